using System.Globalization;
using Gravewick.Engine;

namespace Gravewick.Content.Tools;

/// <summary>What a tool is made of: it decides the hit and break effects, their sounds and the wear marks.</summary>
public enum ToolMaterial { None, Wood, Metal }

/// <summary>One placeable tool: a row of tools.tsv.</summary>
public sealed record ToolRow(string Name, ToolMaterial Material, float Health, bool Damageable, bool Solid, string Tag, float Width, float Height, float OffsetY);

/// <summary>
/// Reads the tool tables: tools.tsv (one row per tool) and tuning.tsv (one device setting per
/// row). A row that cannot be read is reported with its file and line and left out; a setting
/// the tuning lacks falls back to the builder's default, with a log line.
/// </summary>
public sealed class ToolTable
{
    public static string Directory => Path.Combine(AppContext.BaseDirectory, "content", "tools");

    private readonly Dictionary<(string Tool, string Setting), string> settings = new();

    public Dictionary<string, ToolRow> Rows { get; } = new(StringComparer.Ordinal);

    public static ToolTable Read(string directory) => Parse(
        DataTable.ReadText(Path.Combine(directory, "tools.tsv"), "tools") ?? "",
        DataTable.ReadText(Path.Combine(directory, "tuning.tsv"), "tools") ?? "");

    public static ToolTable Parse(string toolsText, string tuningText)
    {
        var table = new ToolTable();
        var tools = DataTable.Parse(toolsText, "tools.tsv");
        foreach (var row in tools.Build(c => ParseRow(c, tools.Header), Report)) table.Rows[row.Name] = row;
        var tuning = DataTable.Parse(tuningText, "tuning.tsv");
        foreach (var (tool, setting, value) in tuning.Build(c => ParseSetting(c, tuning.Header), Report)) table.settings[(tool, setting)] = value;
        return table;
    }

    /// <summary>A number setting of a device, or <paramref name="fallback"/> (with a log line) when the tuning lacks it or it is no number.</summary>
    public float Float(string tool, string setting, float fallback)
    {
        if (settings.TryGetValue((tool, setting), out var text) && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v))
            return v;
        Report($"tuning.tsv: {tool} {setting} is missing or not a number; {fallback.ToString(CultureInfo.InvariantCulture)} is used");
        return fallback;
    }

    /// <summary>A text setting, or <paramref name="fallback"/> with a log line.</summary>
    public string Text(string tool, string setting, string fallback)
    {
        if (settings.TryGetValue((tool, setting), out var text)) return text;
        Report($"tuning.tsv: {tool} {setting} is missing; '{fallback}' is used");
        return fallback;
    }

    /// <summary>The row of a tool, or a plain one (with a log line) when the table lacks it.</summary>
    public ToolRow Row(string name)
    {
        if (Rows.TryGetValue(name, out var row)) return row;
        Report($"tools.tsv has no row for '{name}'; it is built plain and indestructible");
        return new ToolRow(name, ToolMaterial.None, 100f, false, false, "Untagged", 0.4f, 0.3f, 0f);
    }

    private static void Report(string problem) => Log.Line("tools: " + problem);

    private static ToolRow ParseRow(string[] cells, Dictionary<string, int> header)
    {
        string Cell(string column) => header.TryGetValue(column, out int i) && i < cells.Length && cells[i].Trim() is { Length: > 0 } v
            ? v : throw new FormatException($"{column} is missing");
        float Number(string column) => float.TryParse(Cell(column), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && float.IsFinite(v) && v >= 0f
            ? v : throw new FormatException($"{column} '{Cell(column)}' is not a number of 0 or more");
        bool Flag(string column) => Cell(column) switch
        {
            "1" => true,
            "0" => false,
            var other => throw new FormatException($"{column} '{other}' is neither 1 nor 0"),
        };
        var material = Enum.TryParse<ToolMaterial>(Cell("material"), ignoreCase: true, out var m) && Enum.IsDefined(m)
            ? m : throw new FormatException($"material '{Cell("material")}' is not wood, metal or none");
        return new ToolRow(Cell("name"), material, Number("health"), Flag("damageable"), Flag("solid"), Cell("tag"), Number("width"), Number("height"), Number("offsetY"));
    }

    private static (string, string, string) ParseSetting(string[] cells, Dictionary<string, int> header)
    {
        string Cell(string column) => header.TryGetValue(column, out int i) && i < cells.Length && cells[i].Trim() is { Length: > 0 } v
            ? v : throw new FormatException($"{column} is missing");
        return (Cell("tool"), Cell("setting"), Cell("value"));
    }
}
