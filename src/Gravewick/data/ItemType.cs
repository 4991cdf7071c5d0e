namespace Gravewick.Data;

/// <summary>Kind of catalogue entry; stored as its number.</summary>
public enum ItemType
{
    /// <summary>A firearm (the bow too).</summary>
    Weapon = 0,
    MeleeWeapon = 1,
    Suit = 2,
    /// <summary>A placeable or throwable tool.</summary>
    Tool = 3,
    /// <summary>A one-off effect bought in the shop.</summary>
    Service = 4,
    Pet = 5,
    /// <summary>A pack of gold coins; the entry's title is the number of coins.</summary>
    Gold = 6,
}
