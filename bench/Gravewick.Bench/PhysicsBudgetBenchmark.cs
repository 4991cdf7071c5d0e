using BenchmarkDotNet.Attributes;

namespace Gravewick.Bench;

/// <summary>
/// The physics budget's scenarios (see <see cref="PhysicsScenarios"/>) under BenchmarkDotNet: the
/// mean frame of each measured window, with its allocations. The per-frame percentiles, the load
/// and the engine's share of the physics are printed after the run (and by "frames").
/// </summary>
[MemoryDiagnoser]
public class PhysicsBudgetBenchmark
{
    private const int Frames = 300;
    private readonly FrameMeter meter = new();
    private PhysicsScenarios.Run run = null!;

    [Params("first clash", "100 deaths", "playground", "blast")]
    public string Scenario = "first clash";

    private PhysicsScenarios.Scenario Chosen => PhysicsScenarios.All.First(s => s.Name.StartsWith(Scenario, StringComparison.Ordinal));

    [IterationSetup]
    public void Setup()
    {
        run = Chosen.Start();
        meter.CountLive = () => run.Game.zombies.Count;
    }

    /// <summary>The first 300 frames of the window (5 s); the whole of it for the 5-s scenarios.</summary>
    [Benchmark(OperationsPerInvoke = Frames)]
    public void Frame()
    {
        for (int i = 0; i < Frames; i++) meter.Step(run.World, run.Render);
    }

    [GlobalCleanup]
    public void Report()
    {
        Console.WriteLine("// " + FrameMeter.Header.Split('\n')[0]);
        Console.WriteLine("// " + meter.Summary(Chosen.Name));
    }
}
