using System.Numerics;

namespace Gravewick.Engine.Rendering;

/// <summary>One screen-space item of the interface, in pixels (origin top-left, y down).</summary>
public struct ScreenDraw
{
    public ScreenDrawKind Kind;
    /// <summary>Rectangle in pixels: x, y of the top-left corner, width, height.</summary>
    public Vector4 Rect;
    public Sprite? Sprite;          // Image / NineSlice; null = flat colour
    public Vector4 Border;          // NineSlice borders in source pixels: left, bottom, right, top
    public float BorderScale;       // NineSlice: screen pixels per source pixel of the borders (0 means 1)
    /// <summary>Image: the part of the width shown (0–1), from the left; 1 for a whole image, 0 shows nothing.</summary>
    public float FillAmount;
    public Color Color;
    public string? Text;            // Text: may carry rich-text tags
    public float FontSize;          // Text: pixel size
    public TextAlign Align;         // Text: horizontal alignment inside Rect
    public bool VerticalCenter;     // Text: centre vertically inside Rect
    public bool Wrap;               // Text: wrap at Rect width
    /// <summary>Clip rectangle (scroll views); zero width means none.</summary>
    public Vector4 Clip;
    public float Rotation;          // degrees, about the rectangle's centre
}

public enum ScreenDrawKind : byte { Image, NineSlice, Text }

/// <summary>The interface's drawing for this frame, in back-to-front order.</summary>
public sealed class ScreenDrawList
{
    public readonly List<ScreenDraw> Items = new();
    public void Clear() => Items.Clear();
    public void Add(in ScreenDraw item) => Items.Add(item);
}

/// <summary>
/// Measures text as the host will draw it (fonts, fallback and rich-text tags). Headless runs use
/// a fixed-advance estimate so layout stays deterministic without fonts.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>Size in pixels of the text at the font size, tags applied but not counted.</summary>
    Vector2 Measure(string richText, float fontSize);
}

public static class TextMeasure
{
    private sealed class Estimate : ITextMeasurer
    {
        public Vector2 Measure(string text, float size)
        {
            float widest = 0, line = 0; int lines = 1;
            foreach (var ch in RichText.Strip(text))
            {
                if (ch == '\n') { widest = Math.Max(widest, line); line = 0; lines++; continue; }
                line += ch > 0x2E7F ? size : size * 0.55f; // CJK glyphs are square, Latin about half
            }
            return new(Math.Max(widest, line), lines * size * 1.2f);
        }
    }

    /// <summary>The host replaces this with its font-backed measurer.</summary>
    public static ITextMeasurer Current { get; set; } = new Estimate();

    /// <summary>False when the host found no font with Chinese glyphs; the game should then show English.</summary>
    public static bool CjkAvailable { get; set; } = true;
}
