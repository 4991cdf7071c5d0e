using Gravewick.Engine;

namespace Gravewick.Content;

/// <summary>
/// A tab-separated tuning table as designers write them: blank lines and lines starting with "#"
/// are comments, the first other line names the columns (so their order is free), every further
/// line is a row read by column name through <see cref="DataRow"/>. A row that cannot be read is
/// reported with its file, line and column and left out, so one typo never costs the rest.
/// </summary>
public sealed class DataTable
{
    private readonly Dictionary<string, int> header = new(StringComparer.Ordinal);

    private DataTable(string source) => Source = source;

    /// <summary>The file name used in messages.</summary>
    public string Source { get; }

    /// <summary>The column names in file order; empty when the text has no header line.</summary>
    public List<string> Columns { get; } = new();

    public List<DataRow> Rows { get; } = new();

    public bool Has(string column) => header.ContainsKey(column);

    /// <summary>The cell index of <paramref name="column"/>, or −1 when the header lacks it.</summary>
    public int IndexOf(string column) => header.TryGetValue(column, out int i) ? i : -1;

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
            if (headerRead) { table.Rows.Add(new DataRow(table, n + 1, cells)); continue; }
            foreach (var cell in cells)
            {
                var name = cell.Trim();
                table.Columns.Add(name);
                table.header.TryAdd(name, table.Columns.Count - 1);
            }
            headerRead = true;
        }
        return table;
    }

    /// <summary>The file's table, or null after a log line naming <paramref name="owner"/> when it cannot be read.</summary>
    public static DataTable? Read(string path, string owner) =>
        ReadText(path, owner) is { } text ? Parse(text, Path.GetFileName(path)) : null;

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

    /// <summary>
    /// Every row <paramref name="build"/> can read, in table order; each other row goes to
    /// <paramref name="report"/>. A column the header lacks is reported once and no row is built:
    /// every row would fail the same way.
    /// </summary>
    public List<T> Build<T>(Func<DataRow, T> build, Action<string> report)
    {
        var built = new List<T>(Rows.Count);
        foreach (var row in Rows)
        {
            try { built.Add(build(row)); }
            catch (MissingColumnException e)
            {
                report($"{Source}: the header lacks the column '{e.Column}'; nothing from the table is loaded");
                return new List<T>();
            }
            catch (CellException e)
            {
                report($"{Source} line {row.Line}, column {e.Index + 1}: {e.Message}; the row is left out");
            }
            catch (Exception e) when (e is FormatException or OverflowException)
            {
                report($"{Source} line {row.Line}: {e.Message}; the row is left out");
            }
        }
        return built;
    }

    /// <summary>Thrown for a column the header does not name.</summary>
    public sealed class MissingColumnException(string column) : FormatException($"the column '{column}' is missing")
    {
        public string Column { get; } = column;
    }

    /// <summary>Thrown for a cell that does not hold what its column needs.</summary>
    public sealed class CellException(int index, string message) : FormatException(message)
    {
        /// <summary>The cell's index in its line (0 for the first column).</summary>
        public int Index { get; } = index;
    }
}
