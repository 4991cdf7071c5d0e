using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gravewick.Battle;
using Gravewick.Content;
using Gravewick.Content.Gore;
using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Engine.Particles;
using Gravewick.Engine.Physics;
using Gravewick.Engine.Rendering;

namespace Gravewick.Bench;

/// <summary>
/// The battle's gore at its cap: the eight lanes as the battle builds them, 400 pooled blood
/// stains, and blood sprays from the real templates arriving fast enough to keep about 2,000
/// blood particles alive (mist, splashes and drops that land and move the oldest stains). One
/// frame of simulation (with the sprays it makes), and the draw list built from it.
/// </summary>
[MemoryDiagnoser]
public class GoreBenchmark
{
    public const int Stains = 400, TargetParticles = 2000;

    private sealed class Sprayer : Component, IUpdate
    {
        public Entity spray = null!;
        public float perFrame;
        private float owed;

        public void Update()
        {
            var random = World.Random;
            for (owed += perFrame; owed >= 1f; owed -= 1f)
            {
                int lane = random.Range(0, Ground.groundColliders.Count);
                var ground = Ground.groundColliders[lane];
                var at = new Vector3(random.Range(-8f, 8f), ground.Transform.Position.Y + random.Range(0.6f, 1.7f), 0f);
                var effect = World.Instantiate(spray, at, 0f);
                effect.Find(GoreEffects.BleedingSystemName)!.GetComponent<ParticleSystem>()!.Collision.CollidesWith = 1 << ground.Layer;
            }
        }
    }

    private World world = null!;
    private readonly DrawList drawList = new();

    /// <summary>Sprays per frame at 60 frames a second (a spray keeps about 9 particle-seconds alive).</summary>
    [Params(3.6f)]
    public float SpraysPerFrame;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        CampaignGame.framerate = 60f;
        SwapPool.pool.Clear();
        SwapPool.quota = Stains;
        var project = new Project();
        PhysicsLayers.Fill(project.Layers);
        var stain = GoreEffects.BloodStain();
        var spray = GoreEffects.BloodSpray(stain.GetComponent<Bodies.RandomBlood>()!);
        project.Scenes.Register("Gore", w =>
        {
            var lane = new Entity("Lane") { Tag = "Ground" };
            lane.AddComponent(new BoxCollider { Size = new Vector2(60f, 0.1f), Offset = new Vector2(0f, -0.05f) });
            var ground = new Entity("Ground");
            ground.AddComponent(new Ground { groundColliderTemplate = lane });
            w.Add(ground);
            for (int i = 0; i < Stains; i++) SwapPool.Add(stain, new Vector3(i * 0.04f - 8f, -1f - i % 8 * 0.28f, 0f));
            w.CreateEntity("Sprayer").AddComponent(new Sprayer { spray = spray, perFrame = SpraysPerFrame });
        });
        world = new World(project, 1);
        world.Scenes.LoadNow("Gore");
        for (int i = 0; i < 240; i++) world.Step(1f / 60f);
        int live = world.GetSystem<ParticleSystems>().LiveParticles();
        if (live < TargetParticles * 0.8f || SwapPool.pool[stain].Count != Stains)
            throw new InvalidOperationException($"{live} particles and {SwapPool.pool[stain].Count} stains live");
    }

    [Benchmark]
    public void SimulateFrame() => world.Step(1f / 60f);

    [Benchmark]
    public int BuildDrawList()
    {
        drawList.Clear();
        world.CollectDrawables(drawList);
        return drawList.Sprites.Count;
    }
}
