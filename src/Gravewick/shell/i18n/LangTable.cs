using Gravewick.Engine;

namespace Vr.I18n;

/// <summary>
/// The two-language string table "My/lang": one entry a line, "key=Chinese=English". The table is
/// kept as several files under content/lang/ (one per area of the game, read in name order) so
/// texts for a screen live together; together they form the one table.
/// An "=" inside a rich-text tag ("&lt;color=#FFB200&gt;") does not split.
/// A line that does not split into three fields, and a repeated key, is reported with its file and
/// line and skipped (the first definition wins); blank lines and lines starting with "#" are comments.
/// </summary>
public sealed class LangTable
{
    public const string ResourcePath = "My/lang";

    public Dictionary<string, string> Chinese { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, string> English { get; } = new(StringComparer.Ordinal);
    public List<string> Problems { get; } = new();

    public static string DefaultDirectory => Path.Combine(AppContext.BaseDirectory, "content", "lang");

    private static readonly Lazy<LangTable> Shared = new(() => LoadDirectory(DefaultDirectory));

    /// <summary>The game's table, read once per process from <see cref="DefaultDirectory"/>.</summary>
    public static LangTable Default => Shared.Value;

    public static LangTable LoadDirectory(string directory)
    {
        var table = new LangTable();
        string[] files;
        try { files = Directory.GetFiles(directory, "*.txt"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Line($"lang: cannot read {directory} ({e.Message}); every text is empty");
            return table;
        }
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            try { table.Add(File.ReadAllText(file), Path.GetFileName(file)); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                table.Problems.Add($"{Path.GetFileName(file)}: cannot read ({e.Message})");
            }
        }
        foreach (var problem in table.Problems) Log.Line("lang: " + problem);
        return table;
    }

    public static LangTable Parse(string text, string source = "lang")
    {
        var table = new LangTable();
        table.Add(text, source);
        return table;
    }

    /// <summary>Adds the entries of one file; earlier definitions win over later ones.</summary>
    public void Add(string text, string source)
    {
        var lines = text.Split('\n');
        for (int n = 0; n < lines.Length; n++)
        {
            var line = lines[n].TrimEnd('\r');
            if (n == 0) line = line.TrimStart('\uFEFF');
            if (line.Trim().Length == 0 || line.StartsWith('#')) continue;
            var fields = SplitFields(line);
            if (fields.Count != 3 || fields[0].Length == 0)
            {
                Problems.Add($"{source} line {n + 1}: wants key=Chinese=English, found {fields.Count} field(s); skipped");
                continue;
            }
            if (Chinese.ContainsKey(fields[0]))
            {
                Problems.Add($"{source} line {n + 1}: key '{fields[0]}' is already defined; the first definition is kept");
                continue;
            }
            Chinese[fields[0]] = Unescape(fields[1]);
            English[fields[0]] = Unescape(fields[2]);
        }
    }

    // Splits at "=", except inside rich-text tags, so "<color=#FFB200>" needs no escape.
    private static List<string> SplitFields(string line)
    {
        var fields = new List<string>(3);
        int start = 0;
        bool inTag = false;
        for (int i = 0; i < line.Length; i++)
        {
            char c = line[i];
            if (c == '<') inTag = true;
            else if (c == '>') inTag = false;
            else if (c == '=' && !inTag)
            {
                fields.Add(line[start..i]);
                start = i + 1;
            }
        }
        fields.Add(line[start..]);
        return fields;
    }

    // A text may need a line break or an equals sign; the table writes them as \n and \e.
    private static string Unescape(string field) =>
        field.Contains('\\') ? field.Replace("\\n", "\n").Replace("\\e", "=") : field;
}
