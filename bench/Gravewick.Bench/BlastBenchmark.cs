using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gravewick.Battle;
using Gravewick.Content.Weapons;
using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Engine.Rendering;
using Gravewick.Players;
using Gravewick.Shell;
using Gravewick.Shell.Demo;
using Gravewick.Zombies;

namespace Gravewick.Bench;

/// <summary>
/// A grenade's blast in a crowd of 20 zombies of every kind, packed across the eight lanes
/// inside its kill zone: "BlastFrame" is the frame its kill zone strikes in (killing, bleeding
/// and throwing the bodies, knocking down the survivors, the gore), with its draw list;
/// "FollowingSecond" is each of the 60 frames after it (bodies flying and settling, blood and
/// smoke). Simulation and draw-list building on one core, headless.
/// </summary>
[MemoryDiagnoser]
public class BlastBenchmark
{
    public const int Crowd = 20, FramesAfter = 60;
    private const float Frame = 1f / 60f;
    private static readonly Vector2 BlastAt = new(3.1f, -1.2f);

    private World world = null!;
    private Entity blast = null!;
    private readonly DrawList draws = new();

    // The blast appears in one frame (its effect, crater and boom) and its kill zone's contacts
    // arrive with the next physics step: that second frame is the one measured.
    [IterationSetup(Target = nameof(BlastFrame))]
    public void BeforeBlast()
    {
        Log.ToConsole = false;
        world = Build(out blast);
        world.Instantiate(blast, new Vector3(BlastAt, 0f), 0f);
        Step(1);
        Settle();
    }

    // A world just built is all young objects; the first collection after it would copy them all
    // and land in the measured frame. A battle running for a while has them long promoted.
    private static void Settle()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }

    [IterationSetup(Target = nameof(FollowingSecond))]
    public void AfterBlast()
    {
        BeforeBlast();
        BlastFrame();
        Settle();
    }

    [Benchmark]
    public int BlastFrame() => Step(1);

    [Benchmark(OperationsPerInvoke = FramesAfter)]
    public int FollowingSecond() => Step(FramesAfter);

    private int Step(int frames)
    {
        ZombieCapBenchmark.Step(world, draws, frames);
        return draws.Sprites.Count;
    }

    /// <summary>The lanes, a player far to the left, and the crowd standing a second in; every effect template is built up front.</summary>
    public static World Build(out Entity blast, int seed = 1)
    {
        CampaignGame.framerate = 60f;
        var project = GameProject.Create();
        project.Scenes.Register("Crowd", Populate);
        DO.Reset(project.Preferences);
        var w = new World(project, seed);
        w.Scenes.LoadNow("Crowd");
        blast = w.Resources.Load<Entity>(ThrowableContent.Explosion)!;
        for (int i = 0; i < 60; i++) w.Step(Frame);
        return w;
    }

    private static void Populate(World w)
    {
        LabStage.Lanes(w);
        var player = LabStage.Player(w, new Vector3(-6f, -1.25f, 0f), new Player { Enabled = false });
        var kinds = w.Resources.LoadAll<Entity>("Zombies/");
        for (int i = 0; i < Crowd; i++)
        {
            var laneEntity = Ground.groundColliders[i % Ground.groundColliders.Count];
            var at = new Vector3(BlastAt.X - 0.6f + i % 5 * 0.3f, laneEntity.Transform.Position.Y, 0f);
            var z = w.Instantiate(kinds[i % kinds.Count], at, 0f).GetComponent<Zombie>()!;
            z.player = player;
            z.SetColliderLayer(laneEntity.Layer);
        }
    }
}
