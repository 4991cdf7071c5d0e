/*
 * Checks the order in which PreferenceLocation.FilePath picks the prefs file: the given profile
 * directory, then the environment variable, then the data folder of the chosen platform. Each row
 * of Cases drives one call with a faked variable lookup and platform flags, so the process's own
 * variables stay untouched.
 */
using Gravewick.Engine.Prefs;

namespace Gravewick.Tests.Prefs;

public class PreferenceLocationTests
{
    public static TheoryData<string?, string?, string?, bool, bool, string> Cases
    {
        get
        {
            string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            // Blank counts as unset, so two spaces and an empty string fall through to /xdg; a
            // relative data path is passed over for the home folder.
            return new()
            {
                // profile dir, GRAVEWICK_PROFILE_DIR, XDG_DATA_HOME / APPDATA, windows, macOS → file
                { "/tmp/p1", "/tmp/p2", "/xdg", false, false, "/tmp/p1/prefs.json" },
                { null, "/tmp/p2", "/xdg", false, false, "/tmp/p2/prefs.json" },
                { "  ", "", "/xdg", false, false, "/xdg/Gravewick/prefs.json" },
                { null, null, null, false, false, Path.Combine(home, ".local/share/Gravewick/prefs.json") },
                { null, null, "relative/xdg", false, false, Path.Combine(home, ".local/share/Gravewick/prefs.json") },
                { null, null, null, false, true, Path.Combine(home, "Library/Application Support/Gravewick/prefs.json") },
                { null, null, "/appdata", true, false, "/appdata/Gravewick/prefs.json" },
            };
        }
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void OverridesComeBeforeThePlatformFolder(string? profileDir, string? envDir, string? dataHome, bool windows, bool macOS, string expected)
    {
        // Answers null for the other platform's variable, so reading the wrong one cannot yield
        // /xdg or /appdata.
        string? Environment(string name) => name switch
        {
            PreferenceLocation.EnvironmentVariable => envDir,
            "XDG_DATA_HOME" => windows ? null : dataHome,
            "APPDATA" => windows ? dataHome : null,
            _ => null,
        };
        Assert.Equal(expected, PreferenceLocation.FilePath(profileDir, Environment, windows, macOS));
    }
}
