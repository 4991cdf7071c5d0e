using Vr.I18n;

namespace Gravewick.Data;

/// <summary>What a player reads of a catalogue entry, in the shown language.</summary>
public static class ItemTexts
{
    /// <summary>The entry's title from the string table ("item.NAME.title").</summary>
    public static string Title(Item item) => Loc.T("item." + item.Entity.Name.Replace("(Clone)", "", StringComparison.Ordinal) + ".title");
}
