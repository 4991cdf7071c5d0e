/*
 * Checks how RichText.Parse splits marked-up text into runs by flattening each row's runs into one
 * string. Closing an inner colour restores the outer one, stray closing tags vanish, and tags the
 * parser does not accept stay in the text.
 */
using Gravewick.Engine;
using Gravewick.Engine.Rendering;

namespace Gravewick.Tests.Rendering;

public class RichTextParseTests
{
    /// <summary>
    /// Colours must be hex and sizes numeric: color=red and size=x stay visible, although the
    /// closing color tag after red is still removed.
    /// </summary>
    public static TheoryData<string, string> Cases => new()
    {
        // text, expected runs as text|colour|size separated by " / "
        { "plain", "plain|-|-" },
        { "<color=#ff0000>red</color> rest", "red|ff0000ff|- /  rest|-|-" },
        { "<color=\"#00ff0080\">half</color>", "half|00ff0080|-" },
        { "<size=30>big <color=#fff>both</color></size>!", "big |-|30 / both|ffffffff|30 / !|-|-" },
        { "<color=#f00>a<color=#0f0>b</color>c</color>", "a|ff0000ff|- / b|00ff00ff|- / c|ff0000ff|-" },
        { "stray</color></size> end", "stray end|-|-" },
        { "<color=red>named</color>", "<color=red>named|-|-" },
        { "<b>bold</b> <size=x>", "<b>bold</b> <size=x>|-|-" },
        { "$1,200 <size=12.5>small</size>", "$1,200 |-|- / small|-|12.5" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Parses_colour_and_size_tags_into_runs(string text, string expected)
    {
        var runs = RichText.Parse(text);
        string actual = string.Join(" / ", runs.Select(r => $"{r.Text}|{Hex(r.Color)}|{r.Size?.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "-"}"));
        Assert.Equal(expected, actual);
    }

    /// <summary>
    /// Rounds before the cast, which would otherwise cut a channel just under 128 down to 7f.
    /// </summary>
    private static string Hex(Color? c) => c is { } v
        ? $"{(int)MathF.Round(v.R * 255):x2}{(int)MathF.Round(v.G * 255):x2}{(int)MathF.Round(v.B * 255):x2}{(int)MathF.Round(v.A * 255):x2}"
        : "-";
}
