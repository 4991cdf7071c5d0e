using System.Numerics;
using Gravewick.Battle;
using Gravewick.Engine;
using Gravewick.Engine.Audio;
using Gravewick.Engine.Rendering;
using Gravewick.Zombies;

namespace Gravewick.Tests.Battle;

/// <summary>
/// A battle frame in which nothing is born, fired, killed or heard (zombies of every kind walking
/// in from afar, the player idle, the HUD, the interface and the draw lists built) allocates
/// nothing: the garbage collector's pauses then come only with events. Counted on this thread,
/// after a warm-up, so nothing else running at the same time shows in it.
/// </summary>
public class OrdinaryFrameAllocationTests
{
    [Theory]
    [InlineData("CampaignGame")]
    [InlineData("PlaygroundGame")]
    public void Walking_zombies_and_an_idle_player_allocate_nothing(string scene)
    {
        var battle = new BattleHost(day: 30, scene: scene);
        var game = battle.Game;
        game.zombieTotal = 0;
        game.nextWaveTime = float.MaxValue;
        var world = battle.World;
        var kinds = world.Resources.LoadAll<Entity>(CampaignGame.ZombiesFolder);
        float x0 = game.player!.Transform.Position.X;
        for (int i = 0; i < 16; i++)
        {
            var lane = Ground.groundColliders[i % Ground.groundColliders.Count];
            var zombie = world.Instantiate(kinds[i % kinds.Count], new Vector3(x0 + 14f + i * 0.4f, lane.Transform.Position.Y, 0f), 0f).GetComponent<Zombie>()!;
            zombie.player = game.player;
            zombie.SetColliderLayer(lane.Layer);
        }
        var render = world.GetSystem<RenderSystem>();
        Step(world, render, 2);
        // A sound starting (a groan, a heartbeat) is an event that makes its voice: nothing is heard here.
        foreach (var source in world.FindAll<AudioSource>(includeInactive: true)) source.Enabled = false;
        Step(world, render, 120); // warm-up: first uses fill their caches and pools

        long before = GC.GetAllocatedBytesForCurrentThread();
        Step(world, render, 60);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(game.zombies.Count == 16 && game.zombies.TrueForAll(z => z.Transform.Position.X > x0 + 3f), "the zombies are still on their way");
        Assert.Equal(0, allocated);
    }

    private static void Step(World world, RenderSystem render, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            world.Input.BeginFrameUnchanged();
            world.Step(1f / 60f);
            render.Build();
        }
    }
}
