using Gravewick.Engine;

namespace Gravewick.Content;

/// <summary>
/// A tab-separated tuning table as designers write them: blank lines and lines starting with "#"
/// are comments, the first other line names the columns (so their order is free), every further
/// line is a row. Readers turn rows into records; a row they cannot read is reported with its file
/// and line and left out, so one typo never costs the rest of the table.
/// </summary>
public sealed class DataTable
{
    private DataTable(string source) => Source = source;

    /// <summary>The file name used in messages.</summary>
    public string Source { get; }

    /// <summary>Column name → cell index; empty when the text has no header line.</summary>
    public Dictionary<string, int> Header { get; } = new(StringComparer.Ordinal);

    public List<(int Line, string[] Cells)> Rows { get; } = new();

    public static DataTable Parse(string text, string source)
    {
        var table = new DataTable(source);
        bool headerRead = false;
        var lines = text.Split('\n');
        for (int n = 0; n < lines.Length; n++)
        {
            var line = lines[n].TrimEnd('\r');
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var cells = line.Split('\t');
            if (headerRead) { table.Rows.Add((n + 1, cells)); continue; }
            for (int i = 0; i < cells.Length; i++) table.Header[cells[i].Trim()] = i;
            headerRead = true;
        }
        return table;
    }

    /// <summary>The file's text, or null after a log line naming <paramref name="owner"/> when it cannot be read.</summary>
    public static string? ReadText(string path, string owner)
    {
        try { return File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Line($"{owner}: cannot read {path} ({e.Message}); nothing from it is built");
            return null;
        }
    }

    /// <summary>Every row <paramref name="build"/> can read, in table order; each other row goes to <paramref name="report"/>.</summary>
    public List<T> Build<T>(Func<string[], T> build, Action<string> report)
    {
        var built = new List<T>(Rows.Count);
        foreach (var (line, cells) in Rows)
        {
            try { built.Add(build(cells)); }
            catch (Exception e) when (e is FormatException or OverflowException)
            {
                report($"{Source} line {line}: {e.Message}; the row is left out");
            }
        }
        return built;
    }
}
