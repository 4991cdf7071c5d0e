/*
 * Checks line breaking and rich-text sizing in the text layout, using real font files and skipping
 * when they are missing. Widths are derived from measured text rather than fixed pixel counts, so
 * the expected breaks follow from the fonts' own metrics.
 */
using FontStashSharp;
using Gravewick.Desktop.Text;

namespace Gravewick.Tests.Desktop;

public class TextLayoutTests
{
    private const string Latin = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    private const string Cjk = "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf";

    private static FontSystem Fonts()
    {
        var fonts = new FontSystem();
        // The Latin font is added first and the CJK font second, so characters missing from the
        // first are looked up in the next.
        fonts.AddFont(File.ReadAllBytes(Latin));
        fonts.AddFont(File.ReadAllBytes(Cjk));
        return fonts;
    }

    private static List<string> Lines(TextLayout layout) =>
        layout.Pieces.GroupBy(p => p.Line).OrderBy(g => g.Key).Select(g => string.Concat(g.Select(p => p.Text))).ToList();

    [FileFact(Latin, Cjk)]
    public void Wraps_latin_at_spaces_and_cjk_between_characters()
    {
        var fonts = Fonts();
        float word = fonts.GetFont(20).MeasureString("zombies ").X;
        // Room for 2.2 words holds two and pushes the third down; the space at the break stays on
        // the first line.
        var latin = TextLayout.Build(fonts, "zombies zombies zombies", 20, word * 2.2f);
        Assert.Equal(new[] { "zombies zombies ", "zombies" }, Lines(latin));

        float glyph = fonts.GetFont(20).MeasureString("僵").X;
        // At 4.5 glyphs wide, four of the six characters fit and two wrap, though the text has no
        // spaces.
        var cjk = TextLayout.Build(fonts, "僵尸来了守住", 20, glyph * 4.5f);
        Assert.Equal(new[] { "僵尸来了", "守住" }, Lines(cjk));
        Assert.All(cjk.LineWidths, w => Assert.True(w <= glyph * 4.5f + 0.5f));
    }

    [FileFact(Latin, Cjk)]
    public void Rich_text_sizes_set_the_line_height_and_breaks_start_new_lines()
    {
        var fonts = Fonts();
        var layout = TextLayout.Build(fonts, "a<size=40>B</size>c\n<color=#f00>d</color>", 20, null);
        Assert.Equal(new[] { "aBc", "d" }, Lines(layout));
        var big = layout.Pieces.Single(p => p.Text == "B");
        var small = layout.Pieces.Single(p => p.Text == "a");
        Assert.True(big.Font.LineHeight > small.Font.LineHeight);
        Assert.True(small.Position.Y > big.Position.Y); // bottoms line up: the small piece starts lower
        Assert.NotNull(layout.Pieces.Single(p => p.Text == "d").Color);
        // The size-40 piece sets the first line's height and the default size the second's; the
        // total is compared to one decimal place.
        Assert.Equal(big.Font.LineHeight + fonts.GetFont(20).LineHeight, layout.Size.Y, 1);
    }
}
