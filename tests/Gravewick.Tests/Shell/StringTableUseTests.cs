/*
 * Checks the language table in two ways: by scanning the C# sources under src as plain text, and
 * by loading scenes headlessly and listening for missing keys. The source tests share GameSources,
 * which finds the repository from the directory the tests run in, so they need a checkout and not
 * just the built assemblies. ChineseOutsideComments is a small hand-written scanner with its own
 * theory, because the check on the whole code is worth no more than the scanner. Failures are
 * gathered into lists and reported together, so one run names all the places found.
 */
using System.Text.RegularExpressions;
using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Engine.Hosting;
using Gravewick.Shell;
using Vr.I18n;

namespace Gravewick.Tests.Shell;

/// <summary>
/// The string table against the code that uses it: no on-screen text hides in the code, every key
/// the code, the content and the built scenes ask for is in the table, and both languages of a
/// text take the same values.
/// </summary>
public partial class StringTableUseTests
{
    /// <summary>
    /// The Chinese side serves as the list of known keys throughout; English is compared against it
    /// in the last test.
    /// </summary>
    private static readonly LangTable Table = LangTable.Default;

    private static string RepositoryRoot()
    {
        // Climbs from the output directory towards the drive root and stops at the first folder
        // holding the solution file; running out of parents ends in the exception below.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Gravewick.sln"))) return dir.FullName;
        throw new InvalidOperationException("the repository root (Gravewick.sln) is not above " + AppContext.BaseDirectory);
    }

    /// <summary>
    /// Generated and copied sources under obj and bin are left out, since text there is not edited
    /// by hand. Paths are made relative so that failure messages stay short.
    /// </summary>
    private static IEnumerable<(string Path, string Text)> GameSources() =>
        Directory.EnumerateFiles(Path.Combine(RepositoryRoot(), "src"), "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"))
            .Select(f => (Path.GetRelativePath(RepositoryRoot(), f), File.ReadAllText(f)));

    /// <summary>Where <paramref name="source"/> has a Chinese character outside comments, as 1-based line numbers.</summary>
    public static List<int> ChineseOutsideComments(string source)
    {
        // Line numbers are added in ascending order and compared with the last entry, so a line
        // with several Chinese characters is listed once.
        var lines = new List<int>();
        int line = 1;
        for (int i = 0; i < source.Length; i++)
        {
            char c = source[i];
            // Newlines are counted here for plain code; the block comment and literal loops below
            // consume their own and must count them too, or later line numbers would be too low.
            if (c == '\n') { line++; continue; }
            // The skip stops on the character before the newline, so the main loop still meets the
            // newline and counts it.
            if (c == '/' && i + 1 < source.Length && source[i + 1] == '/')
            {
                while (i + 1 < source.Length && source[i + 1] != '\n') i++;
                continue;
            }
            if (c == '/' && i + 1 < source.Length && source[i + 1] == '*')
            {
                for (i += 2; i + 1 < source.Length && !(source[i] == '*' && source[i + 1] == '/'); i++)
                    if (source[i] == '\n') line++;
                i++;
                continue;
            }
            if (c == '"' || c == '\'')
            {
                // A literal is verbatim when @ stands directly before the quote, or one further
                // back as in @$"…". There a backslash is an ordinary character and must not hide
                // the closing quote.
                bool verbatim = i > 0 && (source[i - 1] == '@' || (i > 1 && source[i - 2] == '@'));
                for (i++; i < source.Length && source[i] != c; i++)
                {
                    if (source[i] == '\n') line++;
                    // Skips the character after a backslash. In "a\"b" the inner quote would
                    // otherwise end the literal, the following comment marks would be read as part
                    // of a string, and Chinese in that comment would be reported.
                    if (source[i] == '\\' && !verbatim) i++;
                    else if (IsChinese(source[i]) && (lines.Count == 0 || lines[^1] != line)) lines.Add(line);
                }
                // The index rests on the closing quote, and the main loop steps over it; otherwise
                // it would be taken for the start of a new literal.
                continue;
            }
            if (IsChinese(c) && (lines.Count == 0 || lines[^1] != line)) lines.Add(line);
        }
        return lines;
    }

    /// <summary>
    /// The four ranges are the unified ideographs, their extension A, CJK punctuation, and the
    /// full-width and half-width forms, so a lone full-width comma counts as well.
    /// </summary>
    private static bool IsChinese(char c) => c is >= '\u4e00' and <= '\u9fff' or >= '\u3400' and <= '\u4dbf' or >= '\u3000' and <= '\u303f' or >= '\uff00' and <= '\uffef';

    [Theory]
    [InlineData("var s = \"开始\";", new[] { 1 })]
    [InlineData("// 开始\nvar s = \"start\";", new int[0])]
    [InlineData("/* 注释\n跨行 */ x = 1;\ny = '天';", new[] { 3 })]
    [InlineData("var s = \"a\\\"b\"; // \"引号\"", new int[0])]
    [InlineData("var s = @\"C:\\\"; var t = \"第\";", new[] { 1 })]
    [InlineData("var s = $\"{n} 天\";", new[] { 1 })]
    [InlineData("x = \"a\"; /* 天 */\nint 变量 = 1;", new[] { 2 })]
    public void The_scan_finds_chinese_in_literals_and_code_but_not_in_comments(string source, int[] expected) =>
        Assert.Equal(expected, ChineseOutsideComments(source));

    [Fact]
    public void No_chinese_text_is_left_in_the_code()
    {
        var found = GameSources()
            .SelectMany(s => ChineseOutsideComments(s.Text).Select(line => $"{s.Path}:{line}"))
            .ToList();
        Assert.True(found.Count == 0, "Chinese text in code, move it to content/lang: " + string.Join(", ", found));
    }

    // A literal of the form area.name… whose area the table uses is a key (or, ending in a dot, the start of keys).
    [GeneratedRegex("\"((?<area>[a-z]+)\\.[A-Za-z0-9_.]*)\"")]
    private static partial Regex KeyLiteral();

    /// <summary>Whether the table answers <paramref name="literal"/>: a key, the start of keys ("shop.type."), or a counted noun (".one", ".other").</summary>
    private static bool Answers(string literal) =>
        Table.Chinese.ContainsKey(literal)
        || (literal.EndsWith('.') && Table.Chinese.Keys.Any(k => k.StartsWith(literal, StringComparison.Ordinal)))
        || (Table.Chinese.ContainsKey(literal + ".one") && Table.Chinese.ContainsKey(literal + ".other"));

    [Fact]
    public void Every_key_written_in_the_code_is_in_the_table()
    {
        // An area is the part before the first dot, so "shop.type.x" gives "shop". Literals such
        // as file names, whose first part is no area of the table, are passed over later.
        var areas = Table.Chinese.Keys.Where(k => k.Contains('.')).Select(k => k[..k.IndexOf('.')]).ToHashSet(StringComparer.Ordinal);
        var missing = new List<string>();
        // Group 1 is the whole literal without its quotes, which is what the table is asked for;
        // the named group inside it decides whether it is a key at all.
        foreach (var (path, text) in GameSources())
            foreach (Match m in KeyLiteral().Matches(text))
                if (areas.Contains(m.Groups["area"].Value) && !Answers(m.Groups[1].Value)) missing.Add($"{path}: {m.Groups[1].Value}");
        Assert.True(missing.Count == 0, "keys missing from content/lang: " + string.Join(", ", missing));
    }

    [Fact]
    public void Every_scene_asks_only_for_keys_the_table_has()
    {
        var project = GameProject.Create();
        int thread = Environment.CurrentManagedThreadId;
        var reported = new List<string>();
        void Listen(string line)
        {
            // Log.Written is static, and tests running on other threads may write to it too. The
            // thread check keeps their lines out of this result.
            if (Environment.CurrentManagedThreadId == thread && line.StartsWith("lang:", StringComparison.Ordinal)) lock (reported) reported.Add(line);
        }
        LocalizationManager.Reset(); // a fresh manager reports every missing key again
        // Subscribed before the first scene loads, so that keys asked for during loading are heard
        // as well.
        Log.Written += Listen;
        try
        {
            foreach (var scene in project.Scenes.Names.Where(n => n != "QuitDemo").Order(StringComparer.Ordinal))
            {
                var host = new HeadlessHost(project, seed: 3);
                // The static DO is pointed at the project's preferences before the load, because
                // scene components may read it as they start.
                DO.Reset(project.Preferences);
                host.Load(scene);
                host.Step(5);
                // Inactive texts are included: a panel still hidden after five steps would not
                // have asked for its key, so its key is checked directly.
                foreach (var text in host.World.FindAll<LocalizationText>(includeInactive: true))
                    if (!Table.Chinese.ContainsKey(text.key)) reported.Add($"{scene}: {text.Entity.Name} asks for '{text.key}'");
            }
        }
        finally
        {
            // Without this the static event would keep calling the listener, and hold on to its
            // list, after the test has ended.
            Log.Written -= Listen;
            DO.Reset();
        }
        Assert.True(reported.Count == 0, string.Join("\n", reported));
    }

    // {0}, {1}… and {GOLD}: a translation that drops or invents one shows a wrong or a raw text.
    [GeneratedRegex("\\{[A-Za-z0-9]+\\}")]
    private static partial Regex Placeholder();

    [Fact]
    public void Both_languages_of_a_text_take_the_same_values()
    {
        // Sorting allows for a different word order: "{0} of {1}" and "{1}: {0}" both give "{0}
        // {1}". Repeats are kept, so a value used twice in one language must be used twice in the
        // other.
        static string Values(string text) => string.Join(" ", Placeholder().Matches(text).Select(m => m.Value).Order(StringComparer.Ordinal));
        var mismatched = Table.Chinese
            .Where(e => Values(e.Value) != Values(Table.English[e.Key]))
            .Select(e => $"{e.Key}: '{e.Value}' / '{Table.English[e.Key]}'")
            .ToList();
        Assert.True(mismatched.Count == 0, string.Join("\n", mismatched));
    }
}
