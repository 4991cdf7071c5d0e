using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gravewick.Battle;
using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Engine.Physics;
using Gravewick.Players;
using Gravewick.Shell;
using Gravewick.Weapons;
using Gravewick.Zombies;

namespace Gravewick.Bench;

/// <summary>
/// The cost of one shot: 20 live zombies in a row on one lane in front of a holderless rifle and
/// shotgun (no zombie dies, so every shot meets the same crowd). A rifle ray stops in the limbs
/// its penetration allows (the baseline); a ray fired steeply over their heads meets nothing but
/// sweeps a wide box of the broad phase; five pellets spread over the crowd. The flash, tracer and
/// blood each shot makes are part of the cost; cases are not ejected. Between iterations the
/// world steps until those effects are gone. The flash and tracer are recycled, but a volley of
/// 256 shots without a frame between outgrows what the world keeps of them (as no game does), so
/// those rays make fresh copies; <see cref="RecycledRayOverTheirHeads"/> fires a gun whose flash
/// and tracer are kept for a whole volley: the steady state of a shot, allocating nothing.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(Volley)]
public class WeaponBenchmark
{
    public const int Zombies = 20;
    private const float Frame = 1f / 60f;

    private World world = null!;
    private const int Volley = 256;

    private Weapon rifle = null!, shotgun = null!, miss = null!, recycled = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        var project = GameProject.Create();
        project.Scenes.Register("Volley", Populate);
        DO.Reset(project.Preferences);
        world = new World(project, 1);
        world.Scenes.LoadNow("Volley");
        for (int i = 0; i < 30; i++) world.Step(Frame);
        var guns = world.FindAll<Weapon>();
        (miss, rifle, shotgun, recycled) = (guns[0], guns[1], guns[2], guns[3]);
        miss.Transform.Rotation = recycled.Transform.Rotation = 60f;
        recycled.bulletFire!.GetComponent<Recyclable>()!.keep = Volley;
        recycled.bulletLine!.GetComponent<Recyclable>()!.keep = Volley;
        // One volley and its settling first, so the kept copies are there.
        for (int i = 0; i < Volley; i++) Shoot(recycled);
        Settle();
    }

    private static void Populate(World w)
    {
        var lane = new Entity("Lane") { Tag = "Ground" };
        lane.AddComponent(new BoxCollider { Size = new Vector2(80f, 0.1f), Offset = new Vector2(0f, -0.05f) });
        var ground = new Entity("Ground");
        ground.AddComponent(new Ground { groundColliderTemplate = lane });
        w.Add(ground);
        var laneEntity = Ground.groundColliders[3];

        var playerEntity = new Entity("Player") { Tag = "Player", Layer = 8 };
        playerEntity.Transform.Position = new Vector3(-30f, laneEntity.Transform.Position.Y, 0f);
        var player = playerEntity.AddComponent(new Player { Enabled = false });
        w.Add(playerEntity);

        var walker = w.Resources.Load<Entity>("Zombies/ZombieWalking")!;
        for (int i = 0; i < Zombies; i++)
        {
            var z = w.Instantiate(walker, new Vector3(2f + i * 0.45f, laneEntity.Transform.Position.Y, 0f), 0f).GetComponent<Zombie>()!;
            z.player = player;
            z.SetColliderLayer(laneEntity.Layer);
            z.body!.health = float.MaxValue;
            z.isMoveable = false;
        }
        foreach (var (name, burst) in new[] { ("Rifle2", 0), ("Rifle2", 0), ("SuperShorty", 5), ("Rifle2", 0) })
        {
            var gun = w.Instantiate(w.Resources.Load<Entity>("Weapons/" + name)!, new Vector3(-1f, laneEntity.Transform.Position.Y + 1.3f, 0f)).GetComponent<Weapon>()!;
            gun.burstCount = burst;
            gun.rpm = float.MaxValue;
            gun.bulletShell = null;
        }
    }

    private static void Shoot(Weapon gun)
    {
        gun.ammo = gun.capacity;
        gun.Fire();
    }

    [IterationCleanup]
    public void Settle()
    {
        for (int i = 0; i < 200; i++) world.Step(Frame);
    }

    [Benchmark(Baseline = true)]
    public void OneRay() => Shoot(rifle);

    [Benchmark]
    public void RayOverTheirHeads() => Shoot(miss);

    [Benchmark]
    public void FivePellets() => Shoot(shotgun);

    [Benchmark]
    public void RecycledRayOverTheirHeads() => Shoot(recycled);
}
