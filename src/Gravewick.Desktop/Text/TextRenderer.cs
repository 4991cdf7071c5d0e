using System.Numerics;
using Gravewick.Desktop.Drawing;
using Gravewick.Engine.Rendering;
using EngineColor = Gravewick.Engine.Color;

namespace Gravewick.Desktop.Text;

/// <summary>
/// Lays out and draws rich text with the font set, and measures it for the engine's layout.
/// Layouts are cached by text, size and wrap width because interface text rarely changes.
/// </summary>
public sealed class TextRenderer : ITextMeasurer
{
    private const int CacheLimit = 1024;
    private readonly FontSet fonts;
    private readonly Dictionary<(string, float, float), TextLayout> cache = new();

    public TextRenderer(FontSet fonts) => this.fonts = fonts;

    public TextLayout Layout(string richText, float size, float? wrapWidth)
    {
        var key = (richText, size, wrapWidth ?? -1f);
        if (cache.TryGetValue(key, out var layout)) return layout;
        if (cache.Count >= CacheLimit) cache.Clear();
        return cache[key] = TextLayout.Build(fonts.System, richText, size, wrapWidth);
    }

    public Vector2 Measure(string richText, float fontSize) =>
        fonts.HasAny && !string.IsNullOrEmpty(richText) ? Layout(richText, fontSize, null).Size : Vector2.Zero;

    /// <summary>
    /// Draws the text with its block's top-left at <paramref name="origin"/>, each line aligned
    /// within <paramref name="boxWidth"/>; <paramref name="transform"/> then maps the block's pixels
    /// to the screen (rotation about a centre, for instance).
    /// </summary>
    public void Draw(QuadBatch batch, string richText, float size, float? wrapWidth, Vector2 origin, float boxWidth,
                     TextAlign align, EngineColor color, Matrix3x2 transform)
    {
        if (!fonts.HasAny || string.IsNullOrEmpty(richText)) return;
        var layout = Layout(richText, size, wrapWidth);
        var previous = batch.GlyphTransform;
        foreach (var piece in layout.Pieces)
        {
            float slack = boxWidth - layout.LineWidths[piece.Line];
            float shift = align switch { TextAlign.Center => slack * 0.5f, TextAlign.Right => slack, _ => 0f };
            batch.GlyphTransform = Matrix3x2.CreateTranslation(origin + new Vector2(shift, 0)) * transform;
            var c = piece.Color is { } own ? own with { A = own.A * color.A } : color;
            piece.Font.DrawText(batch, piece.Text, piece.Position.ToXna(), QuadBatch.Premultiplied(c));
        }
        batch.GlyphTransform = previous;
    }
}
