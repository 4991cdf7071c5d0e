using System.Globalization;

namespace Gravewick.Engine.Prefs;

/// <summary>
/// The JSON file behind a <see cref="PreferenceStore"/> (format: <see cref="PreferenceText"/>).
/// Saves are atomic (<see cref="AtomicFile"/>). Nothing on disk is ever lost to a bad read: a file
/// that is no store at all is moved aside; a file with some unreadable entries is copied aside
/// byte for byte, its readable entries are used and written back at once. An erase first keeps
/// the whole store beside the file.
/// </summary>
internal sealed class PreferenceFile
{
    public PreferenceFile(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
    }

    public string Path { get; }
    public string TemporaryPath => Path + ".tmp";

    /// <summary>Where the last erase kept the store as it was; one copy, replaced by the next erase.</summary>
    public string BeforeErasePath => Path + ".before-erase";

    /// <summary>Replaces the real file with the finished temporary one; tests make it fail.</summary>
    internal Action<string, string> Replace { get; set; } = AtomicFile.Replace;

    /// <summary>The message of the last save that failed, or null once a save succeeds.</summary>
    public string? LastSaveError { get; private set; }

    /// <summary>Set when the file on disk could be neither read nor kept aside: saving would destroy it.</summary>
    public bool SavingDisabled => disabledBecause is not null;

    private string? disabledBecause;

    /// <summary>Files this load moved or copied aside because they could not be read in full.</summary>
    public List<string> KeptAside { get; } = new();

    /// <summary>Reads the stored values; a missing file is an empty store, an unreadable one is kept aside.</summary>
    public Dictionary<string, PreferenceValue> Load()
    {
        if (File.Exists(TemporaryPath))
            Log.Line($"preferences: an unfinished save was left at {TemporaryPath}; using the last complete file");
        if (File.Exists(BeforeErasePath))
            Log.Line($"preferences: the saved data erased on {File.GetLastWriteTime(BeforeErasePath).ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture)} is kept as {BeforeErasePath}; copy it over {Path} (with the game closed) to bring it back");
        if (!File.Exists(Path)) return new();

        byte[] bytes;
        try { bytes = File.ReadAllBytes(Path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DisableSaving(e.Message);
            Log.Line($"preferences: cannot read {Path} ({e.Message}); starting with empty preferences and not saving, so the file is left as it is");
            return new();
        }

        PreferenceText.Reading reading;
        try { reading = PreferenceText.Parse(bytes); }
        catch (FormatException e)
        {
            MoveAside(e.Message);
            return new();
        }
        if (reading.Faults.Count > 0 && CopyAside(bytes, reading))
            Save(reading.Values); // the file now holds what the game uses; the copy holds the rest
        return reading.Values;
    }

    /// <summary>Writes every value atomically; on failure logs why and keeps the previous file. True if saved.</summary>
    public bool Save(IReadOnlyDictionary<string, PreferenceValue> values)
    {
        if (disabledBecause is not null) return false;
        try
        {
            AtomicFile.Write(Path, TemporaryPath, stream => PreferenceText.Write(stream, values), Replace);
            LastSaveError = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LastSaveError = e.Message;
            Log.Line($"preferences: could not save {Path} ({e.Message}); the previous file is kept and the game goes on with the values in memory");
            return false;
        }
    }

    /// <summary>Writes the values to <see cref="BeforeErasePath"/>, replacing an older copy. False (and logged) if it could not.</summary>
    public bool KeepBeforeErase(IReadOnlyDictionary<string, PreferenceValue> values)
    {
        try
        {
            AtomicFile.Write(BeforeErasePath, BeforeErasePath + ".tmp", stream => PreferenceText.Write(stream, values), Replace);
            Log.Line($"preferences: the saved data as it was before the erase is kept as {BeforeErasePath}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Line($"preferences: could not keep a copy at {BeforeErasePath} ({e.Message}); nothing is erased");
            return false;
        }
    }

    private void DisableSaving(string why) => LastSaveError = disabledBecause = $"saving is off to protect {Path}: {why}";

    private string AsideName()
    {
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = Path + ".corrupt-" + stamp;
        for (int n = 2; File.Exists(aside); n++) aside = $"{Path}.corrupt-{stamp}-{n}";
        return aside;
    }

    private void MoveAside(string reason)
    {
        string aside = AsideName();
        try
        {
            File.Move(Path, aside);
            KeptAside.Add(aside);
            Log.Line($"preferences: {Path} could not be read ({reason}); it is kept as {aside} and the game starts with empty preferences");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DisableSaving(e.Message);
            Log.Line($"preferences: {Path} could not be read ({reason}) nor moved aside ({e.Message}); starting with empty preferences and not saving, so the file is left as it is");
        }
    }

    // The copy reaches the disk before the file it comes from is rewritten.
    private bool CopyAside(byte[] bytes, PreferenceText.Reading reading)
    {
        string faults = string.Join("; ", reading.Faults);
        string aside = AsideName();
        try
        {
            using (var copy = new FileStream(aside, FileMode.CreateNew, FileAccess.Write, FileShare.None, 4096, FileOptions.WriteThrough))
            {
                copy.Write(bytes);
                copy.Flush(flushToDisk: true);
            }
            KeptAside.Add(aside);
            Log.Line($"preferences: {Path} could not be read in full ({faults}); those entries are left out, the other {reading.Values.Count} are used, and the file as it was is kept as {aside}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DisableSaving(e.Message);
            Log.Line($"preferences: {Path} could not be read in full ({faults}) nor copied aside ({e.Message}); using the {reading.Values.Count} entries that read and not saving, so the file is left as it is");
            return false;
        }
    }
}
