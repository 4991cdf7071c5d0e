/*
 * Exercises PreferenceStore against real files: typed values, the move of unreadable files, failed
 * saves and erasing. Tests of persistence write through one store and then open a second on the
 * same path, because the first would answer from memory and prove nothing about the disk. Set
 * calls save at once, with no separate save step, so a second store reads the result of the last
 * successful save. TempProfile gives each file test its own folder, and LogCapture collects the
 * log lines that the failure tests look for.
 */
using Gravewick.Engine.Prefs;

namespace Gravewick.Tests.Prefs;

public class PreferenceStoreTests
{
    [Fact]
    public void ValuesOfEveryKindSurviveReopening()
    {
        using var profile = new TempProfile();
        var store = PreferenceStore.OpenForUser(profile.Directory);
        store.SetString("Campaign", "{\"a\":\"引号\\\" 玩家\"}");
        // Null is stored as an empty string and not as a missing key, so the reopened store has
        // the key and ignores the default.
        store.SetString("empty", null);
        store.SetInt("music", -7);
        store.SetFloat("audioListenerVolume", 0.1f);
        // JSON numbers cannot express NaN, so this value tests that the file format has its own
        // way to carry it.
        store.SetFloat("odd", float.NaN);
        store.SetInt("gone", 1);
        store.DeleteKey("gone");

        var again = PreferenceStore.OpenForUser(profile.Directory);
        Assert.Equal("{\"a\":\"引号\\\" 玩家\"}", again.GetString("Campaign"));
        Assert.True(again.HasKey("empty"));
        Assert.Equal("", again.GetString("empty", "default"));
        Assert.Equal(-7, again.GetInt("music"));
        Assert.Equal(0.1f, again.GetFloat("audioListenerVolume"));
        Assert.True(float.IsNaN(again.GetFloat("odd")));
        Assert.False(again.HasKey("gone"));
        // A leftover temporary file from the saves would appear as a second name here.
        Assert.Equal(new[] { "prefs.json" }, profile.Files());
    }

    [Fact]
    public void ReadingAnotherKindOrAMissingKeyGivesTheDefault()
    {
        var store = PreferenceStore.InMemory();
        store.SetString("k", "text");
        // A kind mismatch acts like a missing key: the string under k is neither converted nor a
        // cause to throw, and the caller's default 5 comes back.
        Assert.Equal(5, store.GetInt("k", 5));
        Assert.Equal(2.5f, store.GetFloat("k", 2.5f));
        Assert.Equal("d", store.GetString("missing", "d"));
        store.SetInt("k", 3); // one kind per key: the int replaces the string
        Assert.Equal("none", store.GetString("k", "none"));
        Assert.Equal(3, store.GetInt("k"));
    }

    [Fact]
    public void DeleteAllEmptiesTheFileToo()
    {
        using var profile = new TempProfile();
        var store = PreferenceStore.Open(profile.PrefsFile);
        store.SetInt("a", 1);
        store.SetString("b", "x");
        store.DeleteAll();
        Assert.Empty(store.Keys);
        Assert.Empty(PreferenceStore.Open(profile.PrefsFile).Keys);
    }

    [Theory]
    [InlineData("{\"Campaign\": {\"string\": \"half")]          // cut off mid-write by an old crash
    [InlineData("[1, 2, 3]")]                                     // not an object
    [InlineData("{\"music\": 1}")]                                // value not wrapped in its kind
    [InlineData("{\"music\": {\"int\": \"one\"}}")]               // wrong kind of value
    [InlineData("{\"music\": {\"int\": 1, \"float\": 2}}")]       // two kinds at once
    [InlineData("\u0000\u0001binary")]
    public void UnreadableFileIsMovedAsideAndTheStoreStartsEmpty(string content)
    {
        using var profile = new TempProfile();
        File.WriteAllText(profile.PrefsFile, content);
        // Must be listening before Open, since the move is logged during that call.
        using var log = new LogCapture();

        var store = PreferenceStore.Open(profile.PrefsFile);

        Assert.Empty(store.Keys);
        // Finds the kept file by prefix because the rest of its name is chosen at run time;
        // exactly one may exist.
        string aside = Assert.Single(profile.Files(), f => f.StartsWith("prefs.json.corrupt-", StringComparison.Ordinal));
        Assert.Equal(content, File.ReadAllText(Path.Combine(profile.Directory, aside)));
        Assert.True(log.Any(aside), "the log names where the unreadable file was kept");

        store.SetInt("music", 1); // the store works on: a new file beside the kept one
        Assert.Equal(1, PreferenceStore.Open(profile.PrefsFile).GetInt("music"));
        Assert.Equal(content, File.ReadAllText(Path.Combine(profile.Directory, aside)));
    }

    [Fact]
    public void ASecondCorruptFileDoesNotReplaceTheFirstKeptOne()
    {
        using var profile = new TempProfile();
        File.WriteAllText(profile.PrefsFile, "first");
        // Opening is what moves the bad file, so the returned store is not needed. The second move
        // must pick another name even when it follows at once.
        PreferenceStore.Open(profile.PrefsFile);
        File.WriteAllText(profile.PrefsFile, "second");
        PreferenceStore.Open(profile.PrefsFile);

        // Sorting by content gives a fixed order, which a directory listing does not promise.
        var kept = profile.Files().Where(f => f.StartsWith("prefs.json.corrupt-", StringComparison.Ordinal))
            .Select(f => File.ReadAllText(Path.Combine(profile.Directory, f))).OrderBy(t => t);
        Assert.Equal(new[] { "first", "second" }, kept);
    }

    [Fact]
    public void WriteInterruptedBeforeTheRenameLeavesTheOldFileReadable()
    {
        using var profile = new TempProfile();
        var store = PreferenceStore.Open(profile.PrefsFile);
        store.SetString("Player", "old");
        // Swaps the rename step for one that throws, so prefs.json keeps its old content. This is
        // set after the first save, which has to put "old" on disk.
        store.File!.Replace = (_, _) => throw new IOException("simulated crash before rename");
        using var log = new LogCapture();

        store.SetString("Player", "new");

        Assert.Equal("new", store.GetString("Player")); // the game goes on with what it has
        // The setter swallows the exception and leaves its message here; callers that care about
        // persistence have to check this property.
        Assert.Equal("simulated crash before rename", store.LastSaveError);
        Assert.True(log.Any("could not save"));
        Assert.Equal("old", PreferenceStore.Open(profile.PrefsFile).GetString("Player"));
    }

    [Fact]
    public void StrayTemporaryFileFromACrashIsIgnored()
    {
        using var profile = new TempProfile();
        PreferenceStore.Open(profile.PrefsFile).SetString("Player", "complete");
        // This is the name that saving uses for its temporary file. Opening must read only
        // prefs.json, and the next save must replace this leftover and rename it away.
        File.WriteAllText(profile.PrefsFile + ".tmp", "{\"Player\": {\"string\": \"torn");

        var store = PreferenceStore.Open(profile.PrefsFile);
        Assert.Equal("complete", store.GetString("Player"));

        store.SetString("Player", "next");
        Assert.Equal("next", PreferenceStore.Open(profile.PrefsFile).GetString("Player"));
        Assert.DoesNotContain("prefs.json.tmp", profile.Files());
    }

    [Fact]
    public void UnwritableLocationIsLoggedAndValuesStayInMemory()
    {
        using var profile = new TempProfile();
        var store = PreferenceStore.Open(profile.PrefsFile);
        // Saved before the path is blocked, so the file holds 1 for the last assertion to find.
        store.SetInt("music", 1);
        // Occupying the temporary file's name with a directory makes every save fail, even as root.
        Directory.CreateDirectory(profile.PrefsFile + ".tmp");
        using var log = new LogCapture();

        store.SetInt("music", 0);
        store.SetString("Player", "kept in memory");

        Assert.NotNull(store.LastSaveError);
        Assert.True(log.Any("the previous file is kept"));
        Assert.Equal(0, store.GetInt("music"));
        Assert.Equal("kept in memory", store.GetString("Player"));
        // Memory says 0 and the disk still says 1: the failed saves left the old file alone.
        Assert.Equal(1, PreferenceStore.Open(profile.PrefsFile).GetInt("music"));
    }

    [Fact]
    public void ProfileWithAFileInPlaceOfItsFolderStillRuns()
    {
        using var profile = new TempProfile();
        // A plain file where the profile folder should be makes saving impossible, yet neither
        // opening nor setting may throw.
        string blocked = Path.Combine(profile.Directory, "notadir");
        File.WriteAllText(blocked, "");
        var store = PreferenceStore.OpenForUser(blocked);
        store.SetInt("music", 1);
        Assert.Equal(1, store.GetInt("music"));
        Assert.NotNull(store.LastSaveError);
    }

    [Fact]
    public void EraseKeepsOneCopyOfTheStoreBesideItThatTheNextStartReports()
    {
        using var profile = new TempProfile();
        var store = PreferenceStore.Open(profile.PrefsFile);
        store.SetString("Campaign", "day 9");
        store.SetInt("music", 1);

        Assert.Equal(EraseOutcome.Erased, store.EraseAll());
        Assert.Empty(store.Keys);
        Assert.Empty(PreferenceStore.Open(profile.PrefsFile).Keys);
        Assert.Equal(EraseOutcome.Erased, store.EraseAll()); // erasing nothing keeps the copy of what there was

        // Capture starts after the erases, so their own log lines cannot satisfy the check below.
        using var log = new LogCapture();
        var kept = PreferenceStore.Open(store.BeforeErasePath!);
        Assert.Equal(("day 9", 1), (kept.GetString("Campaign"), kept.GetInt("music")));
        PreferenceStore.Open(profile.PrefsFile);
        Assert.True(log.Any(store.BeforeErasePath!), "the next start says where the erased data is kept");

        store.SetString("Campaign", "day 1");
        store.EraseAll();
        Assert.Equal("day 1", PreferenceStore.Open(store.BeforeErasePath!).GetString("Campaign")); // one copy: the latest
    }

    [Fact]
    public void EraseThatCannotKeepItsCopyDeletesNothing()
    {
        using var profile = new TempProfile();
        var store = PreferenceStore.Open(profile.PrefsFile);
        store.SetString("Campaign", "day 9");
        // Blocks the copy's temporary name with a directory, so writing the copy fails before
        // anything is deleted.
        Directory.CreateDirectory(store.BeforeErasePath + ".tmp");

        Assert.Equal(EraseOutcome.CopyFailed, store.EraseAll());
        Assert.Equal("day 9", store.GetString("Campaign"));
        Assert.Equal("day 9", PreferenceStore.Open(profile.PrefsFile).GetString("Campaign"));
    }

    [Fact]
    public void DirectorySyncWorksHereAndReportsRatherThanThrows()
    {
        using var profile = new TempProfile();
        Assert.Null(DirectorySync.Flush(profile.Directory));
        // Null means success; a missing folder gives a non-null result instead of an exception, a
        // check made only off Windows.
        if (!OperatingSystem.IsWindows()) Assert.NotNull(DirectorySync.Flush(Path.Combine(profile.Directory, "missing")));
    }
}
