using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Gravewick.Engine.Rendering;

namespace Gravewick.Engine.UI;

/// <summary>
/// Text sizes for layout, through <see cref="TextMeasure.Current"/>: lines break at spaces and
/// between CJK characters, as the host wraps them.
/// </summary>
public static partial class TextLayout
{
    [GeneratedRegex("<size=(\"?)(\\d+(?:\\.\\d+)?)(\"?)>")]
    private static partial Regex SizeTag();

    [GeneratedRegex("<color=\"?#[0-9a-fA-F]{3,8}\"?>|</color>|<size=\"?\\d+(\\.\\d+)?\"?>|</size>")]
    private static partial Regex AnyTag();

    /// <summary>Size of the rich text at the font size; wrapped at <paramref name="wrapWidth"/> when given.</summary>
    public static Vector2 Measure(string text, float fontSize, float? wrapWidth = null)
    {
        var measurer = TextMeasure.Current;
        if (wrapWidth is not { } width || width <= 0) return measurer.Measure(text, fontSize);
        float widest = 0, height = 0;
        foreach (var paragraph in text.Split('\n'))
            foreach (var line in Wrap(paragraph, fontSize, width, measurer))
            {
                var size = measurer.Measure(line.Length == 0 ? " " : line, fontSize);
                widest = MathF.Max(widest, line.Length == 0 ? 0 : size.X);
                height += size.Y;
            }
        return new(widest, height);
    }

    private static IEnumerable<string> Wrap(string paragraph, float fontSize, float width, ITextMeasurer measurer)
    {
        // Lines never break inside a tag, and are measured only at characters outside tags.
        var inTag = new bool[paragraph.Length];
        foreach (Match m in AnyTag().Matches(paragraph))
            for (int k = m.Index; k < m.Index + m.Length; k++) inTag[k] = true;
        int start = 0, lastBreak = -1;
        for (int i = 0; i < paragraph.Length; i++)
        {
            if (inTag[i]) continue;
            if (IsBreakAfter(paragraph, i)) lastBreak = i + 1;
            if (i > start && measurer.Measure(paragraph[start..(i + 1)], fontSize).X > width)
            {
                int cut = lastBreak > start ? lastBreak : i;
                yield return paragraph[start..cut].TrimEnd();
                start = cut;
                while (start < paragraph.Length && paragraph[start] == ' ') start++;
                lastBreak = -1;
                i = start - 1;
            }
        }
        yield return paragraph[start..];
    }

    private static bool IsBreakAfter(string s, int i) =>
        s[i] == ' ' || s[i] > 0x2E7F || (i + 1 < s.Length && s[i + 1] > 0x2E7F);

    /// <summary>The text with every size tag multiplied, so tag sizes follow the canvas scale.</summary>
    public static string ScaleSizeTags(string text, float factor)
    {
        if (factor == 1f || !text.Contains("<size=", StringComparison.Ordinal)) return text;
        return SizeTag().Replace(text, m =>
        {
            float v = float.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture) * factor;
            return $"<size={m.Groups[1].Value}{MathF.Round(v, 1).ToString(CultureInfo.InvariantCulture)}{m.Groups[3].Value}>";
        });
    }
}
