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
        var rows = DataTable.Parse(text, source).Build(r => (Pet: r.Text("pet"), Field: r.Text("field"), Value: r.Text("value")), p => Log.Line("pets: " + p));
        foreach (var (pet, field, value) in rows) tuning.values[(pet, field)] = value;
        return tuning;
    }

    public float Number(string pet, string field, float fallback) => Get(pet, field, fallback, DataRow.ParseNumber);

    public int Whole(string pet, string field, int fallback) =>
        Get(pet, field, fallback, s => int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : throw new FormatException($"'{s}' is not a whole number"));

    /// <summary>An "x,y" pair.</summary>
    public Vector2 Pair(string pet, string field, Vector2 fallback) => Get(pet, field, fallback, s =>
        s.Split(',') is [var x, var y] ? new Vector2(DataRow.ParseNumber(x.Trim()), DataRow.ParseNumber(y.Trim())) : throw new FormatException($"'{s}' is not x,y"));

    /// <summary>A curve over the campaign day through "day=value" points.</summary>
    public Curve DayCurve(string pet, string field, Curve fallback) => Get(pet, field, fallback, DataRow.ParseCurve);

    private T Get<T>(string pet, string field, T fallback, Func<string, T> parse)
    {
        if (!values.TryGetValue((pet, field), out var text))
        {
            Report(pet, field, "has no value");
            return fallback;
        }
        try { return parse(text); }
        catch (FormatException e)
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
