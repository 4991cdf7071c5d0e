/*
 * Checks the small markup language for coloured and resized text: parsing into styled runs,
 * stripping tags, scaling size tags and measuring wrapped lines. The tests call the static
 * RichText and TextLayout methods on plain strings, so no scene is needed.
 */
using Gravewick.Engine;
using Gravewick.Engine.Rendering;
using Gravewick.Engine.UI;

namespace Gravewick.Tests.UI;

public class RichTextTests
{
    /// <summary>
    /// Closing the size tag returns to the colour around it and not to the plain style, so " fast"
    /// is still orange but has no size.
    /// </summary>
    [Fact]
    public void NestedTagsStyleTheirRunsAndCloseInnermostFirst()
    {
        var runs = RichText.Parse("速度: <color=#FFB200>3.5 <size=16>m/s</size> fast</color>!");
        var orange = Color.FromHex("#FFB200");
        Assert.Equal(new[]
        {
            new RichTextRun("速度: ", null, null),
            new RichTextRun("3.5 ", orange, null),
            new RichTextRun("m/s", orange, 16),
            new RichTextRun(" fast", orange, null),
            new RichTextRun("!", null, null),
        }, runs);
    }

    [Fact]
    public void QuotedSizeAsTheSmartwatchWritesIt()
    {
        var runs = RichText.Parse("25%\n<size=\"20\">30/120</size>");
        Assert.Equal(new[] { new RichTextRun("25%\n", null, null), new RichTextRun("30/120", null, 20) }, runs);
        Assert.Equal("25%\n30/120", RichText.Strip("25%\n<size=\"20\">30/120</size>"));
    }

    /// <summary>
    /// Only the joined text of the runs is compared here, so these rows fix which tags vanish and
    /// which stay visible, not how the runs are styled.
    /// </summary>
    [Theory]
    [InlineData("<color=\"#FFB200\"><size=16>Unlock</size></color>", "Unlock")]
    [InlineData("a</color>b", "ab")]                 // a stray closing tag styles nothing
    [InlineData("<color=#nothex>x", "<color=#nothex>x")] // not a tag: shown as typed
    public void QuotedUnbalancedAndBadTags(string text, string plain)
    {
        Assert.Equal(plain, string.Concat(RichText.Parse(text).Select(r => r.Text)));
    }

    /// <summary>
    /// The number is multiplied by the factor, 16 × 1.5 = 24, while quotes stay as written and a
    /// missing closing tag does no harm.
    /// </summary>
    [Theory]
    [InlineData("<size=16>a</size>", 1.5f, "<size=24>a</size>")]
    [InlineData("x<size=\"20\">y", 2f, "x<size=\"40\">y")]
    [InlineData("<size=16>a", 1f, "<size=16>a")]
    public void SizeTagsFollowTheCanvasScale(string text, float factor, string expected)
    {
        Assert.Equal(expected, TextLayout.ScaleSizeTags(text, factor));
    }

    [Fact]
    public void WrappingMeasuresTheTextWithoutItsTags()
    {
        // "ab cd" fits in 30 at size 10 with the headless estimate; the colour tag must not push it to a second line.
        var one = TextLayout.Measure("ab cd", 10, 30);
        var tagged = TextLayout.Measure("ab <color=#FFB200>cd</color>", 10, 30);
        Assert.Equal(one, tagged);
        // The longer text must come out taller, which shows that a width of 30 really does force a
        // wrap.
        Assert.True(TextLayout.Measure("ab cd ef gh", 10, 30).Y > one.Y);
    }
}
