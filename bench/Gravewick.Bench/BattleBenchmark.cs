using BenchmarkDotNet.Attributes;
using Gravewick.Engine;
using Gravewick.Engine.Rendering;

namespace Gravewick.Bench;

/// <summary>
/// One frame of the campaign battle: the wave clock, the spawner, the zombies from "Zombies/",
/// the player, the backdrop, the interface and the draw list, with no zombie and at the live cap.
/// </summary>
[MemoryDiagnoser]
public class BattleBenchmark
{
    private World world = null!;
    private RenderSystem render = null!;

    /// <summary>Zombies alive on the strip; 20 is the campaign's cap.</summary>
    [Params(0, 20)]
    public int Live;

    [GlobalSetup]
    public void Setup()
    {
        (world, render, var game) = BattleBench.Open();
        game.maxZombieInMap = Live;
        game.zombieTotal = Live == 0 ? 0 : int.MaxValue / 2; // one endless wave, or none
        game.nextWaveTime = float.MaxValue;
        for (int i = 0; i < 600 && game.zombies.Count < Live; i++) world.Step(1f / 60f);
    }

    [Benchmark]
    public void OneFrame()
    {
        world.Step(1f / 60f);
        render.Build();
    }
}
