/*
 * Draws the caption anew from the current window size each time CollectScreen is called, keeping
 * no state between calls. Backgrounds are added to the list ahead of the text that lies on them.
 */
using System.Numerics;
using Gravewick.Engine;
using Gravewick.Engine.Rendering;
using Vr.I18n;

namespace Gravewick.Shell.Demo;

/// <summary>The interface layer of the demo: a title panel with rich text and a health bar.</summary>
public sealed class DemoCaption : Component, IScreenDrawable
{
    public int SortingOrder => 0;

    public void CollectScreen(ScreenDrawList list)
    {
        int w = World.Input.ScreenWidth, h = World.Input.ScreenHeight;
        // The height alone sets the scale: at 1080 lines a unit is 1.5 pixels, so the panel starts
        // at 36, 36 and measures 840 by 225.
        float unit = h / 720f; // laid out for 720 lines, scaled with the window
        var panel = new Vector4(24 * unit, 24 * unit, 560 * unit, 150 * unit);
        list.Add(new ScreenDraw { Kind = ScreenDrawKind.Image, Rect = panel, Color = new Color(0.07f, 0.08f, 0.09f, 0.78f), FillAmount = 1 });
        string title = "<color=#f0a830>" + Loc.T("demo.title") + "</color>";
        Text(list, title, new Vector4(panel.X + 20 * unit, panel.Y + 14 * unit, panel.Z - 40 * unit, 48 * unit), 40 * unit, TextAlign.Left);
        string line = Loc.T("demo.line");
        Text(list, line, new Vector4(panel.X + 20 * unit, panel.Y + 66 * unit, panel.Z - 40 * unit, 70 * unit), 24 * unit, TextAlign.Left, wrap: true);

        // 344 is the bar's width of 320 plus a margin of 24, which pins it to the right edge at
        // any window width.
        var bar = new Vector4(w - 344 * unit, 30 * unit, 320 * unit, 26 * unit);
        list.Add(new ScreenDraw { Kind = ScreenDrawKind.Image, Rect = bar, Color = new Color(0.1f, 0.1f, 0.1f, 0.85f), FillAmount = 1 });
        // Laid over the dark bar in the same rectangle, so the unfilled 30 percent shows as the
        // empty part. The label below repeats the 0.7, and the two must be changed together.
        list.Add(new ScreenDraw { Kind = ScreenDrawKind.Image, Rect = bar, Color = Color.FromHex("#b8402a"), FillAmount = 0.7f });
        Text(list, Loc.F("demo.health", TextFormat.Percent(0.7)), bar, 18 * unit, TextAlign.Center, verticalCenter: true);
        Text(list, Loc.T("demo.keys"),
             new Vector4(0, h - 40 * unit, w - 24 * unit, 30 * unit), 18 * unit, TextAlign.Right);
    }

    private static void Text(ScreenDrawList list, string text, Vector4 rect, float size, TextAlign align, bool wrap = false, bool verticalCenter = false) =>
        list.Add(new ScreenDraw
        {
            Kind = ScreenDrawKind.Text,
            Rect = rect,
            Text = text,
            FontSize = size,
            Color = Color.FromHex("#e8e4d8"),
            Align = align,
            Wrap = wrap,
            VerticalCenter = verticalCenter,
        });
}
