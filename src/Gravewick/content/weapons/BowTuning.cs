namespace Gravewick.Content.Weapons;

/// <summary>The bow's tuning, from bow.tsv.</summary>
public sealed record BowTuning(
    float Damage, float Penetration, float StoppingPower, float DamageScaler, float PenetrationScaler, float StoppingPowerScaler,
    float ArrowSpeed, float Rpm)
{
    public static string DefaultPath => Path.Combine(FirearmTable.Directory, "bow.tsv");

    /// <summary>The tuning in the file; what it lacks or cannot say keeps its default, with a log line.</summary>
    public static BowTuning Read(string path) => SettingTable.Load(path, "bow", From);

    public static BowTuning From(SettingTable t) => new(
        t.Get("bow.damage", 40f), t.Get("bow.penetration", 160f), t.Get("bow.stoppingPower", 90f),
        t.Get("bow.damageScaler", 0.25f), t.Get("bow.penetrationScaler", 0.2f), t.Get("bow.stoppingPowerScaler", 0.2f),
        t.Get("bow.arrowSpeed", 18f), MathF.Max(1f, t.Get("bow.rpm", 120f)));
}
