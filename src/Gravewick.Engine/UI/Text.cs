using System.Numerics;
using Gravewick.Engine.Rendering;

namespace Gravewick.Engine.UI;

/// <summary>
/// A label. <see cref="Value"/> may carry the rich-text tags (&lt;color=#hex&gt;, &lt;size=N&gt;);
/// sizes are canvas units and follow the canvas scale. Labels let the pointer through unless
/// <see cref="Graphic.RaycastTarget"/> is set.
/// </summary>
public sealed class Text : Graphic
{
    private string value = "";
    private (string Text, float Size, float Width, Vector2 Result) measured = ("", -1, -1, default);
    private (string Text, float Factor, string Result) scaled = ("", 1, "");
    private ((string, float, float, bool, float, float) Key, float Size) fitted;

    public float FontSize = 24f;
    public TextAnchor Alignment = TextAnchor.UpperLeft;
    /// <summary>Breaks lines at the rectangle's width.</summary>
    public bool Wrap = true;
    public TextOverflow Overflow = TextOverflow.Overflow;
    /// <summary>Shrinks the font (down to <see cref="MinFontSize"/>) until the text fits its rectangle.</summary>
    public bool BestFit;
    public float MinFontSize = 10f;
    /// <summary>Off: tags show as typed.</summary>
    public bool RichText = true;

    public Text() => RaycastTarget = false;

    public string Value
    {
        get => value;
        set => this.value = value ?? "";
    }

    /// <summary>Size of the text at its font size in canvas units, wrapped at the width when it wraps.</summary>
    public Vector2 PreferredSize(float width) => MeasureCached(value, FontSize, Wrap ? width : -1);

    public override void Draw(UiDrawContext context)
    {
        var color = DrawColor;
        if (value.Length == 0 || color.A <= 0) return;
        var layoutRect = context.Rect.Rect;
        float size = BestFit ? FittedSize(layoutRect) : FontSize;

        float factor = context.Scale;
        var shown = RichText ? ScaledText(size / FontSize * factor) : Rendering.RichText.Escape(value);
        var rect = context.Rect.ScreenRect;
        int row = (int)Alignment / 3, column = (int)Alignment % 3;
        if (row == 2)
        {
            float height = MeasureCached(value, size, Wrap ? layoutRect.Width : -1).Y * factor;
            rect = rect with { Y = rect.Bottom - height, Height = height };
        }
        var clip = Overflow == TextOverflow.Truncate ? context.Clip.Intersect(context.Rect.ScreenRect) : context.Clip;
        context.Add(new ScreenDraw
        {
            Kind = ScreenDrawKind.Text,
            Rect = rect.ToVector4(),
            Text = shown,
            FontSize = MathF.Round(size * factor),
            Color = color,
            Align = (TextAlign)column,
            VerticalCenter = row == 1,
            Wrap = Wrap,
            Clip = clip == UiRect.Everything ? default : clip.ToVector4(),
            FillAmount = 1f,
        });
    }

    // The shrunk size is searched once per text and box, not every frame: a screen of fitted labels stays cheap.
    private float FittedSize(UiRect box)
    {
        var key = (value, FontSize, MinFontSize, Wrap, box.Width, box.Height);
        if (fitted.Key == key) return fitted.Size;
        float size = FontSize;
        while (size > MinFontSize && !Fits(MeasureCached(value, size, Wrap ? box.Width : -1), box))
            size = MathF.Max(MinFontSize, size - MathF.Max(1f, size * 0.06f));
        fitted = (key, size);
        return size;
    }

    private static bool Fits(Vector2 size, UiRect rect) => size.X <= rect.Width + 0.5f && size.Y <= rect.Height + 0.5f;

    private Vector2 MeasureCached(string text, float size, float width)
    {
        if (measured.Text != text || measured.Size != size || measured.Width != width)
            measured = (text, size, width, TextLayout.Measure(text, size, width > 0 ? width : null));
        return measured.Result;
    }

    private string ScaledText(float factor)
    {
        if (scaled.Text != value || scaled.Factor != factor)
            scaled = (value, factor, TextLayout.ScaleSizeTags(value, factor));
        return scaled.Result;
    }
}
