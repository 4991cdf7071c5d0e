/*
 * Checks the order in which the font locator searches for a font: environment variable, setting,
 * fontconfig output, then font folders. Every source is replaced by a value the test supplies, and
 * the font files are tiny placeholders in a temporary folder, so fonts installed on the machine
 * don't affect the results.
 */
using Gravewick.Desktop.Text;

namespace Gravewick.Tests.Desktop;

public sealed class FontLocatorTests : IDisposable
{
    private readonly string fonts = Directory.CreateTempSubdirectory("gravewick-fonts-").FullName;

    public void Dispose() => Directory.Delete(fonts, true);

    private string Touch(string relative)
    {
        var path = Path.Combine(fonts, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // These four bytes are the TrueType version tag with no tables behind it, so the tests
        // cover finding a file, not loading it.
        File.WriteAllBytes(path, new byte[] { 0, 1, 0, 0 });
        return path;
    }

    /// <summary>
    /// Sources left null have nothing to offer, which lets a test drop them one at a time. The
    /// first folder doesn't exist, so each search that reaches the folders must also get past a
    /// missing one.
    /// </summary>
    private FontLocator Locator(Dictionary<string, string>? environment = null, string? setting = null, string? fontConfigOutput = null) => new()
    {
        Environment = name => environment?.GetValueOrDefault(name),
        CjkSetting = setting,
        FontConfig = fontConfigOutput is null ? null : (_, _) => fontConfigOutput,
        Folders = new[] { Path.Combine(fonts, "missing"), fonts },
    };

    [Fact]
    public void Well_known_names_are_taken_in_preference_order_whatever_the_folder_layout()
    {
        Touch("truetype/droid/DroidSansFallbackFull.ttf");
        var wqy = Touch("wenquanyi/wqy-microhei.ttc");
        Touch("truetype/dejavu/DejaVuSans.ttf");
        var cjk = Locator().FindCjk();
        // Both CJK fonts are present, so the name ranking decides, not the order in which the
        // files were created.
        Assert.Equal((wqy, 0, "font folder"), (cjk!.Path, cjk.FaceIndex, cjk.FoundBy));
        Assert.EndsWith("DejaVuSans.ttf", Locator().FindLatin()!.Path);
    }

    [Fact]
    public void Environment_beats_setting_beats_fontconfig_beats_folders()
    {
        var fromEnvironment = Touch("custom/Mine.ttc");
        var fromSetting = Touch("custom/Setting.otf");
        var fromFontConfig = Touch("fc/NotoSansCJK-Regular.ttc");
        Touch("truetype/droid/DroidSansFallbackFull.ttf");
        // Each output line is a path, a tab and a face index. The unknown font comes first, so
        // simply taking the first line would fail.
        string fcOutput = $"{Touch("fc/Other.ttf")}\t0\n{fromFontConfig}\t2\n";
        // The "#1" suffix selects face 1 of the collection; the setting below has no suffix and
        // gets face 0.
        var env = new Dictionary<string, string> { [FontLocator.CjkVariable] = fromEnvironment + "#1" };

        Assert.Equal((fromEnvironment, 1), Pick(Locator(env, fromSetting, fcOutput)));
        Assert.Equal((fromSetting, 0), Pick(Locator(null, fromSetting, fcOutput)));
        Assert.Equal((fromFontConfig, 2), Pick(Locator(null, null, fcOutput))); // the well-known family wins among fontconfig's
        var fromFolder = Locator().FindCjk()!;
        Assert.Equal((fromFontConfig, 0, "font folder"), (fromFolder.Path, fromFolder.FaceIndex, fromFolder.FoundBy)); // Noto ranks above Droid
    }

    [Fact]
    public void A_variable_naming_a_missing_file_falls_through_and_nothing_found_is_null()
    {
        // The same variable is used twice: with no font at all the result is null, and once a
        // Droid file exists the search falls through to it.
        var env = new Dictionary<string, string> { [FontLocator.CjkVariable] = Path.Combine(fonts, "gone.ttf") };
        Assert.Null(Locator(env).FindCjk());
        var droid = Touch("DroidSansFallback.ttf");
        Assert.Equal(droid, Locator(env).FindCjk()!.Path);
    }

    private static (string, int) Pick(FontLocator locator)
    {
        var c = locator.FindCjk()!;
        return (c.Path, c.FaceIndex);
    }
}
