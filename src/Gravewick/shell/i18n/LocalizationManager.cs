using Gravewick.Data;
using Gravewick.Engine;

namespace Vr.I18n;

/// <summary>
/// Answers text lookups in the current language ("zh" or "en") from the string table.
/// One instance per game thread (the game runs on one; parallel test worlds keep their own).
/// </summary>
public sealed class LocalizationManager
{
    public const string LangKey = "lang";
    public const string OverseasChannel = "overseas";
    /// <summary>The channel of a build no store distributes (the desktop), which is also what the host bridge answers without a host.</summary>
    public const string NoChannel = "none";
    public const string DefaultChannel = NoChannel;

    [ThreadStatic] private static LocalizationManager? instance;

    // The host's answers belong to the game thread, as the instance does: parallel test worlds
    // may each run under their own channel and fonts.
    [ThreadStatic] private static bool? chineseDrawable;
    [ThreadStatic] private static string? channel;

    /// <summary>
    /// False when the host found no font that can draw Chinese: every lookup then answers in English,
    /// whatever is stored, so the screen never shows empty boxes. Set by the host before the first frame.
    /// </summary>
    public static bool ChineseDrawable { get => chineseDrawable ?? true; set => chineseDrawable = value; }

    /// <summary>
    /// The distribution channel the game runs under, the one value for the whole game: the host
    /// bridge answers it, and it decides the first-launch language and which host buttons show.
    /// </summary>
    public static string Channel
    {
        get => channel ?? DefaultChannel;
        set => channel = value;
    }

    public string language = "zh";
    public Dictionary<string, string> dic1;
    public Dictionary<string, string> dic2;

    private readonly HashSet<string> reportedMissing = new(StringComparer.Ordinal);

    public LocalizationManager(LangTable table)
    {
        dic1 = table.Chinese;
        dic2 = table.English;
    }

    /// <summary>The shared instance; on first use the stored "lang" is chosen (the channel decides when none is stored).</summary>
    public static LocalizationManager GetInstance()
    {
        if (instance is not null) return instance;
        instance = new LocalizationManager(LangTable.Default);
        var store = SaveLoad.Store;
        if (!store.HasKey(LangKey)) store.SetString(LangKey, Channel == OverseasChannel ? "en" : "zh");
        instance.setLang(store.GetString(LangKey, "zh"));
        return instance;
    }

    /// <summary>Forgets the instance of this thread, so the next use reads the stored language again.</summary>
    public static void Reset() => instance = null;

    public void setLang(string lan)
    {
        language = lan;
        SaveLoad.Store.SetString(LangKey, lan);
    }

    /// <summary>The language texts are shown in: the chosen one, or English when Chinese cannot be drawn.</summary>
    public string ShownLanguage => language == "zh" && ChineseDrawable ? "zh" : "en";

    /// <summary>The text for <paramref name="key"/> in the shown language, or null (logged once per key) when the table lacks it.</summary>
    public string? GetValue(string key)
    {
        if (Find(key) is { } text) return text;
        lock (reportedMissing)
            if (reportedMissing.Add(key)) Log.Line($"lang: no text for key '{key}'");
        return null;
    }

    /// <summary>The text for <paramref name="key"/> in the shown language, or null without a report: for keys that may rightly be absent.</summary>
    public string? Find(string key) => (ShownLanguage == "zh" ? dic1 : dic2).GetValueOrDefault(key);
}
