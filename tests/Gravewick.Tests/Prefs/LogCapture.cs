using Gravewick.Engine;

namespace Gravewick.Tests.Prefs;

/// <summary>Collects log lines while alive. Other tests log in parallel, so match by content.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly List<string> lines = new();

    public LogCapture() => Log.Written += Add;

    public IReadOnlyList<string> Lines { get { lock (lines) return lines.ToArray(); } }

    public bool Any(string fragment) => Lines.Any(l => l.Contains(fragment, StringComparison.Ordinal));

    public void Dispose() => Log.Written -= Add;

    private void Add(string line) { lock (lines) lines.Add(line); }
}
