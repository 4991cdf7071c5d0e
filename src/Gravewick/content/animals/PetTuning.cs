using System.Globalization;
using System.Numerics;
using Gravewick.Engine;

namespace Gravewick.Content.Animals;

/// <summary>
/// The pets' tuning (pets.tsv): one value per pet and field. A value the table lacks or cannot be
/// read is reported once and the builder's default is used, so a typo never costs a pet.
/// </summary>
public sealed class PetTuning
{
    public const string FileName = "pets.tsv";

    private readonly Dictionary<(string Pet, string Field), string> values = new();
    private readonly HashSet<(string, string)> reported = new();

    public static string Directory => Path.Combine(AppContext.BaseDirectory, "content", "animals");

    private static readonly Lazy<PetTuning> shared = new(() => Read(Path.Combine(Directory, FileName)));

    /// <summary>The game's table, read on first use.</summary>
    public static PetTuning Shared => shared.Value;

    public static PetTuning Read(string path) =>
        DataTable.ReadText(path, "pets") is { } text ? Parse(text, Path.GetFileName(path)) : new PetTuning();

    public static PetTuning Parse(string text, string source)
    {
        var tuning = new PetTuning();
        var table = DataTable.Parse(text, source);
        if (!table.Header.TryGetValue("pet", out int pet) || !table.Header.TryGetValue("field", out int field) || !table.Header.TryGetValue("value", out int value))
        {
            Log.Line($"pets: {source} needs the columns pet, field and value; every pet keeps its defaults");
            return tuning;
        }
        int last = Math.Max(pet, Math.Max(field, value));
        foreach (var (line, cells) in table.Rows)
        {
            if (cells.Length <= last) { Log.Line($"pets: {source} line {line} has {cells.Length} cells, needs {last + 1}; the row is left out"); continue; }
            tuning.values[(cells[pet].Trim(), cells[field].Trim())] = cells[value].Trim();
        }
        return tuning;
    }

    public float Number(string pet, string field, float fallback) =>
        Get(pet, field, fallback, s => float.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture));

    public int Whole(string pet, string field, int fallback) =>
        Get(pet, field, fallback, s => int.Parse(s, NumberStyles.Integer, CultureInfo.InvariantCulture));

    /// <summary>An "x,y" pair.</summary>
    public Vector2 Pair(string pet, string field, Vector2 fallback) => Get(pet, field, fallback, ParsePair);

    /// <summary>A curve over the campaign day from "day:value" points joined by ";".</summary>
    public Curve DayCurve(string pet, string field, Curve fallback) => Get(pet, field, fallback, s =>
        Curve.LinearThrough(s.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Select(point =>
        {
            var p = point.Split(':');
            if (p.Length != 2) throw new FormatException($"'{point}' is not day:value");
            return (float.Parse(p[0], CultureInfo.InvariantCulture), float.Parse(p[1], CultureInfo.InvariantCulture));
        }).ToArray()));

    public static Vector2 ParsePair(string s)
    {
        var p = s.Split(',');
        if (p.Length != 2) throw new FormatException($"'{s}' is not x,y");
        return new Vector2(float.Parse(p[0], NumberStyles.Float, CultureInfo.InvariantCulture), float.Parse(p[1], NumberStyles.Float, CultureInfo.InvariantCulture));
    }

    private T Get<T>(string pet, string field, T fallback, Func<string, T> parse)
    {
        if (!values.TryGetValue((pet, field), out var text))
        {
            Report(pet, field, "has no value");
            return fallback;
        }
        try { return parse(text); }
        catch (Exception e) when (e is FormatException or OverflowException or ArgumentException)
        {
            Report(pet, field, $"cannot be read from '{text}' ({e.Message})");
            return fallback;
        }
    }

    private void Report(string pet, string field, string problem)
    {
        lock (reported)
            if (reported.Add((pet, field))) Log.Line($"pets: {pet} {field} {problem}; the default is used");
    }
}
