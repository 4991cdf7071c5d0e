using System.Globalization;
using System.Numerics;
using Gravewick.Engine;

namespace Gravewick.Content;

/// <summary>
/// One line of a <see cref="DataTable"/>, read by column name. Every reader checks the cell and
/// throws a <see cref="DataTable.CellException"/> naming the column and the value when it does
/// not hold what is asked: numbers must be finite and within the bounds given, whole numbers
/// whole, flags 1 or 0. A cell missing at the end of a short line reads as empty.
/// </summary>
public sealed class DataRow
{
    private readonly DataTable table;
    private readonly string[] cells;

    internal DataRow(DataTable table, int line, string[] cells)
    {
        this.table = table;
        Line = line;
        this.cells = cells;
    }

    /// <summary>The row's line in its file, counting from 1.</summary>
    public int Line { get; }

    /// <summary>The trimmed cell, empty when the line ends before it.</summary>
    public string Cell(string column)
    {
        int i = Index(column);
        return i < cells.Length ? cells[i].Trim() : "";
    }

    /// <summary>A cell that must not be empty.</summary>
    public string Text(string column) => Cell(column) is { Length: > 0 } v ? v : throw Bad(column, $"{column} is empty");

    /// <summary>A cell where "-" (or nothing) means none.</summary>
    public string? Optional(string column) => Cell(column) is var v && (v.Length == 0 || v == "-") ? null : v;

    /// <summary>A finite number from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public float Float(string column, float min = float.MinValue, float max = float.MaxValue) =>
        InRange(column, Number(column, Text(column)), min, max);

    /// <summary>A finite number above 0.</summary>
    public float Positive(string column)
    {
        float v = Float(column);
        return v > 0f ? v : throw Bad(column, $"{column} {Show(v)} must be above 0");
    }

    /// <summary>A chance: a number from 0 to 1.</summary>
    public float Chance(string column) => Float(column, 0f, 1f);

    public int Int(string column, int min = int.MinValue, int max = int.MaxValue)
    {
        var text = Text(column);
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v))
            throw Bad(column, $"{column} '{text}' is not a whole number");
        if (v < min) throw Bad(column, $"{column} {v} must be at least {min}");
        if (v > max) throw Bad(column, $"{column} {v} must be at most {max}");
        return v;
    }

    /// <summary>1 or 0; an empty cell is <paramref name="whenEmpty"/> when one is given.</summary>
    public bool Flag(string column, bool? whenEmpty = null) => Cell(column) switch
    {
        "1" => true,
        "0" => false,
        "" when whenEmpty is { } v => v,
        var other => throw Bad(column, $"{column} '{other}' is neither 1 nor 0"),
    };

    /// <summary>One of the names of <typeparamref name="T"/>, in any case; numbers are refused, they would mean whatever value carries them.</summary>
    public T Enum<T>(string column) where T : struct, System.Enum
    {
        var text = Text(column);
        foreach (var name in System.Enum.GetNames<T>())
            if (string.Equals(name, text, StringComparison.OrdinalIgnoreCase)) return System.Enum.Parse<T>(name);
        throw Bad(column, $"{column} '{text}' is not one of {string.Join(", ", System.Enum.GetNames<T>())}");
    }

    /// <summary>"x,y".</summary>
    public Vector2 Point(string column)
    {
        var text = Text(column);
        var p = text.Split(',');
        if (p.Length != 2) throw Bad(column, $"{column} '{text}' is not 'x,y'");
        return new Vector2(Number(column, p[0].Trim()), Number(column, p[1].Trim()));
    }

    /// <summary>"#rrggbb" or "#rrggbbaa".</summary>
    public Color Colour(string column) =>
        Color.TryParseHex(Text(column), out var c) ? c : throw Bad(column, $"{column} '{Cell(column)}' is not a colour like #a0b0c0");

    /// <summary>Comma-separated names; an empty cell or "-" is none.</summary>
    public string[] List(string column) =>
        Optional(column)?.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries) ?? [];

    /// <summary>
    /// A curve through "time=value" points separated by spaces, in rising time, joined by straight
    /// segments and flat beyond the first and last point: "0=3 4=4 49=11".
    /// </summary>
    public Curve Curve(string column) => Parsed(column, ParseCurve);

    /// <summary>The points of <see cref="Curve(string)"/>.</summary>
    public static Curve ParseCurve(string text)
    {
        var points = new List<(float Time, float Value)>();
        foreach (var point in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var p = point.Split('=');
            if (p.Length != 2) throw new FormatException($"'{point}' is not time=value");
            var (time, value) = (ParseNumber(p[0]), ParseNumber(p[1]));
            if (points.Count > 0 && time <= points[^1].Time) throw new FormatException($"the times must rise, and {p[0]} follows {points[^1].Time.ToString(CultureInfo.InvariantCulture)}");
            points.Add((time, value));
        }
        return points.Count > 0 ? Engine.Curve.LinearThrough([.. points]) : throw new FormatException("a curve needs at least one time=value point");
    }

    /// <summary>A cell in a format of its own: <paramref name="parse"/> throws <see cref="FormatException"/> for what it cannot read.</summary>
    public T Parsed<T>(string column, Func<string, T> parse)
    {
        var text = Cell(column);
        try { return parse(text); }
        catch (FormatException e) when (e is not DataTable.CellException) { throw Bad(column, $"{column} '{text}': {e.Message}"); }
    }

    /// <summary>A finite number in invariant notation, for the parts of a compound cell.</summary>
    public static float ParseNumber(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v)
            ? v : throw new FormatException($"'{text}' is not a finite number");

    private float Number(string column, string text)
    {
        try { return ParseNumber(text); }
        catch (FormatException) { throw Bad(column, $"{column} '{text}' is not a finite number"); }
    }

    private float InRange(string column, float v, float min, float max)
    {
        if (v < min) throw Bad(column, $"{column} {Show(v)} must be at least {Show(min)}");
        if (v > max) throw Bad(column, $"{column} {Show(v)} must be at most {Show(max)}");
        return v;
    }

    private int Index(string column)
    {
        int i = table.IndexOf(column);
        return i >= 0 ? i : throw new DataTable.MissingColumnException(column);
    }

    private DataTable.CellException Bad(string column, string message) => new(Index(column), message);

    private static string Show(float v) => v.ToString(CultureInfo.InvariantCulture);
}
