using System.Globalization;
using Gravewick.Engine;
using Gravewick.Engine.Prefs;

namespace Gravewick.Data;

/// <summary>
/// Reads one record from the store. A stored value that is not a record's text, text that is not
/// a record, or a record with values of the wrong type, is never lost: the value is copied as it
/// is under a backup key and logged before the record (fresh, or with the faulty fields at their
/// defaults) is used and later saved over it.
/// </summary>
internal static class StoredRecord
{
    [ThreadStatic] private static Action<string>? keptAside; // per game thread, as the records of DO

    /// <summary>Raised with the backup key each time a stored value is kept aside (the interface tells the player).</summary>
    public static event Action<string>? KeptAside { add => keptAside += value; remove => keptAside -= value; }

    /// <summary>The stored record, or null when the key is absent, empty or holds nothing usable.</summary>
    public static T? Load<T>(string key) where T : class, new()
    {
        if (!SaveLoad.Store.TryGetValue(key, out var stored)) return null;
        if (stored.Kind != PreferenceKind.String)
        {
            string kept = KeepCopy(key, stored);
            Log.Line($"{key}: the store holds a number ({stored.Kind}) where the record's text belongs; a fresh record is used, and the value is kept under \"{kept}\"");
            return null;
        }
        string text = stored.Text;
        if (text.Length == 0) return null;
        var reading = RecordJson.Read<T>(text);
        if (reading.Problems.Count > 0)
        {
            string backup = KeepCopy(key, stored);
            string outcome = reading.IsUnparsable ? "a fresh record is used" : "those fields keep their defaults";
            Log.Line($"{key}: the stored record could not be read in full ({string.Join("; ", reading.Problems)}); {outcome}, and the stored text is kept under \"{backup}\"");
        }
        return reading.Record;
    }

    private static string KeepCopy(string key, PreferenceValue value)
    {
        // Reading the same value again (a reload) must not pile up copies of it.
        var store = SaveLoad.Store;
        string prefix = key + ".unreadable-";
        foreach (var existing in store.Keys)
            if (existing.StartsWith(prefix, StringComparison.Ordinal) && store.TryGetValue(existing, out var kept) && kept == value) return existing;

        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string backup = prefix + stamp;
        for (int n = 2; store.HasKey(backup); n++) backup = $"{prefix}{stamp}-{n}";
        store.Set(backup, value);
        keptAside?.Invoke(backup);
        return backup;
    }
}
