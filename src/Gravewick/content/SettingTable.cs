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
        // A bad value leaves its setting out, so the reader's fallback (reported) takes its place.
        foreach (var (key, value) in DataTable.Parse(text, source).Build(r => (r.Text("setting"), r.Float("value")), report))
            table.values[key] = value;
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
