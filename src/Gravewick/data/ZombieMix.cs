using System.Globalization;
using Gravewick.Engine;

namespace Gravewick.Data;

/// <summary>The playground's stored zombie mix: one "template name,whole-number weight" entry per kind.</summary>
public static class ZombieMix
{
    public const int MaxWeight = 10;

    /// <summary>The readable entries, weights clamped to 0…<see cref="MaxWeight"/>; the rest logged and skipped.</summary>
    public static IEnumerable<(string Name, int Weight)> Read(IEnumerable<string> entries)
    {
        foreach (var entry in entries)
        {
            var parts = (entry ?? "").Split(',');
            if (parts.Length != 2 || parts[0].Trim().Length == 0
                || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int weight))
            {
                Log.Line($"playground zombie mix: '{entry}' is not 'name,weight'; skipped");
                continue;
            }
            string name = parts[0].Trim();
            int clamped = Math.Clamp(weight, 0, MaxWeight);
            if (clamped != weight) Log.Line($"playground zombie mix: weight {weight} of '{name}' is outside 0..{MaxWeight}; using {clamped}");
            yield return (name, clamped);
        }
    }

    public static string Write(string name, int weight) => name + "," + weight.ToString(CultureInfo.InvariantCulture);
}
