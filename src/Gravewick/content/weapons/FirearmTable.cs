using System.Globalization;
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
/// Reads the firearm tables (tab-separated, "#" comments, a header row naming the columns). A row
/// that cannot be read is reported with its file and line and left out; the others still load.
/// </summary>
public static class FirearmTable
{
    public static string Directory => Path.Combine(AppContext.BaseDirectory, "content", "weapons");

    public static List<FirearmTuning> ReadTuning(string path) => Read(path, Tuning);

    public static List<FirearmRigging> ReadRigging(string path) => Read(path, Rigging);

    public static List<FirearmTuning> ParseTuning(string text, string source) => Parse(text, source, Tuning);

    public static List<FirearmRigging> ParseRigging(string text, string source) => Parse(text, source, Rigging);

    private static FirearmTuning Tuning(Row r) => new(
        r.Text("name"), r.Enum<FirearmAction>("action"), r.Enum<MuzzleKind>("muzzle"), r.Float("damage"), Positive(r, "rpm"),
        r.Int("capacity"), r.Float("penetration"), r.Float("stoppingPower"), r.Float("recoil"), r.Float("shakePower"), r.Int("burstCount"),
        r.Flag("bulletStay"), r.Flag("rightHandReload"), r.Flag("noReloadPosition"), r.Float("projectileForce"),
        r.Optional("fireAudio"), r.Optional("lastAmmoAudio"), r.Optional("warmupAudio"), r.Optional("fireLoopAudio"), r.Optional("sleepAudio"),
        r.Optional("cockAudio"), r.Optional("case"), r.Text("magazine"), r.Optional("clip"), Stages(r.Optional("charge")));

    private static FirearmRigging Rigging(Row r) => new(
        r.Text("name"), r.Point("muzzle"), r.Point("leftHand"), r.Point("magazine"), r.Point("ejection"), r.Point("putback"),
        r.Float("putbackRotation"), r.Point("hold"));

    private static float Positive(Row r, string column)
    {
        float v = r.Float(column);
        return v > 0f ? v : throw new FormatException($"{column} must be above 0, not {v}");
    }

    /// <summary>Stages in ascending duration, as the charge applies them.</summary>
    public static ChargeStage[] Stages(string? cell)
    {
        if (cell is null) return [];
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

    private static float F(string s) => float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v)
        ? v : throw new FormatException($"'{s}' is not a number");

    private static List<T> Read<T>(string path, Func<Row, T> build) =>
        DataTable.ReadText(path, "weapons") is { } text ? Parse(text, Path.GetFileName(path), build) : [];

    private static List<T> Parse<T>(string text, string source, Func<Row, T> build)
    {
        var table = DataTable.Parse(text, source);
        return table.Build(cells => build(new Row(cells, table.Header)), problem => Log.Line("weapons: " + problem));
    }

    private readonly record struct Row(string[] Cells, Dictionary<string, int> Header)
    {
        public string Text(string column)
        {
            if (!Header.TryGetValue(column, out int i)) throw new FormatException($"the column '{column}' is missing");
            var v = i < Cells.Length ? Cells[i].Trim() : "";
            return v.Length > 0 ? v : throw new FormatException($"{column} is empty");
        }

        public string? Optional(string column) => Text(column) is var v && v == "-" ? null : v;
        public float Float(string column) => F(Text(column));

        public int Int(string column) => int.TryParse(Text(column), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) && v >= 0
            ? v : throw new FormatException($"{column} '{Text(column)}' is not a whole number of 0 or more");

        public bool Flag(string column) => Text(column) switch
        {
            "1" => true,
            "0" => false,
            var other => throw new FormatException($"{column} '{other}' is neither 1 nor 0"),
        };

        public T Enum<T>(string column) where T : struct, System.Enum =>
            System.Enum.TryParse<T>(Text(column), ignoreCase: true, out var v) && System.Enum.IsDefined(v)
                ? v : throw new FormatException($"{column} '{Text(column)}' is not one of {string.Join(", ", System.Enum.GetNames<T>()).ToLowerInvariant()}");

        public Vector2 Point(string column)
        {
            var p = Text(column).Split(',');
            return p.Length == 2 ? new Vector2(F(p[0]), F(p[1])) : throw new FormatException($"{column} '{Text(column)}' is not 'x,y'");
        }
    }
}
