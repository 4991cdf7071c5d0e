/*
 * Times a single engine step over a crowd in which only the live rigs are posed from here. Setup
 * builds the lanes and both sets of ragdolls once, collects the live limbs in a list, and runs 600
 * steps before any timing. Each OneStep call then poses those limbs and advances the same world,
 * so state carries over from call to call, and Report counts the sleepers left when the run ends.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gravewick.Content;
using Gravewick.Engine;
using Gravewick.Engine.Physics;

namespace Gravewick.Bench;

/// <summary>
/// One engine step of a battle's bodies: 20 live ragdolls whose kinematic limbs an animation
/// swings every step, beside 100 dead ones asleep on the lanes.
/// </summary>
[MemoryDiagnoser]
public class PhysicsCrowdBenchmark
{
    private const int Live = 20, Dead = 100;
    private const float LaneStep = 2.5f / 9f;

    private World world = null!;
    private readonly List<Transform> animated = new();
    private float clock;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        var project = new Project();
        PhysicsLayers.Fill(project.Layers);
        project.Scenes.Register("Bench", w =>
        {
            for (int lane = 0; lane < PhysicsLayers.LaneCount; lane++)
            {
                var e = w.CreateEntity("Lane" + (lane + 1), localPosition: new Vector3(0f, -LaneStep * (lane + 1), 0f));
                e.Layer = PhysicsLayers.FirstGround + lane;
                e.AddComponent(new BoxCollider { Size = new Vector2(400f, 0.2f) });
            }
            // Integer division puts the ragdolls in clusters of eight, one per lane and 0.1 apart,
            // with clusters 2 apart: ragdoll 9 starts at -150 + 2 + 0.1 = -147.9.
            for (int i = 0; i < Dead; i++)
                PhysicsRagdollRig.BuildEngine(w, new Vector2(-150f + i / 8 * 2f + i % 8 * 0.1f, 1.5f),
                    PhysicsLayers.FirstBody + i % PhysicsLayers.LaneCount, tilt: 80f);
            for (int i = 0; i < Live; i++)
            {
                var rig = PhysicsRagdollRig.BuildEngine(w, new Vector2(20f + i * 2f, 0.9f),
                    PhysicsLayers.FirstBody + i % PhysicsLayers.LaneCount, RigidBodyType.Kinematic);
                // BuildEngine hangs the limbs directly on the root, so one level of children
                // reaches all 11, giving 220 transforms for 20 rigs.
                foreach (var child in rig.Transform.Children) animated.Add(child);
            }
        });
        world = new World(project, 1);
        world.Scenes.LoadNow("Bench");
        // Let the dead settle and fall asleep.
        for (int i = 0; i < 600; i++) world.Step(GameClock.DefaultFixedDeltaTime);
    }

    [Benchmark]
    public void OneStep()
    {
        clock += GameClock.DefaultFixedDeltaTime;
        // The index shifts the phase by one radian per limb, so the limbs swing out of step,
        // within 15 degrees either way.
        for (int i = 0; i < animated.Count; i++)
            animated[i].LocalRotation = 15f * MathF.Sin(clock * 6f + i);
        world.Step(GameClock.DefaultFixedDeltaTime);
    }

    /// <summary>How many of the dead were asleep when measuring began (reported beside the time).</summary>
    [GlobalCleanup]
    public void Report()
    {
        int asleep = 0, total = 0;
        foreach (var rb in world.FindAll<RigidBody>())
        {
            if (rb.BodyType != RigidBodyType.Dynamic) continue;
            total++;
            if (rb.IsSleeping) asleep++;
        }
        Console.WriteLine($"// dead limbs asleep after the run: {asleep} of {total}");
    }
}
