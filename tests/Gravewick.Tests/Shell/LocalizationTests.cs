/*
 * Checks the bilingual text table, the choice of language, and the formatting of money and
 * durations. Parsing and lookup are tested on small tables through a private manager, while the
 * tests of the stored language go through the shared LocalizationManager and an in-memory
 * preference store. Because the channel, the font flag and DO are static, the constructor installs
 * the store and Dispose puts the defaults back.
 */
using Gravewick.Data;
using Gravewick.Engine.Prefs;
using Vr.I18n;

namespace Gravewick.Tests.Shell;

public class LocalizationTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so no case sees a language stored by
    /// another.
    /// </summary>
    private readonly PreferenceStore store = PreferenceStore.InMemory();

    public LocalizationTests() => DO.Reset(store);

    /// <summary>
    /// The channel and the font flag would otherwise carry over into later tests, which expect the
    /// default channel and a drawable Chinese font.
    /// </summary>
    public void Dispose()
    {
        LocalizationManager.Channel = LocalizationManager.DefaultChannel;
        LocalizationManager.ChineseDrawable = true;
        DO.Reset();
    }

    /// <summary>
    /// Builds a manager straight from text, leaving the shared instance and the game's own table
    /// out of it.
    /// </summary>
    private static LocalizationManager Manager(string table) => new(LangTable.Parse(table));

    [Theory]
    [InlineData("zh", "开始")]
    [InlineData("en", "Start")]
    [InlineData("fr", "Start")] // a stray stored value reads English
    [InlineData("", "Start")]
    public void LanguagePicksItsTable(string language, string expected)
    {
        var m = Manager("start=开始=Start");
        m.language = language;
        Assert.Equal(expected, m.GetValue("start"));
    }

    [Fact]
    public void MissingKeyIsNothingAndAnEmptyText()
    {
        // The two levels differ: the manager answers null for a missing key, and Loc.T turns that
        // into an empty text that can be shown as it is.
        Assert.Null(Manager("a=甲=A").GetValue("absent"));
        Assert.Equal("", Loc.T("no.such.key.anywhere"));
    }

    [Fact]
    public void BadLinesAreReportedWithTheirLineAndSkipped()
    {
        // Four lines are faulty: 4 has no separator, 5 lacks the English text, 6 repeats the key
        // a, and 7 has one part too many. The blank line and the comment are skipped without a
        // report. The leading byte order mark must not become part of the first key, and in the
        // last line \n becomes a line break and \e an equals sign.
        var t = LangTable.Parse("\uFEFFa=甲=A\n\n# comment\nbroken line\nb=乙\na=丙=C\nc=丁=D=E\nd=戊=E\\nx\\e1\r\n");
        Assert.Equal(new[] { "a", "d" }, t.Chinese.Keys.Order());
        Assert.Equal("甲", t.Chinese["a"]); // the first definition wins
        Assert.Equal("E\nx=1", t.English["d"]);

        // The equals sign inside a color tag does not separate fields, quoted or not, so this line
        // still has three parts.
        var tagged = LangTable.Parse("speed=速度: <color=#FFB200>{0}</color>=Speed: <color=\"#FFB200\">{0}</color>");
        Assert.Empty(tagged.Problems);
        Assert.Equal("Speed: <color=\"#FFB200\">{0}</color>", tagged.English["speed"]);
        Assert.Equal(4, t.Problems.Count);
        Assert.Contains(t.Problems, p => p.Contains("line 4"));
        Assert.Contains(t.Problems, p => p.Contains("line 6") && p.Contains("'a'"));
    }

    [Theory]
    [InlineData("overseas", "en")]
    [InlineData("xiaomi", "zh")]
    [InlineData("", "zh")]
    public void FirstUseStoresTheChannelsLanguage(string channel, string expected)
    {
        // The channel has to be set before GetInstance, because the first use picks the language
        // from it and writes the choice to the store.
        LocalizationManager.Channel = channel;
        Assert.Equal(expected, LocalizationManager.GetInstance().language);
        Assert.Equal(expected, store.GetString(LocalizationManager.LangKey));
    }

    [Fact]
    public void StoredLanguageWinsOverTheChannelAndSurvivesARestart()
    {
        LocalizationManager.Channel = "xiaomi";
        LocalizationManager.GetInstance().setLang("en");
        LocalizationManager.Reset(); // a new process on the same store
        LocalizationManager.Channel = "overseas";
        // The store is changed to zh by hand while the new channel would give en and the earlier
        // choice was en, so zh can only have come from the store.
        store.SetString(LocalizationManager.LangKey, "zh");
        Assert.Equal("zh", LocalizationManager.GetInstance().language);
    }

    [Fact]
    public void WithoutAChineseFontEnglishIsShown()
    {
        var m = Manager("start=开始=Start");
        // The flag affects what is shown and not what is chosen, so GetValue and ShownLanguage
        // turn to English while language stays zh.
        LocalizationManager.ChineseDrawable = false;
        Assert.Equal("Start", m.GetValue("start"));
        Assert.Equal("en", m.ShownLanguage);
        Assert.Equal("zh", m.language); // the stored choice is kept for when a font is installed
    }

    [Fact]
    public void EveryKeyOfTheGamesTableHasBothTexts()
    {
        var table = LangTable.Default;
        // Faulty lines are dropped from the table, so the loop below would never see them; they
        // have to be ruled out here. The check for a non-empty table likewise keeps the loop from
        // passing on nothing.
        Assert.Empty(table.Problems);
        Assert.NotEmpty(table.Chinese);
        foreach (var (key, zh) in table.Chinese)
        {
            Assert.False(string.IsNullOrWhiteSpace(zh), $"{key} has no Chinese text");
            Assert.False(string.IsNullOrWhiteSpace(table.English[key]), $"{key} has no English text");
        }
    }
}

public class TextFormatTests
{
    /// <summary>
    /// Thousands are grouped with commas, and a minus sign goes before the dollar sign.
    /// </summary>
    [Theory]
    [InlineData(0, "$0")]
    [InlineData(1200, "$1,200")]
    [InlineData(1234567, "$1,234,567")]
    [InlineData(-50, "-$50")]
    public void Money(long amount, string expected) => Assert.Equal(expected, TextFormat.Money(amount));

    /// <summary>
    /// Fractions of a second are dropped, not rounded, so 119.99 stays at 01:59. Hours appear once
    /// there are any: 3725 is 3600 + 2 * 60 + 5, or 1:02:05. NaN and negative times read as zero.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00")]
    [InlineData(119.99, "01:59")]
    [InlineData(3725, "1:02:05")]
    [InlineData(double.NaN, "00:00")]
    [InlineData(-3, "00:00")]
    public void Duration(double seconds, string expected) => Assert.Equal(expected, TextFormat.Duration(seconds));
}
