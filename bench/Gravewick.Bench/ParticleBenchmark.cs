/*
 * Measures a world step and a draw-list build over eight particle emitters, each above its own
 * ground lane. Setup builds the lanes in one of two forms, runs the world until the emitters are
 * full and refuses to continue if too few particles live. SimulateFrame advances that world, while
 * BuildDrawList only reads it without stepping, so it draws whatever state the last step left.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gravewick.Engine;
using Gravewick.Engine.Particles;
using Gravewick.Engine.Physics;
using Gravewick.Engine.Rendering;

namespace Gravewick.Bench;

/// <summary>2,000 live blood-like particles falling onto and bouncing on the eight lanes: one frame of
/// simulation with collision reports, and the draw list built from them. The lanes are either the
/// particles' own stand-alone segments or edge colliders of the physics world, as in a battle.</summary>
[MemoryDiagnoser]
public class ParticleBenchmark
{
    private sealed class Landings : Component, IParticleCollisionHandler
    {
        /// <summary>
        /// Reused for each collision report, so that the handler needs no new list per call.
        /// </summary>
        private readonly List<ParticleCollisionEvent> events = new();
        public int count;
        public void OnParticleCollision(Entity other) => count += GetComponent<ParticleSystem>()!.GetCollisionEvents(other, events);
    }

    private World world = null!;
    private readonly DrawList drawList = new();

    [Params(2000)]
    public int Particles;

    [Params(false, true)]
    public bool PhysicsLanes;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        var project = new Project();
        project.Scenes.Register("Bench", w =>
        {
            var segments = w.GetSystem<ParticleSystems>().Segments;
            for (int lane = 0; lane < 8; lane++)
            {
                var ground = w.CreateEntity("Ground" + (lane + 1));
                // Lanes take layers 16 to 23, and each emitter's collision mask below selects just
                // its own lane: lane 3 is layer 19, mask 1 << 19.
                ground.Layer = 16 + lane;
                if (PhysicsLanes) ground.AddComponent<EdgeCollider>().Points = [new(-40, -lane * 0.4f), new(40, -lane * 0.4f)];
                else segments.Add(new Vector2(-40, -lane * 0.4f), new Vector2(40, -lane * 0.4f), 16 + lane, ground);
                // Each emitter starts 1.5 above its lane, since both drop by 0.4 per lane.
                var e = w.CreateEntity("Blood" + lane, localPosition: new Vector3(lane * 2 - 8, 1.5f - lane * 0.4f, 0));
                e.AddComponent<Landings>();
                var ps = e.AddComponent(new ParticleSystem());
                ps.Main.MaxParticles = Particles / 8;
                ps.Main.StartLifetime = new FloatRange(1.5f, 2.5f);
                ps.Main.StartSpeed = new FloatRange(1f, 4f);
                ps.Main.StartSize = new FloatRange(0.04f, 0.1f);
                ps.Main.GravityModifier = 1f;
                ps.Main.SimulationSpace = SimulationSpace.World;
                // With 2000 particles each emitter is capped at 250 and emits 500 a second. At a
                // mean lifetime of about 2 seconds that would sustain about 1000, so the cap, not
                // the rate, holds the count steady.
                ps.Emission.RateOverTime = Particles / 8 * 2f;
                ps.Shape.Angle = 40f;
                ps.Shape.Radius = 0.2f;
                ps.Collision.Enabled = true;
                ps.Collision.CollidesWith = 1 << (16 + lane);
                ps.Collision.Bounce = 0.3f;
                ps.Collision.Dampen = 0.2f;
                ps.Renderer.RenderMode = ParticleRenderMode.Stretch;
                ps.Renderer.VelocityScale = 0.05f;
            }
        });
        world = new World(project, 1);
        world.Scenes.LoadNow("Bench");
        // Three simulated seconds outlast the longest lifetime of 2.5, so the first particles have
        // already died and been replaced.
        for (int i = 0; i < 180; i++) world.Step(1f / 60f);
        // Below 1900 of 2000 the setup throws, rather than letting a lighter load be reported as
        // the full one.
        if (world.GetSystem<ParticleSystems>().LiveParticles() < Particles * 0.95f)
            throw new InvalidOperationException($"only {world.GetSystem<ParticleSystems>().LiveParticles()} particles live");
    }

    [Benchmark]
    public void SimulateFrame() => world.Step(1f / 60f);

    [Benchmark]
    public int BuildDrawList()
    {
        // The list is reused between calls, so it is emptied first and the count covers this build
        // alone.
        drawList.Clear();
        world.CollectDrawables(drawList);
        return drawList.Sprites.Count;
    }
}
