/*
 * Collects figures while a run goes on and writes them as one indented JSON object at the end. The
 * run loop adds a time per frame and, when it draws, a pair of draw figures; Write then reduces
 * each list to percentiles and adds the world's own counts.
 */
using System.Text.Json;
using Gravewick.Engine;

namespace Gravewick.Desktop;

/// <summary>What a run leaves behind for CI and soak checks (--summary PATH).</summary>
public sealed class RunSummary
{
    /// <summary>
    /// Can differ in count from Frames: a paused window still adds times but does not raise Frames.
    /// </summary>
    private readonly List<double> frameMs = new();
    private readonly List<double> drawCalls = new(), drawAllocations = new();

    public long Frames { get; set; }
    public List<string> Scenes { get; } = new();
    public int UnhandledExceptions { get; set; }
    public Dictionary<string, object?> Game { get; } = new();

    public void AddFrameTime(double ms) => frameMs.Add(ms);

    /// <summary>One drawn frame: GPU draw calls, and bytes allocated while its draw lists were built (drawables included) and drawn.</summary>
    public void AddDraw(int calls, long allocatedBytes)
    {
        drawCalls.Add(calls);
        drawAllocations.Add(allocatedBytes);
    }

    public void Write(string path, World world)
    {
        var doc = new Dictionary<string, object?>
        {
            ["frames"] = Frames,
            ["scenes"] = Scenes,
            ["liveEntities"] = world.EntityCount(),
            ["managedMemoryBytes"] = GC.GetTotalMemory(false),
            ["frameTimeMs"] = Percentiles(frameMs),
            ["unhandledExceptions"] = UnhandledExceptions + world.CaughtExceptions,
        };
        // Window runs only: headless frames draw nothing.
        if (drawCalls.Count > 0)
        {
            doc["drawCallsPerFrame"] = Percentiles(drawCalls);
            doc["drawAllocatedBytesPerFrame"] = Percentiles(drawAllocations);
        }
        // Game entries go in last, so one with the same key as a figure above replaces it.
        foreach (var (k, v) in Game) doc[k] = v;
        // The full path gives a bare file name a folder too; only a root path yields null.
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir is not null) Directory.CreateDirectory(dir);
        File.WriteAllText(path, JsonSerializer.Serialize(doc, new JsonSerializerOptions { WriteIndented = true }));
    }

    private static Dictionary<string, double> Percentiles(List<double> values)
    {
        var sorted = values.Order().ToArray();
        // The index is cut down to a whole number: of 10 values, p50 takes index 4 and p99 index
        // 8, so only max reports the largest. An empty list gives 0 throughout.
        double At(double p) => sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)(p * (sorted.Length - 1)))];
        return new Dictionary<string, double> { ["p50"] = At(0.5), ["p99"] = At(0.99), ["max"] = sorted.LastOrDefault() };
    }
}
