/*
 * Looks for a font through a chain of sources, where each step returns null to pass the search on
 * and the first hit wins. FindCjk and FindLatin share the steps for explicit paths and font
 * folders, and differ in how they query fontconfig. A null result means no source had a font. The
 * sources are init properties, so a caller can replace the environment, the tool runner or the
 * folders.
 */
using System.Diagnostics;
using System.Globalization;
using Gravewick.Engine;

namespace Gravewick.Desktop.Text;

/// <summary>
/// Finds the Latin font and the CJK fallback font. For each: the environment variable first
/// (a path, optionally "#N" for a face of a collection), then a setting, then fontconfig, then
/// well-known file names in the platform's font folders, in the order of the lists below.
/// </summary>
public sealed class FontLocator
{
    public const string LatinVariable = "GRAVEWICK_FONT";
    public const string CjkVariable = "GRAVEWICK_CJK_FONT";

    /// <summary>
    /// Order is preference, both when searching folders and when ranking what fontconfig lists.
    /// </summary>
    public static readonly string[] CjkFileNames =
    {
        "NotoSansCJK-Regular.ttc", "NotoSansCJKsc-Regular.otf", "NotoSansSC-Regular.otf", "SourceHanSansSC-Regular.otf",
        "wqy-microhei.ttc", "wqy-zenhei.ttc", "DroidSansFallbackFull.ttf", "DroidSansFallback.ttf",
        "msyh.ttc", "msyh.ttf", "simhei.ttf", "PingFang.ttc", "Hiragino Sans GB.ttc", "STHeiti Medium.ttc",
    };

    public static readonly string[] LatinFileNames =
    {
        "DejaVuSans.ttf", "NotoSans-Regular.ttf", "LiberationSans-Regular.ttf", "OpenSans-Regular.ttf",
        "segoeui.ttf", "arial.ttf", "Helvetica.ttc", "SFNS.ttf",
    };

    /// <summary>
    /// This property hides System.Environment inside the class, which is why other uses spell out
    /// the namespace.
    /// </summary>
    public Func<string, string?> Environment { get; init; } = System.Environment.GetEnvironmentVariable;
    public string? LatinSetting { get; init; }
    public string? CjkSetting { get; init; }
    /// <summary>Runs a fontconfig tool with arguments and returns its output, or null when it is not there.</summary>
    public Func<string, string[], string?>? FontConfig { get; init; } = RunTool;
    public IReadOnlyList<string> Folders { get; init; } = DefaultFolders();

    public FontChoice? FindCjk() =>
        FromPath(Environment(CjkVariable), "environment " + CjkVariable)
        ?? FromPath(CjkSetting, "setting")
        ?? FontConfigCjk()
        ?? WellKnown(CjkFileNames);

    public FontChoice? FindLatin() =>
        FromPath(Environment(LatinVariable), "environment " + LatinVariable)
        ?? FromPath(LatinSetting, "setting")
        ?? FontConfigLatin()
        ?? WellKnown(LatinFileNames);

    /// <summary>
    /// A set but missing path is logged and returns null, so a bad override falls through to the
    /// next source instead of ending the search.
    /// </summary>
    private static FontChoice? FromPath(string? setting, string source)
    {
        if (string.IsNullOrWhiteSpace(setting)) return null;
        string path = setting;
        int face = 0;
        int hash = setting.LastIndexOf('#');
        // Only plain digits after the last # count as a face: "a.ttc#2" is face 2 of a.ttc, while
        // "a#b.ttf" stays a whole path with face 0.
        if (hash > 0 && int.TryParse(setting[(hash + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var f)) { path = setting[..hash]; face = f; }
        if (File.Exists(path)) return new FontChoice(path, face, source);
        Log.Line($"font from {source} not found: {path}");
        return null;
    }

    private FontChoice? FontConfigCjk()
    {
        // fc-list prints every font that covers Chinese, in no order to rely on, so the result is
        // ranked below. fc-match, used for Latin, prints its best match, so there the first line
        // is enough.
        var output = FontConfig?.Invoke("fc-list", new[] { "-f", "%{file}\t%{index}\n", ":lang=zh" });
        if (string.IsNullOrWhiteSpace(output)) return null;
        var found = ParseFontConfig(output).ToList();
        // Prefer the well-known families, then a stable alphabetical pick.
        return found.OrderBy(c => Rank(CjkFileNames, Path.GetFileName(c.Path))).ThenBy(c => c.Path, StringComparer.Ordinal).ThenBy(c => c.FaceIndex).FirstOrDefault();
    }

    private FontChoice? FontConfigLatin()
    {
        var output = FontConfig?.Invoke("fc-match", new[] { "-f", "%{file}\t%{index}\n", "sans-serif:lang=en" });
        return string.IsNullOrWhiteSpace(output) ? null : ParseFontConfig(output).FirstOrDefault();
    }

    /// <summary>
    /// Reads one "file, tab, index" entry per line. A missing or unreadable index becomes face 0,
    /// and entries whose file does not exist are dropped.
    /// </summary>
    private static IEnumerable<FontChoice> ParseFontConfig(string output)
    {
        foreach (var line in output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var parts = line.Split('\t');
            int face = parts.Length > 1 && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var f) ? f : 0;
            if (File.Exists(parts[0])) yield return new FontChoice(parts[0], face, "fontconfig");
        }
    }

    private FontChoice? WellKnown(string[] names)
    {
        // Indexes the folders once by file name, ignoring case. TryAdd keeps the first file seen,
        // so for equal names an earlier folder wins.
        var byName = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var folder in Folders)
        {
            if (!Directory.Exists(folder)) continue;
            // A folder that fails part way keeps the names gathered so far, and the search goes on
            // with the next one.
            try
            {
                foreach (var file in Directory.EnumerateFiles(folder, "*", new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true }))
                    byName.TryAdd(Path.GetFileName(file), file);
            }
            catch (IOException) { }
        }
        // The name list decides, not the folder order: a preferred name in the last folder beats a
        // later name in the first.
        foreach (var name in names)
            if (byName.TryGetValue(name, out var path)) return new FontChoice(path, 0, "font folder");
        return null;
    }

    /// <summary>
    /// Position in the list, so wqy-microhei.ttc ranks 4 among the CJK names. Unlisted files get
    /// the largest value and sort last.
    /// </summary>
    private static int Rank(string[] names, string file)
    {
        int i = Array.FindIndex(names, n => string.Equals(n, file, StringComparison.OrdinalIgnoreCase));
        return i < 0 ? int.MaxValue : i;
    }

    /// <summary>
    /// Shared system folders come before the user's own, which settles duplicate names in
    /// WellKnown.
    /// </summary>
    public static IReadOnlyList<string> DefaultFolders()
    {
        string home = System.Environment.GetFolderPath(System.Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows())
            return new[] { System.Environment.GetFolderPath(System.Environment.SpecialFolder.Fonts), Path.Combine(System.Environment.GetFolderPath(System.Environment.SpecialFolder.LocalApplicationData), "Microsoft", "Windows", "Fonts") };
        if (OperatingSystem.IsMacOS())
            return new[] { "/System/Library/Fonts", "/Library/Fonts", Path.Combine(home, "Library", "Fonts") };
        return new[] { "/usr/share/fonts", "/usr/local/share/fonts", Path.Combine(home, ".local", "share", "fonts"), Path.Combine(home, ".fonts") };
    }

    /// <summary>
    /// Returns null on Windows, when the tool cannot be started, or when it runs past 3 seconds;
    /// callers treat that as no fontconfig.
    /// </summary>
    private static string? RunTool(string tool, string[] args)
    {
        if (OperatingSystem.IsWindows()) return null;
        try
        {
            var start = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in args) start.ArgumentList.Add(a);
            using var process = Process.Start(start);
            if (process is null) return null;
            // Reading starts before the wait, because a tool that fills the output pipe would
            // otherwise block and never exit.
            var output = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(3000)) { process.Kill(); return null; }
            return output.Result;
        }
        catch (System.ComponentModel.Win32Exception) { return null; } // fontconfig is not installed
    }
}
