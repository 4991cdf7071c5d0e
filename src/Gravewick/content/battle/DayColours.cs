using Gravewick.Engine;

namespace Gravewick.Content.Battle;

/// <summary>The battle's day colours (sky, light, fog), read from daycolours.tsv by header name.</summary>
public sealed record DayColours(Gradient Sky, Gradient Light, Gradient Fog)
{
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "content", "battle", "daycolours.tsv");

    private static readonly Lazy<DayColours> Shared = new(() => Read(DefaultPath));

    /// <summary>The game's colours, read once per process.</summary>
    public static DayColours Default => Shared.Value;

    /// <summary>
    /// Every readable row's key joins its part's ramp; a bad row, or a part with no key, is reported
    /// and leaves that part untinted (white).
    /// </summary>
    public static DayColours Read(string path)
    {
        var keys = new Dictionary<string, List<GradientColorKey>>(StringComparer.Ordinal) { ["sky"] = [], ["light"] = [], ["fog"] = [] };
        if (DataTable.Read(path, "day colours") is { } table)
            foreach (var (name, key) in table.Build(Row, problem => Log.Line("day colours: " + problem)))
            {
                if (keys.TryGetValue(name, out var list)) list.Add(key);
                else Log.Line($"{table.Source}: '{name}' is not sky, light or fog; its row is left out");
            }
        foreach (var (name, list) in keys)
            if (list.Count == 0) Log.Line($"day colours: no key for '{name}'; it stays untinted");
        return new DayColours(Ramp(keys["sky"]), Ramp(keys["light"]), Ramp(keys["fog"]));
    }

    private static (string Part, GradientColorKey Key) Row(DataRow r) => (r.Text("part"), new GradientColorKey(r.Float("at", 0f, 1f), r.Colour("colour")));

    private static Gradient Ramp(List<GradientColorKey> keys) =>
        new(keys.Count == 0 ? [new GradientColorKey(0f, Color.White)] : keys, [new GradientAlphaKey(0f, 1f)]);
}
