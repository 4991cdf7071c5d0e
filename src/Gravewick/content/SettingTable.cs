using System.Globalization;
using Gravewick.Engine;

namespace Gravewick.Content;

/// <summary>
/// A tuning table of named numbers: a <see cref="DataTable"/> with the columns "setting" and
/// "value", one setting per row. A reader asks for each setting with its fallback; a setting that
/// is missing, unreadable or unknown is reported with the file's name and the fallback is used.
/// </summary>
public sealed class SettingTable
{
    private readonly Dictionary<string, float> values = new(StringComparer.Ordinal);
    private readonly HashSet<string> asked = new(StringComparer.Ordinal);
    private readonly string source;
    private readonly Action<string> report;

    private SettingTable(string source, Action<string> report)
    {
        this.source = source;
        this.report = report;
    }

    public static SettingTable Parse(string text, string source, Action<string> report)
    {
        var table = new SettingTable(source, report);
        var data = DataTable.Parse(text, source);
        if (!data.Header.TryGetValue("setting", out int name) || !data.Header.TryGetValue("value", out int value))
        {
            report($"{source}: the columns 'setting' and 'value' are missing; every setting keeps its default");
            return table;
        }
        foreach (var (line, cells) in data.Rows)
        {
            string key = name < cells.Length ? cells[name].Trim() : "";
            string cell = value < cells.Length ? cells[value].Trim() : "";
            if (key.Length == 0) report($"{source} line {line}: a row without a setting name is left out");
            else if (!float.TryParse(cell, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v))
                report($"{source} line {line}: '{key}' has '{cell}', not a number; its default is used");
            else table.values[key] = v;
        }
        return table;
    }

    /// <summary>The table in the file, or an empty one (every setting at its default) when it cannot be read.</summary>
    public static SettingTable Read(string path, string owner)
    {
        void Report(string problem) => Log.Line(owner + ": " + problem);
        return DataTable.ReadText(path, owner) is { } text ? Parse(text, Path.GetFileName(path), Report) : new SettingTable(Path.GetFileName(path), Report);
    }

    /// <summary>Tuning built from the file's table; every gap keeps its default with a log line, and so is every unknown setting reported.</summary>
    public static T Load<T>(string path, string owner, Func<SettingTable, T> build)
    {
        var table = Read(path, owner);
        var built = build(table);
        table.ReportUnknown();
        return built;
    }

    /// <summary>The setting's value, or <paramref name="fallback"/> (reported) when the table lacks it.</summary>
    public float Get(string setting, float fallback)
    {
        asked.Add(setting);
        if (values.TryGetValue(setting, out float v)) return v;
        report($"{source}: no '{setting}'; using {fallback.ToString(CultureInfo.InvariantCulture)}");
        return fallback;
    }

    /// <summary>Reports the settings no reader asked for (most likely misspelt).</summary>
    public void ReportUnknown()
    {
        foreach (var key in values.Keys)
            if (!asked.Contains(key)) report($"{source}: '{key}' is not a setting anything reads; it is ignored");
    }
}
