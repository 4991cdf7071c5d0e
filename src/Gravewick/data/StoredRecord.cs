using System.Globalization;
using Gravewick.Engine;

namespace Gravewick.Data;

/// <summary>
/// Reads one record from the store. Text that is not a record, or a record with values of the
/// wrong type, is never lost: the text is copied under a backup key and logged before the
/// record (fresh, or with the faulty fields at their defaults) is used and later saved over it.
/// </summary>
internal static class StoredRecord
{
    /// <summary>The stored record, or null when the key is absent, empty or holds nothing usable.</summary>
    public static T? Load<T>(string key) where T : class, new()
    {
        string? text = SaveLoad.LoadString(key);
        if (string.IsNullOrEmpty(text)) return null;
        var reading = RecordJson.Read<T>(text);
        if (reading.Problems.Count > 0)
        {
            string backup = KeepCopy(key, text);
            string outcome = reading.IsUnparsable ? "a fresh record is used" : "those fields keep their defaults";
            Log.Line($"{key}: the stored record could not be read in full ({string.Join("; ", reading.Problems)}); {outcome}, and the stored text is kept under \"{backup}\"");
        }
        return reading.Record;
    }

    private static string KeepCopy(string key, string text)
    {
        // Reading the same text again (a reload) must not pile up copies of it.
        var store = SaveLoad.Store;
        string prefix = key + ".unreadable-";
        foreach (var existing in store.Keys)
            if (existing.StartsWith(prefix, StringComparison.Ordinal) && store.GetString(existing) == text) return existing;

        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string backup = prefix + stamp;
        for (int n = 2; store.HasKey(backup); n++) backup = $"{prefix}{stamp}-{n}";
        SaveLoad.SaveString(backup, text);
        return backup;
    }
}
