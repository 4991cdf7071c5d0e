using System.Text.Json;
using Gravewick.Engine;

namespace Gravewick.Desktop;

/// <summary>What a run leaves behind for CI and soak checks (--summary PATH).</summary>
public sealed class RunSummary
{
    private readonly List<double> frameMs = new();

    public long Frames { get; set; }
    public List<string> Scenes { get; } = new();
    public int UnhandledExceptions { get; set; }
    public Dictionary<string, object?> Game { get; } = new();

    public void AddFrameTime(double ms) => frameMs.Add(ms);

    public void Write(string path, World world)
    {
        var sorted = frameMs.OrderBy(x => x).ToArray();
        double Pct(double p) => sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)(p * (sorted.Length - 1)))];
        var doc = new Dictionary<string, object?>
        {
            ["frames"] = Frames,
            ["scenes"] = Scenes,
            ["liveEntities"] = world.EntityCount(),
            ["managedMemoryBytes"] = GC.GetTotalMemory(false),
            ["frameTimeMs"] = new Dictionary<string, double> { ["p50"] = Pct(0.5), ["p99"] = Pct(0.99), ["max"] = sorted.LastOrDefault() },
            ["unhandledExceptions"] = UnhandledExceptions + world.CaughtExceptions,
        };
        foreach (var (k, v) in Game) doc[k] = v;
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir is not null) Directory.CreateDirectory(dir);
        File.WriteAllText(path, JsonSerializer.Serialize(doc, new JsonSerializerOptions { WriteIndented = true }));
    }
}
