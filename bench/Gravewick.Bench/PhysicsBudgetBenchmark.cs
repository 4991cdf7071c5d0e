using BenchmarkDotNet.Attributes;

namespace Gravewick.Bench;

/// <summary>
/// The physics budget's scenarios (see <see cref="PhysicsScenarios"/>) under BenchmarkDotNet: the
/// time and allocations of each whole measured window (the budget itself is per frame; the per-frame
/// percentiles, the load and the engine's share of the physics are printed after the run, and by
/// "frames").
/// </summary>
[MemoryDiagnoser]
public class PhysicsBudgetBenchmark
{
    private readonly FrameMeter meter = new();
    private PhysicsScenarios.Run run = null!;

    [Params("first clash", "100 deaths", "playground", "blast", "steady cap", "after a game over")]
    public string Scenario = "first clash";

    private PhysicsScenarios.Scenario Chosen => PhysicsScenarios.All.First(s => s.Name.StartsWith(Scenario, StringComparison.Ordinal));

    [IterationSetup]
    public void Setup()
    {
        run = Chosen.Start();
        meter.CountLive = () => run.Game.zombies.Count;
    }

    [Benchmark]
    public void Window()
    {
        int frames = Chosen.Frames;
        for (int i = 0; i < frames; i++) meter.Step(run.World, run.Render);
    }

    [GlobalCleanup]
    public void Report()
    {
        Console.WriteLine("// " + FrameMeter.Header.Split('\n')[0]);
        Console.WriteLine("// " + meter.Summary(Chosen.Name));
    }
}
