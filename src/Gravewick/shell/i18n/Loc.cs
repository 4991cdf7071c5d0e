using System.Globalization;

namespace Vr.I18n;

/// <summary>The game's short way to the string table: a text by key, or a formatted one.</summary>
public static class Loc
{
    /// <summary>The text for <paramref name="key"/> in the shown language; empty when the table lacks it.</summary>
    public static string T(string key) => LocalizationManager.GetInstance().GetValue(key) ?? "";

    /// <summary>
    /// The text for <paramref name="key"/> with its {0}, {1} … filled in. Arguments are formatted
    /// invariantly; pass money and times already formatted by <see cref="Gravewick.TextFormat"/>.
    /// </summary>
    public static string F(string key, params object[] args)
    {
        var pattern = T(key);
        try { return string.Format(CultureInfo.InvariantCulture, pattern, args); }
        catch (FormatException) { return pattern; }
    }

    /// <summary>
    /// A count with its noun: "<paramref name="key"/>.one" for exactly one, "<paramref name="key"/>.other"
    /// otherwise, each with {0} for the grouped count ("1 day", "3 days"; Chinese needs one form only, so both say the same).
    /// </summary>
    public static string Count(string key, long count) =>
        F(count == 1 ? key + ".one" : key + ".other", Gravewick.TextFormat.Count(count));

    /// <summary>The text for <paramref name="key"/>, or null when the table lacks it; nothing is reported.</summary>
    public static string? Optional(string key) => LocalizationManager.GetInstance().Find(key);

    /// <summary>True while texts are shown in Chinese.</summary>
    public static bool IsChinese => LocalizationManager.GetInstance().ShownLanguage == "zh";
}
