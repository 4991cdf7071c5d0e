/*
 * Turns rich text into positioned, styled pieces in two passes. Build first parses the text into
 * runs, picks a font for each, cuts the run into tokens and sets them along x, opening a new line
 * at a break or when the wrap width would be passed. The second pass goes over the finished lines,
 * since a line's height is known only once its tallest font is, and fills Pieces, LineWidths and
 * Size.
 */
using System.Numerics;
using FontStashSharp;
using Gravewick.Engine.Rendering;
using EngineColor = Gravewick.Engine.Color;

namespace Gravewick.Desktop.Text;

/// <summary>
/// Rich text broken into lines of styled pieces at pixel positions (origin top-left of the block),
/// wrapped at a width when asked: Latin at spaces, CJK between any two characters.
/// </summary>
public sealed class TextLayout
{
    /// <summary>One stretch drawn with one font and colour; a null colour takes the caller's.</summary>
    public readonly record struct Piece(string Text, SpriteFontBase Font, EngineColor? Color, Vector2 Position, int Line);

    public List<Piece> Pieces { get; } = new();
    /// <summary>
    /// Indexed by Piece.Line; an empty line has an entry of 0, so the indexes stay in step.
    /// </summary>
    public List<float> LineWidths { get; } = new();
    public Vector2 Size { get; private set; }

    public static TextLayout Build(FontSystem fonts, string richText, float size, float? wrapWidth)
    {
        var layout = new TextLayout();
        var lines = new List<List<(string Text, SpriteFontBase Font, EngineColor? Color, float X, float Width)>> { new() };
        float x = 0;
        foreach (var run in RichText.Parse(richText))
        {
            // A run's own size wins over the caller's; rounding and the floor of 1 keep font sizes
            // whole and positive.
            var font = fonts.GetFont(Math.Max(1, MathF.Round(run.Size ?? size)));
            foreach (var token in Tokens(run.Text))
            {
                if (token == "\n") { lines.Add(new()); x = 0; continue; }
                float w = font.MeasureString(token).X;
                // With a limit of 100, a 30 wide token at x = 80 would end at 110, so it starts a
                // new line. At x = 0 it stays even if wider than the limit, as another line would
                // give it no more room.
                if (wrapWidth is { } limit && x > 0 && x + w > limit && !string.IsNullOrWhiteSpace(token)) { lines.Add(new()); x = 0; }
                if (x == 0 && lines[^1].Count == 0 && token == " " && wrapWidth is not null) continue; // no leading space on a wrapped line
                var line = lines[^1];
                // Neighbours of the same font and colour merge into one piece that keeps the first
                // one's x, so fewer pieces are drawn.
                if (line.Count > 0 && line[^1].Font == font && line[^1].Color == run.Color)
                    line[^1] = (line[^1].Text + token, font, run.Color, line[^1].X, line[^1].Width + w);
                else line.Add((token, font, run.Color, x, w));
                x += w;
            }
        }

        float top = 0, widest = 0;
        for (int i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            // A blank line takes its height from the base size, so it still moves the next line
            // down.
            float height = line.Count == 0 ? fonts.GetFont(Math.Max(1, MathF.Round(size))).LineHeight : line.Max(p => (float)p.Font.LineHeight);
            float width = line.Count == 0 ? 0 : line[^1].X + line[^1].Width;
            // Smaller fonts are lowered to share the line's bottom edge: in a 30 high line, a 20
            // high piece starts 10 down.
            foreach (var p in line)
                layout.Pieces.Add(new Piece(p.Text, p.Font, p.Color, new Vector2(p.X, top + height - p.Font.LineHeight), i));
            layout.LineWidths.Add(width);
            widest = Math.Max(widest, width);
            top += height;
        }
        layout.Size = new Vector2(widest, top);
        return layout;
    }

    /// <summary>Words with their following space, single CJK characters, and line breaks.</summary>
    private static IEnumerable<string> Tokens(string text)
    {
        // start marks the first character not yet returned, so "ab cd" gives "ab " and then "cd"
        // from the final return.
        int start = 0;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '\n')
            {
                if (i > start) yield return text[start..i];
                yield return "\n";
                start = i + 1;
            }
            else if (c == ' ')
            {
                yield return text[start..(i + 1)];
                start = i + 1;
            }
            else if (IsWide(c))
            {
                if (i > start) yield return text[start..i];
                yield return text.Substring(i, 1);
                start = i + 1;
            }
        }
        if (start < text.Length) yield return text[start..];
    }

    private static bool IsWide(char c) => c >= 0x2E80;
}
