using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gravewick.Battle;
using Gravewick.Engine;
using Gravewick.Engine.Audio;
using Gravewick.Engine.Rendering;

namespace Gravewick.Bench;

/// <summary>
/// One ordinary frame of a day-30 battle: twenty zombies of every kind walking in from afar, the
/// player idle, the interface and both draw lists built, nothing born, fired, killed or heard.
/// The memory column must read 0 B: such a frame gives the garbage collector nothing to do.
/// Each iteration starts a fresh battle, so the zombies never arrive.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(120)]
public class OrdinaryFrameBenchmark
{
    private World world = null!;
    private RenderSystem render = null!;

    [IterationSetup]
    public void Setup()
    {
        var (w, r, game) = BattleBench.Open();
        (world, render) = (w, r);
        game.zombieTotal = 0;
        game.nextWaveTime = float.MaxValue;
        var kinds = world.Resources.LoadAll<Entity>(CampaignGame.ZombiesFolder);
        float x0 = game.player!.Transform.Position.X;
        for (int i = 0; i < 20; i++)
        {
            var lane = Ground.groundColliders[i % Ground.groundColliders.Count];
            var zombie = world.Instantiate(kinds[i % kinds.Count], new Vector3(x0 + 18f + i * 0.4f, lane.Transform.Position.Y, 0f), 0f)
                .GetComponent<Zombies.Zombie>()!;
            zombie.player = game.player;
            zombie.SetColliderLayer(lane.Layer);
        }
        FrameMeter.Run(world, render, 2);
        // A sound starting makes its voice: an event, not an ordinary frame.
        foreach (var source in world.FindAll<AudioSource>(includeInactive: true)) source.Enabled = false;
        FrameMeter.Run(world, render, 180); // warm-up: first uses fill the fresh world's caches and pools
    }

    [Benchmark]
    public void OrdinaryFrame()
    {
        world.Input.BeginFrameUnchanged();
        world.Step(BattleBench.Frame);
        render.Build();
    }
}
