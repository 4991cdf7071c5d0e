using System.Numerics;
using Gravewick.Engine;

namespace Gravewick.Content.Weapons;

public enum FirearmAction { Auto, Semi, Manual }

public enum MuzzleKind { Flash, Laser, Particle }

/// <summary>One charge stage as the designer wrote it.</summary>
public sealed record ChargeStage(float Duration, float Damage, float Penetration, float StoppingPower, float Recoil, float ShakePower, string? Sound);

/// <summary>One gun's tuning: a row of firearms.tsv. Sound and sprite names are null where the table says "-".</summary>
public sealed record FirearmTuning(
    string Name, FirearmAction Action, MuzzleKind Muzzle, float Damage, float Rpm, int Capacity, float Penetration, float StoppingPower,
    float Recoil, float ShakePower, int BurstCount, bool BulletStay, bool RightHandReload, bool NoReloadPosition, float ProjectileForce,
    string? FireAudio, string? LastAmmoAudio, string? WarmupAudio, string? FireLoopAudio, string? SleepAudio, string? CockAudio,
    string? Case, string Magazine, string? Clip, ChargeStage[] Charge);

/// <summary>Where one gun's parts sit: a row of rigging.tsv, in metres from the grip.</summary>
public sealed record FirearmRigging(string Name, Vector2 Muzzle, Vector2 LeftHand, Vector2 Magazine, Vector2 Ejection, Vector2 Putback,
    float PutbackRotation, Vector2 Hold);

/// <summary>
/// Reads the firearm tables by column name. A row that cannot be read is reported with its file,
/// line and column and left out; the others still load.
/// </summary>
public static class FirearmTable
{
    public static string Directory => Path.Combine(AppContext.BaseDirectory, "content", "weapons");

    public static List<FirearmTuning> ReadTuning(string path) => Read(path, Tuning);

    public static List<FirearmRigging> ReadRigging(string path) => Read(path, Rigging);

    private static FirearmTuning Tuning(DataRow r) => new(
        r.Text("name"), r.Enum<FirearmAction>("action"), r.Enum<MuzzleKind>("muzzle"), r.Float("damage", 0f), r.Positive("rpm"),
        r.Int("capacity", 0), r.Float("penetration", 0f), r.Float("stoppingPower", 0f), r.Float("recoil", 0f), r.Float("shakePower", 0f),
        r.Int("burstCount", 0), r.Flag("bulletStay"), r.Flag("rightHandReload"), r.Flag("noReloadPosition"), r.Float("projectileForce", 0f),
        r.Optional("fireAudio"), r.Optional("lastAmmoAudio"), r.Optional("warmupAudio"), r.Optional("fireLoopAudio"), r.Optional("sleepAudio"),
        r.Optional("cockAudio"), r.Optional("case"), r.Text("magazine"), r.Optional("clip"), r.Parsed("charge", Stages));

    private static FirearmRigging Rigging(DataRow r) => new(
        r.Text("name"), r.Point("muzzle"), r.Point("leftHand"), r.Point("magazine"), r.Point("ejection"), r.Point("putback"),
        r.Float("putbackRotation"), r.Point("hold"));

    /// <summary>Stages in ascending duration, as the charge applies them; "-" or nothing is none.</summary>
    public static ChargeStage[] Stages(string cell)
    {
        if (cell.Length == 0 || cell == "-") return [];
        var stages = cell.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Select(stage =>
        {
            var p = stage.Split('/');
            if (p.Length != 7) throw new FormatException($"charge stage '{stage}' needs 7 parts, has {p.Length}");
            return new ChargeStage(F(p[0]), F(p[1]), F(p[2]), F(p[3]), F(p[4]), F(p[5]), p[6] == "-" ? null : p[6]);
        }).ToArray();
        for (int i = 1; i < stages.Length; i++)
            if (stages[i].Duration <= stages[i - 1].Duration) throw new FormatException($"charge stage {i + 1} must come later than stage {i}");
        return stages;
    }

    private static float F(string s) => DataRow.ParseNumber(s);

    private static List<T> Read<T>(string path, Func<DataRow, T> build) =>
        DataTable.Read(path, "weapons") is { } table ? table.Build(build, problem => Log.Line("weapons: " + problem)) : [];
}
