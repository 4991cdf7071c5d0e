using System.Globalization;
using System.Numerics;
using Gravewick.Engine;
using Gravewick.Engine.Rendering;

namespace Gravewick.Shell;

/// <summary>
/// Smooths the frame time and, while <see cref="visible"/>, shows it in the upper-left corner
/// with a drop shadow. F2 toggles it.
/// </summary>
public sealed class Framerate : Component, IUpdate, IScreenDrawable
{
    public float deltaTime;
    public bool lowMemory;
    public bool visible;

    public int SortingOrder => short.MaxValue; // over every interface canvas

    public void Update()
    {
        if (World.Input.GetKeyDown(Key.F2)) visible = !visible;
        deltaTime += (Time.UnscaledDeltaTime - deltaTime) * 0.1f;
    }

    /// <summary>The platform reported low memory.</summary>
    public void OnLowMemory() => lowMemory = true;

    public string Text()
    {
        float fps = deltaTime > 0 ? 1f / deltaTime : 0f;
        var text = string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps)", deltaTime * 1000f, fps);
        return lowMemory ? text + " Low Memory" : text;
    }

    public void CollectScreen(ScreenDrawList list)
    {
        if (!visible) return;
        int w = World.Input.ScreenWidth, h = World.Input.ScreenHeight * 2 / 100;
        string text = RichText.Escape(Text());
        list.Add(Label(text, new Vector4(5, 5, w, h), new Color(0, 0, 0, 0.8f), h));
        list.Add(Label(text, new Vector4(0, 0, w, h), Color.White, h));
    }

    private static ScreenDraw Label(string text, Vector4 rect, Color color, float size) => new()
    {
        Kind = ScreenDrawKind.Text,
        Rect = rect,
        Text = text,
        FontSize = size,
        Color = color,
        Align = TextAlign.Left,
    };
}
