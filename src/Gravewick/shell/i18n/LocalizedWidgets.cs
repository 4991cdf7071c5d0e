using Gravewick.Engine;
using Gravewick.Engine.UI;

namespace Vr.I18n;

/// <summary>Ties an interface widget's label to a key of the string table.</summary>
public static class LocalizedWidgets
{
    /// <summary>
    /// The label of <paramref name="widget"/> (its own text, or the first one below it: a button's or
    /// a toggle's) shows <paramref name="key"/> in the current language from now on, and shrinks to
    /// fit its box, since one language's text is often longer than the other's.
    /// </summary>
    public static Entity Localize(this Entity widget, string key)
    {
        var text = widget.GetComponent<Text>() ?? widget.GetComponentInChildren<Text>(includeInactive: true);
        if (text is null)
        {
            Log.Line($"lang: '{widget.Name}' has no label to show '{key}'");
            return widget;
        }
        text.BestFit = true;
        text.Value = Loc.T(key);
        var localized = text.GetComponent<LocalizationText>() ?? text.Entity.AddComponent<LocalizationText>();
        localized.key = key;
        return widget;
    }
}
