namespace Gravewick.Engine;

/// <summary>
/// Resources by path ("Items/M686", "My/lang"): templates, texts and other assets, each built on
/// first load by its factory and then kept for the process.
/// <para>Folder order: <see cref="LoadAll{T}"/> yields the entries under a folder, subfolders
/// included, sorted by full path with an ordinal, case-insensitive comparison (ties broken by the
/// case-sensitive ordinal). The order never depends on registration order, so it is the same on
/// every machine and every run.</para>
/// </summary>
public sealed class ResourceRegistry
{
    private static readonly IComparer<string> FolderOrder = Comparer<string>.Create(static (a, b) =>
    {
        int c = string.Compare(a, b, StringComparison.OrdinalIgnoreCase);
        return c != 0 ? c : string.CompareOrdinal(a, b);
    });

    private readonly SortedDictionary<string, Lazy<object>> entries = new(FolderOrder);
    private readonly HashSet<string> reportedMissing = new();

    public void Register(string path, Func<object> factory) => entries[Normalize(path)] = new Lazy<object>(factory);
    public void Register(string path, object asset) => entries[Normalize(path)] = new Lazy<object>(asset);

    public bool Contains(string path) => entries.ContainsKey(Normalize(path));

    /// <summary>The asset at the path, or null (logged once per path) when there is none of that type.</summary>
    public T? Load<T>(string path) where T : class
    {
        if (entries.TryGetValue(Normalize(path), out var lazy) && lazy.Value is T t) return t;
        lock (reportedMissing)
            if (reportedMissing.Add(path)) Log.Line($"resource not found: {path} ({typeof(T).Name})");
        return null;
    }

    /// <summary>Every asset of the type under the folder, in folder order (see the class summary).</summary>
    public List<T> LoadAll<T>(string folder) where T : class
    {
        var prefix = Prefix(folder);
        var list = new List<T>();
        foreach (var (path, lazy) in entries)
            if (path.StartsWith(prefix, StringComparison.Ordinal) && lazy.Value is T t) list.Add(t);
        return list;
    }

    /// <summary>The paths under a folder in folder order; "" is the root, under which every path lies.</summary>
    public IEnumerable<string> PathsUnder(string folder)
    {
        var prefix = Prefix(folder);
        return entries.Keys.Where(p => p.StartsWith(prefix, StringComparison.Ordinal));
    }

    private static string Prefix(string folder) => Normalize(folder).TrimEnd('/') is { Length: > 0 } f ? f + "/" : "";

    private static string Normalize(string path) => path.Replace('\\', '/').TrimStart('/');
}
