using System.Numerics;

namespace Gravewick.Content.Weapons;

/// <summary>
/// The fire sources' tuning, from fire.tsv: the flamethrower's tongues of flame and its nozzle's
/// pilot flame, a burning limb, and the burning area an incendiary leaves.
/// </summary>
public sealed record FireTuning(
    float FlameLifetime, float FlameRadius, float FlameBurnDamage, float FlameFireChance, float FlamePassChance,
    float NozzleBurnDamage, float NozzleChance, int NozzleLimit, float NozzleResetAfter, float NozzleCheckRadius, float NozzleRadius,
    float LimbInterval, float CharSeconds,
    float AreaBurnDamage, float AreaFireChance, float AreaDuration, float AreaBurstForce, Vector2 AreaSize, float AreaLift)
{
    public static string DefaultPath => Path.Combine(FirearmTable.Directory, "fire.tsv");

    /// <summary>The tuning in the file; what it lacks or cannot say keeps its default, with a log line.</summary>
    public static FireTuning Read(string path) => SettingTable.Load(path, "fire", From);

    public static FireTuning From(SettingTable t) => new(
        t.Get("flame.lifetime", 0.5f), t.Get("flame.radius", 0.18f), t.Get("flame.burnDamage", 1f),
        t.Get("flame.fireChance", 0.5f), t.Get("flame.passChance", 0.5f),
        t.Get("nozzle.burnDamage", 1f), t.Get("nozzle.chance", 0.5f), (int)MathF.Max(0f, t.Get("nozzle.limit", 2f)),
        t.Get("nozzle.resetAfter", 1.5f), t.Get("nozzle.checkRadius", 0.5f), t.Get("nozzle.radius", 0.2f),
        t.Get("limb.interval", 1f), t.Get("limb.charSeconds", 4f),
        t.Get("area.burnDamage", 1.5f), t.Get("area.fireChance", 0.6f), t.Get("area.duration", 5f), t.Get("area.burstForce", 300f),
        new Vector2(t.Get("area.width", 2.4f), t.Get("area.height", 0.7f)), t.Get("area.lift", 0.45f));
}
