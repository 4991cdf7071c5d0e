namespace Gravewick.Engine.Prefs;

/// <summary>
/// Strings, integers and floats by key, for the whole game. A file-backed store writes its file
/// synchronously and atomically on every change; when a save fails (full or read-only disk) the
/// values stay in memory, the failure is logged and the previous file stays readable.
/// Reading a key of another kind than asked gives the default, as a missing key does.
/// </summary>
public sealed class PreferenceStore
{
    private readonly Dictionary<string, PreferenceValue> values;
    private readonly PreferenceFile? file;

    private PreferenceStore(PreferenceFile? file)
    {
        this.file = file;
        values = file?.Load() ?? new();
    }

    /// <summary>A store that lives only in memory (tests, tools).</summary>
    public static PreferenceStore InMemory() => new(null);

    /// <summary>A store kept in the file at <paramref name="path"/>, read now.</summary>
    public static PreferenceStore Open(string path) => new(new PreferenceFile(path));

    /// <summary>The user's store: in <paramref name="profileDir"/> if given, else as <see cref="PreferenceLocation"/> finds it.</summary>
    public static PreferenceStore OpenForUser(string? profileDir = null)
    {
        var store = Open(PreferenceLocation.FilePath(profileDir));
        Log.Line($"preferences: {store.FilePath}");
        return store;
    }

    /// <summary>The backing file, or null for an in-memory store.</summary>
    public string? FilePath => file?.Path;

    /// <summary>Why the last save failed, or null when the file holds every value.</summary>
    public string? LastSaveError => file?.LastSaveError;

    /// <summary>Files that could not be read in full when the store opened, each kept aside as it was.</summary>
    public IReadOnlyList<string> KeptAside => file?.KeptAside ?? (IReadOnlyList<string>)[];

    /// <summary>The file could be neither read nor kept aside: nothing is saved, so it stays as it is.</summary>
    public bool SavingDisabled => file?.SavingDisabled ?? false;

    internal PreferenceFile? File => file;

    /// <summary>Where an erase keeps the store as it was, or null for an in-memory store.</summary>
    public string? BeforeErasePath => file?.BeforeErasePath;

    public IReadOnlyCollection<string> Keys => values.Keys;
    public bool HasKey(string key) => values.ContainsKey(key);

    /// <summary>The stored value of whatever kind it is (to keep a copy of a value that is not of the kind expected).</summary>
    public bool TryGetValue(string key, out PreferenceValue value) => values.TryGetValue(key, out value);

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.String ? v.Text : defaultValue;

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Float ? v.Float : defaultValue;

    public void SetString(string key, string? value) => Set(key, PreferenceValue.Of(value ?? ""));
    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));
    public void SetFloat(string key, float value) => Set(key, PreferenceValue.Of(value));

    public void DeleteKey(string key)
    {
        if (values.Remove(key)) Save();
    }

    public void DeleteAll()
    {
        values.Clear();
        Save();
    }

    /// <summary>
    /// Deletes every value after keeping the whole store at <see cref="BeforeErasePath"/>, replacing
    /// an older copy (erasing an empty store keeps the older copy). Without a copy nothing is deleted.
    /// </summary>
    public EraseOutcome EraseAll()
    {
        if (file is not null && values.Count > 0 && !file.KeepBeforeErase(values)) return EraseOutcome.CopyFailed;
        values.Clear();
        return file is null || file.Save(values) ? EraseOutcome.Erased : EraseOutcome.WriteFailed;
    }

    public void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        values[key] = value.Text is null ? value with { Text = "" } : value;
        Save();
    }

    private void Save() => file?.Save(values);
}
