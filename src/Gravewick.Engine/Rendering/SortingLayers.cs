namespace Gravewick.Engine.Rendering;

/// <summary>
/// The named sorting layers, back to front. Renderers name their layer; the index is the first
/// part of their <see cref="SortKey"/>. "Default" always exists. An unknown name draws on
/// "Default" and is logged once.
/// </summary>
public static class SortingLayers
{
    public const string Default = "Default";

    private static readonly object Gate = new();
    private static string[] names = { Default };
    private static readonly HashSet<string> Reported = new();

    /// <summary>Bumped whenever the table changes, so renderers can cache their index.</summary>
    public static int Version { get; private set; } = 1;

    public static IReadOnlyList<string> Names { get { lock (Gate) return names; } }

    /// <summary>Replaces the table; "Default" is added at the front when the list lacks it.</summary>
    public static void Define(IEnumerable<string> backToFront)
    {
        var list = backToFront.Distinct(StringComparer.Ordinal).ToList();
        if (!list.Contains(Default)) list.Insert(0, Default);
        lock (Gate) { names = list.ToArray(); Version++; }
    }

    public static int IndexOf(string? name)
    {
        if (string.IsNullOrEmpty(name)) name = Default;
        lock (Gate)
        {
            int i = Array.IndexOf(names, name);
            if (i >= 0) return i;
            if (Reported.Add(name)) Log.Line($"sorting layer not found: {name} (drawn on {Default})");
            return Math.Max(0, Array.IndexOf(names, Default));
        }
    }
}
