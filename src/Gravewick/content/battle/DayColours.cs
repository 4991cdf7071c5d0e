using System.Globalization;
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
        if (DataTable.ReadText(path, "day colours") is { } text)
        {
            var table = DataTable.Parse(text, Path.GetFileName(path));
            if (!table.Header.TryGetValue("part", out int part) || !table.Header.TryGetValue("at", out int at) || !table.Header.TryGetValue("colour", out int colour))
                Log.Line($"{table.Source}: wants the columns part, at and colour; every part stays untinted");
            else
                foreach (var (name, key) in table.Build(cells => (cells[part].Trim(), Key(cells[at], cells[colour])), Log.Line))
                {
                    if (keys.TryGetValue(name, out var list)) list.Add(key);
                    else Log.Line($"{table.Source}: '{name}' is not sky, light or fog; its row is left out");
                }
        }
        foreach (var (name, list) in keys)
            if (list.Count == 0) Log.Line($"day colours: no key for '{name}'; it stays untinted");
        return new DayColours(Ramp(keys["sky"]), Ramp(keys["light"]), Ramp(keys["fog"]));
    }

    private static GradientColorKey Key(string at, string colour)
    {
        float t = float.Parse(at, NumberStyles.Float, CultureInfo.InvariantCulture);
        if (!Color.TryParseHex(colour.Trim(), out var c)) throw new FormatException($"'{colour}' is not a colour (#rrggbb)");
        return new GradientColorKey(Math.Clamp(t, 0f, 1f), c);
    }

    private static Gradient Ramp(List<GradientColorKey> keys) =>
        new(keys.Count == 0 ? [new GradientColorKey(0f, Color.White)] : keys, [new GradientAlphaKey(0f, 1f)]);
}
