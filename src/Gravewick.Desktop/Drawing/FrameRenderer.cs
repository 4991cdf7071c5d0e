using System.Diagnostics;
using Gravewick.Desktop.Art;
using Gravewick.Desktop.Text;
using Gravewick.Engine;
using Gravewick.Engine.Rendering;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using NVector2 = System.Numerics.Vector2;

namespace Gravewick.Desktop.Drawing;

/// <summary>
/// One frame on screen: black bars, the main camera's viewport in its background colour with the
/// world in it, the interface over the whole window, then the scene fade over everything.
/// </summary>
public sealed class FrameRenderer : IDisposable
{
    private readonly GraphicsDevice device;
    private readonly SpriteAtlas atlas;
    private readonly QuadBatch batch;
    private readonly WorldDrawer worldDrawer;
    private readonly ScreenDrawer screenDrawer;

    public FrameRenderer(GraphicsDevice device, SpriteAtlas atlas, TextRenderer text)
    {
        this.device = device;
        this.atlas = atlas;
        batch = new QuadBatch(device);
        worldDrawer = new WorldDrawer(atlas, text);
        screenDrawer = new ScreenDrawer(atlas, text);
    }

    public int DrawCalls => batch.DrawCalls;

    /// <summary>Milliseconds the last <see cref="Draw"/> spent building the draw lists, and drawing them.</summary>
    public double BuildMilliseconds { get; private set; }
    public double DrawMilliseconds { get; private set; }

    public void Draw(World world)
    {
        long start = Stopwatch.GetTimestamp();
        var render = world.GetSystem<RenderSystem>();
        render.Build();
        long built = Stopwatch.GetTimestamp();
        var camera = render.MainCamera;
        var vp = device.Viewport;
        var rect = camera?.PixelRect ?? default;
        // A camera over the whole window paints its background by the clear: one full-screen blend fewer.
        bool clearIsBackground = camera is not null && camera.BackgroundColor.A >= 1f
            && rect.X <= 0 && rect.Y <= 0 && rect.X + rect.Width >= vp.Width && rect.Y + rect.Height >= vp.Height;
        device.RasterizerState = RasterizerState.CullNone; // no scissor left over: clear the whole window
        device.Clear(clearIsBackground ? QuadBatch.Premultiplied(camera!.BackgroundColor) : Microsoft.Xna.Framework.Color.Black);
        batch.Begin();
        if (camera is not null)
        {
            batch.SetClip(new Rectangle(rect.X, rect.Y, rect.Width, rect.Height));
            if (!clearIsBackground) Fill(rect.X, rect.Y, rect.Width, rect.Height, camera.BackgroundColor);
            worldDrawer.Draw(batch, render.WorldList, camera.WorldToScreenMatrix(), rect);
            batch.SetClip(null);
        }
        screenDrawer.Draw(batch, render.ScreenList);
        var scenes = world.Scenes;
        if (scenes.FadeAlpha > 0f)
        {
            batch.SetBlend(BlendMode.Alpha);
            Fill(0, 0, vp.Width, vp.Height, scenes.FadeColor.WithAlpha(scenes.FadeColor.A * scenes.FadeAlpha));
        }
        batch.Flush();
        long end = Stopwatch.GetTimestamp();
        BuildMilliseconds = (built - start) * 1000.0 / Stopwatch.Frequency;
        DrawMilliseconds = (end - built) * 1000.0 / Stopwatch.Frequency;
    }

    private void Fill(float x, float y, float w, float h, Engine.Color color)
    {
        batch.SetBlend(BlendMode.Alpha);
        batch.Quad(atlas.Texture, new NVector2(x, y), new NVector2(x + w, y), new NVector2(x, y + h), new NVector2(x + w, y + h),
            QuadBatch.Premultiplied(color), atlas.White.Min, atlas.White.Max);
    }

    public void Dispose() => batch.Dispose();
}
