namespace Gravewick.Content.Player;

/// <summary>
/// One suit: its statistics (armour, bonuses to strength, speed and kick, the three protections)
/// and its look (the suit's own limb sprites under player/&lt;Name&gt;/, the shared head, overlay,
/// hands and feet, a skin tint for the bare parts).
/// </summary>
public sealed record SuitKit(string Name, float Armor, float Strength, float Speed, int Kick,
    float VomitResistance, float BacklashChance, float BacklashDamage,
    string Head, string? HeadOverlay, string Hands, string Feet);

/// <summary>
/// The suits as a designer's table. The survivor's clothes protect nothing; the mercenary's vest
/// soaks bites; the police riot gear soaks more and adds a kick but is heavy; the hazmat suit
/// shrugs off vomit; the hitman's suit is light and strikes back (and pays per day won).
/// </summary>
public static class SuitKits
{
    public static readonly SuitKit[] All =
    [
        //   name             armor strength speed kick vomitRes backlash% backlashDmg head                 overlay                 hands                 feet
        new("SurvivorSuit",      0,  0.0f,  0.0f,  0,  0.00f,  0.00f,   0f, "player/head",       null,                   "player/hand",        "player/boot"),
        new("MercenarySuit",   120,  0.5f,  0.0f,  0,  0.20f,  0.00f,   0f, "player/head",       "player/helmet_merc",   "player/hand_glove",  "player/boot"),
        new("PoliceSuit",      200,  1.0f, -0.3f,  1,  0.10f,  0.10f,  40f, "player/head_grey",  "player/hat_police",    "player/hand",        "player/shoe_black"),
        new("HazmatSuit",       80,  0.0f,  0.0f,  0,  0.90f,  0.00f,   0f, "player/head",       "player/hood_hazmat",   "player/hand_rubber", "player/boot_rubber"),
        new("HitmanSuit",       60,  1.0f,  0.5f,  1,  0.30f,  0.25f,  80f, "player/head_bald",  "player/glasses",       "player/hand",        "player/shoe_black"),
    ];
}
