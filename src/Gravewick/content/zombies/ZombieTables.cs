using Gravewick.Engine;

namespace Gravewick.Content.Zombies;

/// <summary>One zombie kind: a row of zombies.tsv.</summary>
public sealed record ZombieKind(string Name, string Title, float Health, float Damage, int Money, float Speed, float SpeedDeviation,
    float VomitChance, bool IsDog, int DeployAfterDay, Curve DeployPriority, float Scale, float BrokenChance, string[] Gear, Color Tint);

/// <summary>One limb's damage tuning: a row of limbs.tsv.</summary>
public sealed record LimbTuning(string Limb, float DamageRatio, float Resistance, float BreakAfterDamageShare, float KnockbackChance, bool Fireproof);

/// <summary>Reads the zombie tuning tables by column name. A bad row is reported with its line and column and skipped.</summary>
public static class ZombieTables
{
    public static string Directory => Path.Combine(AppContext.BaseDirectory, "content", "zombies");

    /// <summary>The rig names of limbs.tsv.</summary>
    public const string HumanRig = "human", DogRig = "dog";

    public static List<ZombieKind> ReadKinds(string path) => Read(path, Kind);

    public static List<ZombieKind> ParseKinds(string text, string source) => Parse(DataTable.Parse(text, source), Kind);

    /// <summary>The limbs of each rig, by rig name (<see cref="HumanRig"/>, <see cref="DogRig"/>) and then by limb; a repeated limb keeps its first row.</summary>
    public static Dictionary<string, Dictionary<string, LimbTuning>> ReadLimbs(string path) =>
        Read(path, r => (Rig: r.Text("rig"), Tuning: Limb(r)))
            .GroupBy(l => l.Rig, StringComparer.Ordinal)
            .ToDictionary(g => g.Key, g => g.GroupBy(l => l.Tuning.Limb, StringComparer.Ordinal).ToDictionary(l => l.Key, l => l.First().Tuning), StringComparer.Ordinal);

    /// <summary>The row of <paramref name="limb"/>, or null after a log line: the limb then keeps the body part's defaults.</summary>
    public static LimbTuning? Limb(IReadOnlyDictionary<string, LimbTuning> rig, string limb)
    {
        if (rig.TryGetValue(limb, out var row)) return row;
        Log.Line($"zombies: limbs.tsv has no row for the limb '{limb}'; it keeps the body part's defaults");
        return null;
    }

    private static ZombieKind Kind(DataRow r) => new(
        r.Text("name"), r.Text("title"), r.Positive("health"), r.Float("damage", 0f), r.Int("money", 0), r.Float("speed", 0f),
        r.Float("speedDeviation", 1f), r.Chance("vomitChance"), r.Flag("isDog"), r.Int("deployAfterDay", 0),
        r.Curve("deployPriority"), r.Positive("scale"), r.Chance("brokenChance"), r.List("gear"), r.Colour("tint"));

    private static LimbTuning Limb(DataRow r) => new(
        r.Text("limb"), r.Float("damageRatio", 0f), r.Float("resistance", 0f), r.Positive("breakAfterDamageShare"),
        r.Chance("knockbackChance"), r.Flag("fireproof"));

    private static List<T> Read<T>(string path, Func<DataRow, T> build) =>
        DataTable.Read(path, "zombies") is { } table ? Parse(table, build) : [];

    private static List<T> Parse<T>(DataTable table, Func<DataRow, T> build) => table.Build(build, problem => Log.Line("zombies: " + problem));
}
