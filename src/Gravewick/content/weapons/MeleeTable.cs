namespace Gravewick.Content.Weapons;

/// <summary>How a weapon's hit sounds: a dull knock, or a cut.</summary>
public enum MeleeEdge { Blunt, Blade }

/// <summary>
/// One melee weapon's tuning and geometry. <see cref="Tip"/> is the far end of the blade from the
/// grip and <see cref="LeftHand"/> the second grip, both in metres along the sprite;
/// <see cref="BladeStart"/> is where the striking part begins and <see cref="BladeWidth"/> its depth.
/// <see cref="Lunge"/> is how far the strike thrusts the weapon forwards, so a short blade still
/// reaches a zombie standing at biting distance.
/// </summary>
public sealed record MeleeTuning(
    string Name, float Damage, float Range, float DecapitationChance, float KnockbackPower, int HitMax, int BleedingCount,
    float FlummoxChance, float FlummoxMinTime, float FlummoxMaxTime, float SwingTime, MeleeEdge Edge,
    (float X, float Y) LeftHand, (float X, float Y) Tip, float BladeStart, float BladeWidth, float Lunge);

/// <summary>
/// The melee weapons' tuning: the knife is quick and weak, the bat knocks back and dazes, the axe
/// and the katana behead, the chainsaw chews through a crowd and bursts heads.
/// </summary>
public static class MeleeTable
{
    public static readonly MeleeTuning[] Rows =
    [
        //  name           damage range decap knock hits bleed daze  min  max  swing  edge            leftHand        tip            start width lunge
        new("FruitKnife",   18f, 0.5f, 0.05f,   0f, 1, 1, 0f,    0f,  0f,  0.30f, MeleeEdge.Blade, (-0.06f, 0f),   (0.26f, 0f),    0.05f, 0.10f, 0.35f),
        new("BaseballBat",  25f, 0.5f, 0f,    100f, 2, 1, 0.4f,  1f,  2f,  0.50f, MeleeEdge.Blunt, (-0.06f, 0f),   (0.67f, 0f),    0.25f, 0.14f, 0.05f),
        new("Axe",          45f, 0.5f, 0.6f,   40f, 1, 2, 0.15f, 0.5f, 1f, 0.65f, MeleeEdge.Blade, (-0.08f, 0f),   (0.56f, -0.02f), 0.40f, 0.28f, 0.15f),
        new("Machete",      30f, 0.5f, 0.3f,   20f, 2, 1, 0f,    0f,  0f,  0.40f, MeleeEdge.Blade, (-0.06f, 0f),   (0.60f, -0.01f), 0.15f, 0.12f, 0.10f),
        new("Katana",       40f, 0.6f, 0.7f,    0f, 3, 2, 0f,    0f,  0f,  0.45f, MeleeEdge.Blade, (-0.10f, 0f),   (0.86f, 0.04f), 0.15f, 0.12f, 0f),
        new("Chainsaw",     15f, 0.5f, 0.4f,   60f, 4, 3, 0.5f,  0.5f, 1.5f, 0.60f, MeleeEdge.Blade, (0.02f, 0.14f), (0.90f, -0.01f), 0.30f, 0.20f, 0.05f),
    ];
}
