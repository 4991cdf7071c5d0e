/*
 * Steps two worlds holding the same lanes and ragdolls, one through the engine and one straight on
 * Aether, so their step times can be set side by side. Before each iteration the setup that
 * targets the benchmark builds a fresh world into its field, and the benchmark method steps that
 * world at the engine's default fixed delta. Both setups take lane heights, drop points and tilts
 * from the same helpers, so a change to one setup must be matched in the other.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gravewick.Content;
using Gravewick.Engine;
using Gravewick.Engine.Physics;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Category = nkast.Aether.Physics2D.Dynamics.Category;

namespace Gravewick.Bench;

/// <summary>
/// 50 ragdolls falling onto the 8 lanes and settling, 600 steps: the engine's whole fixed step
/// (sync, Aether, write-back, resting sleep, overlap pass, contacts) against Aether's bare step
/// on identical bodies built directly. Times are per step. Over the whole 600 steps the engine
/// also lets settled ragdolls sleep, which bare Aether fails to do (see RestingSleep); the first
/// 60 steps, while everything still falls awake, show the engine's own overhead.
/// </summary>
[MemoryDiagnoser, CategoriesColumn, GroupBenchmarksBy(BenchmarkDotNet.Configs.BenchmarkLogicalGroupRule.ByCategory)]
public class PhysicsBenchmark
{
    private const int Ragdolls = 50, Steps = 600, FallingSteps = 60;
    /// <summary>
    /// 2.5 / 9 is about 0.278, so the eight lanes lie from about -0.28 down to -2.22, and boxes 0.2
    /// high leave a gap of about 0.08 between neighbours.
    /// </summary>
    private const float LaneStep = 2.5f / 9f;

    private World engine = null!;
    private AetherWorld bare = null!;

    /// <summary>
    /// Rebuilt for each iteration because stepping uses up the start state: a second run on the
    /// same world would time ragdolls that had already landed.
    /// </summary>
    [IterationSetup(Targets = [nameof(Engine), nameof(EngineFalling)])]
    public void SetupEngine()
    {
        Log.ToConsole = false;
        var project = new Project();
        PhysicsLayers.Fill(project.Layers);
        project.Scenes.Register("Bench", w =>
        {
            for (int lane = 0; lane < PhysicsLayers.LaneCount; lane++)
            {
                var e = w.CreateEntity("Lane" + (lane + 1), localPosition: new Vector3(0f, Lane(lane), 0f));
                e.Layer = PhysicsLayers.FirstGround + lane;
                e.AddComponent(new BoxCollider { Size = new Vector2(200f, 0.2f) });
            }
            for (int i = 0; i < Ragdolls; i++)
                PhysicsRagdollRig.BuildEngine(w, Drop(i), PhysicsLayers.FirstBody + i % PhysicsLayers.LaneCount, tilt: Tilt(i));
        });
        engine = new World(project, 1);
        engine.Scenes.LoadNow("Bench");
    }

    [IterationSetup(Targets = [nameof(BareAether), nameof(BareAetherFalling)])]
    public void SetupBare()
    {
        var layers = new LayerTable();
        PhysicsLayers.Fill(layers);
        bare = new AetherWorld(new AVector2(0f, -9.81f));
        for (int lane = 0; lane < PhysicsLayers.LaneCount; lane++)
        {
            int layer = PhysicsLayers.FirstGround + lane;
            var body = bare.CreateBody(new AVector2(0f, Lane(lane)), 0f, AetherBodyType.Static);
            var f = body.CreateRectangle(200f, 0.2f, 1f, AVector2.Zero);
            f.Friction = 0.4f;
            f.CollisionCategories = (Category)(1 << layer);
            f.CollidesWith = (Category)(int)layers.CollisionMask(layer);
        }
        for (int i = 0; i < Ragdolls; i++)
        {
            int layer = PhysicsLayers.FirstBody + i % PhysicsLayers.LaneCount;
            // Each ragdoll gets its own negative group, from -1 to -50. Aether never collides
            // fixtures that share a negative group, so a ragdoll's limbs ignore each other, while
            // different ragdolls fall back on the category masks.
            PhysicsRagdollRig.BuildBare(bare, Drop(i), (short)-(i + 1), (Category)(1 << layer), (Category)(int)layers.CollisionMask(layer), Tilt(i));
        }
    }

    /// <summary>
    /// OperationsPerInvoke must equal the step count passed on, or the reported time per step is
    /// wrong.
    /// </summary>
    [Benchmark(OperationsPerInvoke = Steps), BenchmarkCategory("Settle600")]
    public void Engine() => StepEngine(Steps);

    [Benchmark(Baseline = true, OperationsPerInvoke = Steps), BenchmarkCategory("Settle600")]
    public void BareAether() => StepBare(Steps);

    [Benchmark(OperationsPerInvoke = FallingSteps), BenchmarkCategory("Falling60")]
    public void EngineFalling() => StepEngine(FallingSteps);

    [Benchmark(Baseline = true, OperationsPerInvoke = FallingSteps), BenchmarkCategory("Falling60")]
    public void BareAetherFalling() => StepBare(FallingSteps);

    private void StepEngine(int steps)
    {
        for (int i = 0; i < steps; i++) engine.Step(GameClock.DefaultFixedDeltaTime);
    }

    private void StepBare(int steps)
    {
        for (int i = 0; i < steps; i++) bare.Step(GameClock.DefaultFixedDeltaTime);
    }

    private static float Lane(int lane) => -LaneStep * (lane + 1);
    private static Vector2 Drop(int i) => new(-30f + i * 1.2f, 2f + (i % 3) * 0.4f);
    /// <summary>
    /// Stays within -45 to 44 degrees and is the same in each run; ragdoll 3 gets 111 % 90 - 45 =
    /// -24.
    /// </summary>
    private static float Tilt(int i) => (i * 37) % 90 - 45;
}
