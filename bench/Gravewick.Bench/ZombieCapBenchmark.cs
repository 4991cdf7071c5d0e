using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gravewick.Battle;
using Gravewick.Bodies;
using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Engine.Physics;
using Gravewick.Engine.Rendering;
using Gravewick.Players;
using Gravewick.Shell;
using Gravewick.Zombies;

namespace Gravewick.Bench;

/// <summary>
/// The campaign cap: 20 live zombies walking up to the player and biting, and 100 bodies that
/// were just killed, every frame's simulation plus its draw list. "Settling" measures the first
/// five seconds after the deaths (dynamic ragdolls falling onto their lanes), "Inert" the five
/// seconds after that (limbs frozen, physics released). Each invocation steps 60 frames.
/// </summary>
[MemoryDiagnoser]
public class ZombieCapBenchmark
{
    public const int Live = 20, Dead = 100, FramesPerInvoke = 60;
    private const float Frame = 1f / 60f;

    private World world = null!;
    private readonly DrawList draws = new();

    [Params("Settling", "Inert")]
    public string Phase = "Settling";

    [IterationSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        world = Build();
        if (Phase == "Inert") Step(world, draws, 300);
    }

    [Benchmark(OperationsPerInvoke = FramesPerInvoke)]
    public void OneFrame() => Step(world, draws, FramesPerInvoke);

    /// <summary>Frames of simulation, each followed by its draw list.</summary>
    public static void Step(World world, DrawList draws, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            world.Input.BeginFrameUnchanged();
            world.Step(Frame);
            draws.Clear();
            world.CollectDrawables(draws);
        }
    }

    /// <summary>The scene, with the 100 bodies killed in its first frame.</summary>
    public static World Build(int seed = 1)
    {
        var project = GameProject.Create();
        project.Scenes.Register("Cap", w => Populate(w));
        DO.Reset(project.Preferences);
        var w = new World(project, seed);
        w.Scenes.LoadNow("Cap");
        w.Step(Frame);
        foreach (var body in w.FindAll<Body>().Skip(Live).ToArray()) body.Die();
        return w;
    }

    private static void Populate(World w)
    {
        var ground = new Entity("Ground");
        var lane = new Entity("Lane") { Tag = "Ground" };
        lane.AddComponent(new BoxCollider { Size = new Vector2(80f, 0.1f), Offset = new Vector2(0f, -0.05f) });
        ground.AddComponent(new Ground { groundColliderTemplate = lane });
        w.Add(ground);

        var playerEntity = new Entity("Player") { Tag = "Player", Layer = 8 };
        playerEntity.Transform.Position = new Vector3(0f, -1.25f, 0f);
        playerEntity.AddComponent(new BoxCollider { Size = new Vector2(0.4f, 1.7f), Offset = new Vector2(0f, 0.85f) });
        var player = playerEntity.AddComponent(new Player { Enabled = false });
        w.Add(playerEntity);

        var kinds = w.Resources.LoadAll<Entity>("Zombies/");
        for (int i = 0; i < Live + Dead; i++)
        {
            var laneEntity = Ground.groundColliders[i % Ground.groundColliders.Count];
            float x = i < Live ? 1f + i * 0.4f : -20f + (i - Live) * 0.4f;
            var z = w.Instantiate(kinds[i % kinds.Count], new Vector3(x, laneEntity.Transform.Position.Y, 0f), 0f).GetComponent<Zombie>()!;
            z.player = player;
            z.SetColliderLayer(laneEntity.Layer);
        }
    }

    /// <summary>Counts of what the physics still simulates, for the closing note.</summary>
    public static (int Bodies, int Colliders, int Joints) PhysicsLoad(World w) =>
        (w.FindAll<RigidBody>().Count, w.FindAll<Collider>().Count, w.FindAll<PhysicsJoint>().Count);
}
