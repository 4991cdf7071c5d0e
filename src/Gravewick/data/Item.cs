using Gravewick.Engine;

namespace Gravewick.Data;

/// <summary>
/// A catalogue entry: the root component of a template under "Items/". The template's entity name
/// is the catalogue name, the entry's only identity in records, bar buttons and shop rows.
/// Every field is catalogue data; code reads them and never changes them. What a player reads, the
/// title and the description, comes from the string table ("item.&lt;name&gt;.title", "item.&lt;name&gt;.desc")
/// in the shown language; the fields are the fallback where the table has no entry.
/// </summary>
public sealed class Item : Component
{
    /// <summary>Display name; for a <see cref="ItemType.Gold"/> entry, the decimal number of coins granted.</summary>
    public string title = "";
    /// <summary>Price in money; the gold price is derived from it.</summary>
    public int cost;
    /// <summary>First campaign day on which the entry can be bought for money.</summary>
    public int buyableAfterDay;
    /// <summary>0: no end; otherwise out of stock after this day.</summary>
    public int unbuyableAfterDay;
    public bool showable = true;
    /// <summary>Kilograms of a hand weapon; slows the player while held.</summary>
    public float weight;
    public ItemType type = ItemType.Weapon;
    /// <summary>A firearm that can be mounted on a turret.</summary>
    public bool turretUsable;
    /// <summary>What the entry creates in a battle (firearm, melee weapon, tool or pet), or none.</summary>
    public Entity? spawnTemplate;
    /// <summary>The entry this one upgrades, or none.</summary>
    public Item? requireItem;
    public string description = "";
    /// <summary>For tools: how many may stand on the campaign map at once; 0 means no limit.</summary>
    public int limit;
    /// <summary>Copies added to the holdings by one purchase.</summary>
    public int quantity = 1;
    /// <summary>Order of the in-game item bar: larger first.</summary>
    public int inGamePriority;
    /// <summary>For services that train or heal: the statistic a purchase raises; none for every other entry.</summary>
    public ServiceEffect? effect;

    /// <summary>The name shown to the player; without a table entry the title field, else the catalogue name.</summary>
    public string Title => Vr.I18n.Loc.Optional(TitleKey(CatalogueName)) ?? (title.Length > 0 ? title : CatalogueName);
    /// <summary>The detail text shown to the player.</summary>
    public string Description => Vr.I18n.Loc.Optional(DescriptionKey(CatalogueName)) ?? description;

    /// <summary>The catalogue name: the entity name of the entry, or of a copy of it without "(Clone)".</summary>
    public string CatalogueName => Entity.Name.Replace("(Clone)", "", StringComparison.Ordinal);

    public static string TitleKey(string catalogueName) => "item." + catalogueName + ".title";
    public static string DescriptionKey(string catalogueName) => "item." + catalogueName + ".desc";
}
