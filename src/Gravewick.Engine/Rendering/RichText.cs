using System.Text;
using System.Text.RegularExpressions;

namespace Gravewick.Engine.Rendering;

/// <summary>
/// The interface's rich-text tags: &lt;color=#hex&gt;, &lt;color="#hex"&gt;, &lt;size=N&gt; and their
/// closing tags. Anything else is plain text.
/// </summary>
public static partial class RichText
{
    [GeneratedRegex("<color=\"?#[0-9a-fA-F]{3,8}\"?>|</color>|<size=\\d+(\\.\\d+)?>|</size>")]
    private static partial Regex Tag();

    /// <summary>The text without its tags.</summary>
    public static string Strip(string text) => text.IndexOf('<') < 0 ? text : Tag().Replace(text, "");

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
