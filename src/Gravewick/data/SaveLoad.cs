using Gravewick.Engine;
using Gravewick.Engine.Prefs;

namespace Gravewick.Data;

/// <summary>
/// A thin layer over the preference store, keyed by string. The store is the one bound by
/// <see cref="DO.Reset"/> on this game thread if any, else the running world's project store.
/// </summary>
public static class SaveLoad
{
    [ThreadStatic] private static PreferenceStore? bound;
    // Used only when code runs outside any world and nothing was bound (tools, early start-up).
    [ThreadStatic] private static PreferenceStore? detached;

    public static PreferenceStore Store => bound ?? World.CurrentOrNull?.Project.Preferences ?? (detached ??= PreferenceStore.InMemory());

    internal static void Bind(PreferenceStore? store) => bound = store;

    public static void SaveString(string identify, string content) => Store.SetString(identify, content);

    /// <summary>The stored string, or null when the key is absent.</summary>
    public static string? LoadString(string identify) => Store.HasKey(identify) ? Store.GetString(identify) : null;

    public static void DeleteString(string identify) => Store.DeleteKey(identify);

    /// <summary>Writes a whole record as JSON under its key.</summary>
    public static void Save(string identify, object record) => SaveString(identify, RecordJson.Write(record));
}
