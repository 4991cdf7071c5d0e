/*
 * Merges three lists, each already sorted by key, into one back-to-back stream of draws on a
 * QuadBatch. Draw keeps an index into each list and takes the smallest head each time, so the
 * lists must be sorted beforehand and must not change size while it runs. Sprites and texts are
 * placed here through the view matrix, while lines go to PolylineMesher with the atlas's white
 * texel.
 */
using System.Runtime.InteropServices;
using Gravewick.Desktop.Art;
using Gravewick.Desktop.Text;
using Gravewick.Engine;
using Gravewick.Engine.Rendering;
using NMatrix3x2 = System.Numerics.Matrix3x2;
using NVector2 = System.Numerics.Vector2;

namespace Gravewick.Desktop.Drawing;

/// <summary>
/// Draws the sorted world list through a camera: sprites, lines and texts merged by sort key
/// (at equal keys sprites first, then lines, then texts). Sprites wholly off screen are skipped.
/// </summary>
public sealed class WorldDrawer
{
    private readonly SpriteAtlas atlas;
    private readonly TextRenderer text;

    public WorldDrawer(SpriteAtlas atlas, TextRenderer text)
    {
        this.atlas = atlas;
        this.text = text;
    }

    /// <summary>
    /// Sprites that passed the viewport test in the latest Draw; lines and texts are not counted.
    /// </summary>
    public int SpritesDrawn { get; private set; }

    public void Draw(QuadBatch batch, DrawList list, NMatrix3x2 view, (int X, int Y, int Width, int Height) viewport)
    {
        SpritesDrawn = 0;
        var sprites = CollectionsMarshal.AsSpan(list.Sprites);
        var texts = CollectionsMarshal.AsSpan(list.Texts);
        var lines = list.Lines;
        int s = 0, l = 0, t = 0;
        while (s < sprites.Length || l < lines.Count || t < texts.Length)
        {
            bool spriteFirst = s < sprites.Length
                && (l == lines.Count || sprites[s].Key.CompareTo(lines[l].Key) <= 0)
                && (t == texts.Length || sprites[s].Key.CompareTo(texts[t].Key) <= 0);
            if (spriteFirst) { DrawSprite(batch, sprites[s++], view, viewport); continue; }
            // Reached only when a line or text sorts before the next sprite or no sprite is left,
            // so comparing these two is enough, and the final else has a text to take.
            bool lineFirst = l < lines.Count && (t == texts.Length || lines[l].Key.CompareTo(texts[t].Key) <= 0);
            if (lineFirst)
            {
                var line = lines[l++];
                batch.SetBlend(line.Blend);
                PolylineMesher.Draw(batch, line, view, atlas.Texture, atlas.White.Min);
            }
            else DrawText(batch, texts[t++], view);
        }
    }

    private void DrawSprite(QuadBatch batch, in SpriteDraw draw, in NMatrix3x2 view, (int X, int Y, int Width, int Height) viewport)
    {
        NVector2 min, max;
        (NVector2 Min, NVector2 Max) uv;
        var color = draw.Color;
        if (draw.Sprite is { } sprite)
        {
            var size = sprite.Size;
            // Pivot is a fraction of the size from the lower left: size (2, 1) with pivot (0.5,
            // 0.5) spans (-1, -0.5) to (1, 0.5).
            min = -sprite.Pivot * size;
            max = min + size;
            if (!atlas.TryGet(sprite, out uv)) { uv = atlas.White; color = Color.Magenta.WithAlpha(color.A); }
        }
        else { min = new NVector2(-0.5f); max = new NVector2(0.5f); uv = atlas.White; }

        // Row-vector order: the sprite's own transform applies first, then the camera.
        var m = draw.World * view;
        // Local y grows up, texture v grows down: the top edge (max.Y) takes v = uv.Min.Y.
        var tl = NVector2.Transform(new NVector2(min.X, max.Y), m);
        var tr = NVector2.Transform(max, m);
        var bl = NVector2.Transform(min, m);
        var br = NVector2.Transform(new NVector2(max.X, min.Y), m);
        // Rotation or mirroring can put any corner outermost, so the bounds come from all four. A
        // box that only touches the viewport edge is still drawn.
        float left = Math.Min(Math.Min(tl.X, tr.X), Math.Min(bl.X, br.X)), right = Math.Max(Math.Max(tl.X, tr.X), Math.Max(bl.X, br.X));
        float top = Math.Min(Math.Min(tl.Y, tr.Y), Math.Min(bl.Y, br.Y)), bottom = Math.Max(Math.Max(tl.Y, tr.Y), Math.Max(bl.Y, br.Y));
        if (right < viewport.X || left > viewport.X + viewport.Width || bottom < viewport.Y || top > viewport.Y + viewport.Height) return;
        batch.SetBlend(draw.Blend);
        batch.Quad(atlas.Texture, tl, tr, bl, br, QuadBatch.Premultiplied(color), uv.Min, uv.Max);
        SpritesDrawn++;
    }

    private void DrawText(QuadBatch batch, in TextDraw draw, in NMatrix3x2 view)
    {
        if (string.IsNullOrEmpty(draw.Text)) return;
        // Screen pixels per world unit, from the view's y axis. Size 0.5 at 48 pixels per unit
        // gives 24 pixel text.
        float unit = new NVector2(view.M21, view.M22).Length();
        float pixels = MathF.Round(draw.Size * unit);
        if (pixels < 2) return;
        var layout = text.Layout(draw.Text, pixels, null);
        var anchor = NVector2.Transform(draw.Position, view);
        // Shifts the box so the anchor is its left edge, middle or right edge: a 100 pixel layout
        // moves by 0, -50 or -100. Only the anchor passes through the view, so text stays upright.
        float x = draw.Align switch { TextAlign.Center => -layout.Size.X * 0.5f, TextAlign.Right => -layout.Size.X, _ => 0f };
        batch.SetBlend(BlendMode.Alpha);
        text.Draw(batch, draw.Text, pixels, null, anchor + new NVector2(x, -layout.Size.Y * 0.5f), layout.Size.X, draw.Align, draw.Color, NMatrix3x2.Identity);
    }
}
