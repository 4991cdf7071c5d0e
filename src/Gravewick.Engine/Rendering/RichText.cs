using System.Text;
using System.Text.RegularExpressions;

namespace Gravewick.Engine.Rendering;

/// <summary>
/// The interface's rich-text tags: &lt;color=#hex&gt;, &lt;color="#hex"&gt;, &lt;size=N&gt;, &lt;size="N"&gt; and their
/// closing tags. Anything else is plain text.
/// </summary>
public static partial class RichText
{
    [GeneratedRegex("<color=\"?#[0-9a-fA-F]{3,8}\"?>|</color>|<size=\"?\\d+(\\.\\d+)?\"?>|</size>")]
    private static partial Regex Tag();

    /// <summary>The text without its tags.</summary>
    public static string Strip(string text) => text.IndexOf('<') < 0 ? text : Tag().Replace(text, "");

    /// <summary>
    /// Splits the text into styled runs. Tags nest; a closing tag with nothing open is dropped;
    /// anything that is not one of the tags (a bad colour, an unknown tag) stays as plain text.
    /// </summary>
    public static List<RichTextRun> Parse(string text)
    {
        var runs = new List<RichTextRun>();
        var colors = new Stack<Color>();
        var sizes = new Stack<float>();
        int at = 0;
        foreach (Match m in Tag().Matches(text))
        {
            if (m.Index > at) Add(text[at..m.Index]);
            at = m.Index + m.Length;
            string tag = m.Value;
            if (tag == "</color>") { if (colors.Count > 0) colors.Pop(); }
            else if (tag == "</size>") { if (sizes.Count > 0) sizes.Pop(); }
            else if (tag.StartsWith("<color", StringComparison.Ordinal))
            {
                if (Color.TryParseHex(tag[7..^1].Trim('"'), out var c)) colors.Push(c);
                else Add(tag);
            }
            else if (float.TryParse(tag[6..^1].Trim('"'), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var size))
                sizes.Push(size);
        }
        if (at < text.Length) Add(text[at..]);
        return runs;

        void Add(string piece)
        {
            Color? color = colors.Count > 0 ? colors.Peek() : null;
            float? size = sizes.Count > 0 ? sizes.Peek() : null;
            if (runs.Count > 0 && runs[^1].Color == color && runs[^1].Size == size)
                runs[^1] = runs[^1] with { Text = runs[^1].Text + piece };
            else runs.Add(new RichTextRun(piece, color, size));
        }
    }

    /// <summary>
    /// Makes player-typed text safe to show: a '&lt;' that would open a tag is replaced by a
    /// look-alike so the text cannot restyle the screen.
    /// </summary>
    public static string Escape(string text)
    {
        if (text.IndexOf('<') < 0) return text;
        var sb = new StringBuilder(text.Length);
        foreach (var ch in text) sb.Append(ch == '<' ? '\u2039' : ch);
        return sb.ToString();
    }
}
