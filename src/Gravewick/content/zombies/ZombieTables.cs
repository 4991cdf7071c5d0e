using System.Globalization;
using Gravewick.Engine;

namespace Gravewick.Content.Zombies;

/// <summary>One zombie kind: a row of zombies.tsv.</summary>
public sealed record ZombieKind(string Name, string Title, float Health, float Damage, int Money, float Speed, float SpeedDeviation,
    float VomitChance, bool IsDog, int DeployAfterDay, string Deploy, float Scale, float BrokenChance, string[] Gear, Color Tint);

/// <summary>One limb's damage tuning: a row of limbs.tsv.</summary>
public sealed record LimbTuning(string Limb, float DamageRatio, float Resistance, float BreakAfterDamageShare, float KnockbackChance, bool Fireproof);

/// <summary>Reads the zombie tuning tables (tab-separated, '#' comments, a header row). A bad row is reported with its line and skipped.</summary>
public static class ZombieTables
{
    public static string Directory => Path.Combine(AppContext.BaseDirectory, "content", "zombies");

    public static List<ZombieKind> ReadKinds(string path) => Read(path, 15, c => new ZombieKind(
        c[0], c[1], F(c[2]), F(c[3]), int.Parse(c[4], CultureInfo.InvariantCulture), F(c[5]), F(c[6]), F(c[7]), c[8] == "1",
        int.Parse(c[9], CultureInfo.InvariantCulture), c[10], F(c[11]), F(c[12]),
        c[13].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries), Color.FromHex(c[14])));

    public static Dictionary<string, LimbTuning> ReadLimbs(string path) =>
        Read(path, 6, c => new LimbTuning(c[0], F(c[1]), F(c[2]), F(c[3]), F(c[4]), c[5] == "1")).ToDictionary(l => l.Limb);

    /// <summary>The deploy curve of a kind: the walker's backbone, or firstDay:fullDay:peak.</summary>
    public static Curve DeployCurve(string deploy)
    {
        if (deploy == "walker") return Battle.DeployPriorityCurves.Walker;
        var p = deploy.Split(':');
        if (p.Length != 3) throw new FormatException($"deploy '{deploy}' is neither 'walker' nor firstDay:fullDay:peak");
        return Battle.DeployPriorityCurves.Arriving(int.Parse(p[0], CultureInfo.InvariantCulture), int.Parse(p[1], CultureInfo.InvariantCulture), F(p[2]));
    }

    private static float F(string s) => float.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture);

    private static List<T> Read<T>(string path, int columns, Func<string[], T> parse)
    {
        if (DataTable.ReadText(path, "zombies") is not { } text) return [];
        return DataTable.Parse(text, Path.GetFileName(path)).Build(cells =>
        {
            // The last column may be left empty by the designer.
            if (cells.Length < columns - 1) throw new FormatException($"it has {cells.Length} cells, needs {columns}");
            return parse(cells.Length < columns ? [.. cells, ""] : cells);
        }, problem => Log.Line("zombies: " + problem));
    }
}
