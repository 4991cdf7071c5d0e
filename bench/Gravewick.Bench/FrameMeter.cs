using System.Diagnostics;
using Gravewick.Engine;
using Gravewick.Engine.Physics;
using Gravewick.Engine.Rendering;

namespace Gravewick.Bench;

/// <summary>
/// Steps a world frame by frame the way the headless host does (simulation, then the draw list)
/// and keeps, per frame, the time of each part, what the physics held and what the frame
/// allocated, so a scenario can be judged by its percentiles and worst frame, not only its mean.
/// </summary>
public sealed class FrameMeter
{
    public readonly record struct Frame(double TotalMs, double SimulationMs, double DrawListMs, double AetherMs, double EngineMs,
        double CallbackMs, PhysicsLoad Load, int Live, long AllocatedBytes, int Collected);

    /// <summary>Marks no collection in a frame; otherwise <see cref="Frame.Collected"/> is the oldest generation collected.</summary>
    public const int NoCollection = -1;

    public const float Delta = 1f / 60f;
    private readonly List<Frame> frames = new();

    /// <summary>Counts the live zombies (or whatever the scenario calls live) after each frame.</summary>
    public Func<int> CountLive = static () => 0;

    public IReadOnlyList<Frame> Frames => frames;

    public void Clear() => frames.Clear();

    /// <summary>One frame: input, simulation and draw list, measured.</summary>
    public void Step(World world, RenderSystem render)
    {
        var physics = PhysicsSystem.Of(world);
        var times = physics.Times;
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        int gen0 = GC.CollectionCount(0), gen1 = GC.CollectionCount(1), gen2 = GC.CollectionCount(2);
        long start = Stopwatch.GetTimestamp();
        world.Input.BeginFrameUnchanged();
        world.Step(Delta);
        long simulated = Stopwatch.GetTimestamp();
        render.Build();
        long end = Stopwatch.GetTimestamp();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - allocated;
        var spent = physics.Times - times;
        frames.Add(new Frame(Ms(end - start), Ms(simulated - start), Ms(end - simulated), Ms(spent.AetherTicks),
            Ms(spent.EngineTicks), Ms(spent.CallbackTicks), physics.Load, CountLive(), bytes,
            GC.CollectionCount(2) > gen2 ? 2 : GC.CollectionCount(1) > gen1 ? 1 : GC.CollectionCount(0) > gen0 ? 0 : NoCollection));
    }

    /// <summary>Steps without measuring (a scenario's lead-in).</summary>
    public static void Run(World world, RenderSystem render, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            world.Input.BeginFrameUnchanged();
            world.Step(Delta);
            render.Build();
        }
    }

    private static double Ms(long ticks) => PhysicsTimes.Milliseconds(ticks);

    public static double Percentile(IEnumerable<double> values, double p)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        if (sorted.Length == 0) return double.NaN;
        int i = (int)Math.Ceiling(p / 100.0 * sorted.Length) - 1;
        return sorted[Math.Clamp(i, 0, sorted.Length - 1)];
    }

    /// <summary>One table row: frame time percentiles and worst, the parts' medians, the load at its peak and the median allocation.</summary>
    public string Summary(string name)
    {
        if (frames.Count == 0) return $"| {name} | no frames |";
        var f = frames;
        double Med(Func<Frame, double> pick) => Percentile(f.Select(pick), 50);
        double aether = f.Sum(x => x.AetherMs), engine = f.Sum(x => x.EngineMs);
        return string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "| {0} | {1} | {2:0.00} | {3:0.00} | {4:0.00} | {5:0.00} | {6:0.00} | {7:0.00} | {8:0.00} | {9:0.00} | {10:0%} | {16}–{17} | {11} / {12} | {13} / {14} | {15:0} | {18} | {19:0.0} | {20} / {21} / {22} |",
            name, f.Count, Percentile(f.Select(x => x.TotalMs), 50), Percentile(f.Select(x => x.TotalMs), 99), f.Max(x => x.TotalMs),
            Med(x => x.SimulationMs), Med(x => x.DrawListMs), Med(x => x.AetherMs), Med(x => x.EngineMs), Med(x => x.CallbackMs),
            aether > 0 ? engine / aether : 0, f.Max(x => x.Load.Bodies), f.Max(x => x.Load.AwakeBodies),
            f.Max(x => x.Load.Contacts), f.Max(x => x.Load.TouchingContacts), Percentile(f.Select(x => (double)x.AllocatedBytes), 50),
            f.Min(x => x.Live), f.Max(x => x.Live), f.Count(x => x.AllocatedBytes > 0), f.Sum(x => x.AllocatedBytes) / 1048576.0,
            f.Count(x => x.Collected == 0), f.Count(x => x.Collected == 1), f.Count(x => x.Collected == 2));
    }

    /// <summary>The slowest frames by index, with their parts, to find what makes them slow.</summary>
    public string Worst(int count) => string.Join("; ", frames.Select((f, i) => (f, i)).OrderByDescending(x => x.f.TotalMs).Take(count)
        .Select(x => string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "#{0}: {1:0.00} ms (Aether {2:0.00}, engine {3:0.00}, callbacks {4:0.00}, draw list {5:0.00}, {6} B{7})",
            x.i, x.f.TotalMs, x.f.AetherMs, x.f.EngineMs, x.f.CallbackMs, x.f.DrawListMs, x.f.AllocatedBytes,
            x.f.Collected == NoCollection ? "" : $", gen{x.f.Collected} collection")));

    /// <summary>Awake bodies once a second, to see how soon the dead fall asleep.</summary>
    public string AwakeTimeline() => "awake: " + string.Join(" ", frames.Where((_, i) => i % 60 == 0).Select(f => f.Load.AwakeBodies));

    public const string Header =
        "| scenario | frames | p50 ms | p99 ms | max ms | simulation p50 | draw list p50 | Aether p50 | engine p50 | callbacks p50 | engine / Aether | live | bodies / awake (peak) | contacts / touching (peak) | bytes / frame p50 | frames allocating | MB allocated | collections gen0 / 1 / 2 |\n" +
        "|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|---|";
}
