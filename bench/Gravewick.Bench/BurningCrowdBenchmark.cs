using BenchmarkDotNet.Attributes;
using Gravewick.Bodies;
using Gravewick.Content.Weapons;
using Gravewick.Engine;
using Gravewick.Engine.Rendering;
using Gravewick.Weapons;

namespace Gravewick.Bench;

/// <summary>
/// The campaign cap on fire: the scene of <see cref="ZombieCapBenchmark"/> (20 live zombies
/// biting, 100 bodies killed), with every limb of the 20 that can catch
/// burning (flames, glow, smoke, crackle, charring) against their unburnt twins. The burning
/// bodies are given health enough to burn through the whole measurement. Each invocation steps
/// 60 frames of simulation and draw list, after a second in which the fires have built up.
/// </summary>
[MemoryDiagnoser]
public class BurningCrowdBenchmark
{
    private World world = null!;
    private readonly DrawList draws = new();

    /// <summary>As in <see cref="ZombieCapBenchmark"/>: the dead still settling, or gone inert (where the fires' own cost shows).</summary>
    [Params("Settling", "Inert")]
    public string Phase = "Settling";

    [Params(false, true)]
    public bool Burning;

    [IterationSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        world = ZombieCapBenchmark.Build();
        if (Phase == "Inert") ZombieCapBenchmark.Step(world, draws, 300);
        if (Burning) Ignite(world);
        ZombieCapBenchmark.Step(world, draws, 60);
    }

    [Benchmark(OperationsPerInvoke = ZombieCapBenchmark.FramesPerInvoke)]
    public void OneFrame() => ZombieCapBenchmark.Step(world, draws, ZombieCapBenchmark.FramesPerInvoke);

    /// <summary>Lights every limb of the live bodies that can catch; returns how many burn.</summary>
    public static int Ignite(World w)
    {
        var fire = FireContent.Fire(w.Resources)!;
        int lit = 0;
        foreach (var body in w.FindAll<Body>())
        {
            if (body.isDead) continue;
            body.health = 1e9f;
            foreach (var part in body.bodyParts)
                if (FireIgnition.Ignite(part, fire, 1f) is not null) lit++;
        }
        return lit;
    }
}
