using Gravewick.Engine;

namespace Gravewick.Content.Tools;

/// <summary>What a tool is made of: it decides the hit and break effects, their sounds and the wear marks.</summary>
public enum ToolMaterial { None, Wood, Metal }

/// <summary>One placeable tool: a row of tools.tsv.</summary>
public sealed record ToolRow(string Name, ToolMaterial Material, float Health, bool Damageable, bool Solid, string Tag, float Width, float Height, float OffsetY);

/// <summary>
/// The tool tables: tools.tsv, one row per tool, and the devices' <see cref="ToolTuning"/>. A row
/// that cannot be read is reported with its file and line and left out; a tool the table lacks is
/// built plain, with a log line.
/// </summary>
public sealed class ToolTable
{
    public static string Directory => Path.Combine(AppContext.BaseDirectory, "content", "tools");

    public Dictionary<string, ToolRow> Rows { get; } = new(StringComparer.Ordinal);
    public required ToolTuning Tuning { get; init; }

    public static ToolTable Read(string directory)
    {
        var table = new ToolTable { Tuning = ToolTuning.Read(Path.Combine(directory, "tuning.tsv")) };
        if (DataTable.Read(Path.Combine(directory, "tools.tsv"), "tools") is { } rows) table.Add(rows);
        return table;
    }

    public static ToolTable Parse(string toolsText, ToolTuning tuning)
    {
        var table = new ToolTable { Tuning = tuning };
        table.Add(DataTable.Parse(toolsText, "tools.tsv"));
        return table;
    }

    private void Add(DataTable rows)
    {
        foreach (var row in rows.Build(r => new ToolRow(r.Text("name"), r.Enum<ToolMaterial>("material"), r.Float("health", 0f), r.Flag("damageable"),
                     r.Flag("solid"), r.Text("tag"), r.Positive("width"), r.Positive("height"), r.Float("offsetY")), p => Log.Line("tools: " + p)))
            Rows[row.Name] = row;
    }

    /// <summary>The row of a tool, or a plain one (with a log line) when the table lacks it.</summary>
    public ToolRow Row(string name)
    {
        if (Rows.TryGetValue(name, out var row)) return row;
        Log.Line($"tools: tools.tsv has no row for '{name}'; it is built plain and indestructible");
        return new ToolRow(name, ToolMaterial.None, 100f, false, false, "Untagged", 0.4f, 0.3f, 0f);
    }
}
