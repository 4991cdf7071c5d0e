using System.Globalization;

namespace Gravewick.Bench;

/// <summary>
/// "frames [name…] [--runs N] [--frames N] [--worst]": runs the physics scenarios outside BenchmarkDotNet and prints one
/// table row per run with the per-frame percentiles the budget is stated in (BenchmarkDotNet
/// reports means). A name filters the scenarios by a part of their name; --frames measures every
/// scenario over that many frames instead of its own window (a minute shows how often the garbage
/// collector runs, which a few seconds may not). Each scenario runs once
/// unreported first, so just-in-time compilation stays out of the figures.
/// </summary>
public static class FrameReport
{
    public static int Run(string[] args)
    {
        int runs = 3, frames = 0;
        bool worst = false;
        var filters = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--worst") worst = true;
            else if (args[i] == "--runs" && i + 1 < args.Length && int.TryParse(args[++i], NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n > 0) runs = n;
            else if (args[i] == "--frames" && i + 1 < args.Length && int.TryParse(args[++i], NumberStyles.Integer, CultureInfo.InvariantCulture, out int f) && f > 0) frames = f;
            else if (args[i].StartsWith("--", StringComparison.Ordinal))
            {
                Console.Error.WriteLine($"frames: unknown option '{args[i]}'; use: frames [scenario name part…] [--runs N] [--frames N] [--worst]");
                return 2;
            }
            else filters.Add(args[i]);
        }
        var chosen = PhysicsScenarios.All.Where(s => filters.Count == 0 || filters.Any(f => s.Name.Contains(f, StringComparison.OrdinalIgnoreCase))).ToArray();
        if (chosen.Length == 0)
        {
            Console.Error.WriteLine($"frames: no scenario matches; they are: {string.Join(", ", PhysicsScenarios.All.Select(s => s.Name))}");
            return 2;
        }
        Console.WriteLine($"machine: {Machine.Describe()}");
        Console.WriteLine(FrameMeter.Header);
        foreach (var scenario in chosen.Select(s => frames > 0 ? s with { Frames = frames } : s))
        {
            Measure(scenario); // warm-up: the first run pays for compiling the code it reaches
            for (int r = 0; r < runs; r++)
            {
                var meter = Measure(scenario);
                Console.WriteLine(meter.Summary(scenario.Name));
                if (worst) Console.WriteLine(meter.Worst(5) + "\n" + meter.AwakeTimeline());
            }
        }
        return 0;
    }

    public static FrameMeter Measure(PhysicsScenarios.Scenario scenario, FrameMeter? into = null)
    {
        var run = scenario.Start();
        var meter = into ?? new FrameMeter();
        meter.CountLive = () => run.Game.zombies.Count;
        for (int i = 0; i < scenario.Frames; i++) meter.Step(run.World, run.Render);
        return meter;
    }
}
