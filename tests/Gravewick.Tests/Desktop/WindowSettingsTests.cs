/*
 * Checks how window settings are saved to and loaded from a JSON file, in a temporary folder that
 * Dispose deletes; xUnit builds a new instance for each case, so no case sees another's file.
 */
using Gravewick.Desktop.Windowing;

namespace Gravewick.Tests.Desktop;

public sealed class WindowSettingsTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("gravewick-window-").FullName;
    /// <summary>
    /// The nested folder does not exist at first, so the round trip also shows that Save creates
    /// missing folders.
    /// </summary>
    private string PathFor() => Path.Combine(folder, "nested", WindowSettings.FileName);

    public void Dispose() => Directory.Delete(folder, true);

    [Fact]
    public void Size_and_fullscreen_survive_a_restart_beside_the_preference_file()
    {
        new WindowSettings(1600, 900, true).Save(PathFor());
        Assert.Equal(new WindowSettings(1600, 900, true), WindowSettings.Load(PathFor()));
        Assert.Equal(Path.Combine(Path.GetFullPath(folder), WindowSettings.FileName), WindowSettings.PathFor(folder));
    }

    [Theory]
    [InlineData("{\"Width\":")]                              // torn write
    [InlineData("[1,2]")]                                    // not an object
    public void An_unreadable_file_gives_the_defaults(string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(PathFor())!);
        File.WriteAllText(PathFor(), text);
        Assert.Equal(new WindowSettings(), WindowSettings.Load(PathFor()));
        Assert.Equal(new WindowSettings(), WindowSettings.Load(Path.Combine(folder, "absent.json")));
    }

    [Fact]
    public void A_window_too_small_to_use_is_grown_back()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(PathFor())!);
        // Valid JSON this time, so the sizes themselves are what Load has to correct. The check
        // sets a floor of 320 for each and leaves the exact values open.
        File.WriteAllText(PathFor(), "{\"Width\":0,\"Height\":-5,\"Fullscreen\":false}");
        var s = WindowSettings.Load(PathFor());
        Assert.True(s.Width >= 320 && s.Height >= 320);
    }
}
