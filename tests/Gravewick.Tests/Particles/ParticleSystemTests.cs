/*
 * Exercises the particle system in a headless world: emission, collision with line segments,
 * trigger shapes, the stop action, simulation space and template copies. Apart from the emission
 * test, the tests use a single burst of known size, so counts can be compared exactly, then step
 * the host and read the system, a log or the collected sprites. The log components must sit on the
 * emitter entity, since their callbacks fetch the particle system from their own entity. The
 * default step is 1/60 s, so 60 steps make one second.
 */
using System.Numerics;
using Gravewick.Engine;
using Gravewick.Engine.Particles;
using Gravewick.Engine.Rendering;
using Gravewick.Tests.Engine;

namespace Gravewick.Tests.Particles;

public class ParticleSystemTests
{
    private sealed class CollisionLog : Component, IParticleCollisionHandler
    {
        public readonly List<ParticleCollisionEvent> Events = new();
        private readonly List<ParticleCollisionEvent> scratch = new();
        public void OnParticleCollision(Entity other)
        {
            GetComponent<ParticleSystem>()!.GetCollisionEvents(other, scratch);
            // The scratch list is handed in again on the next callback, so its events are copied
            // out to a list that gathers the whole run.
            Events.AddRange(scratch);
        }
    }

    private sealed class TriggerLog : Component, IParticleTriggerHandler
    {
        public int Entered;
        private readonly List<Particle> scratch = new();
        /// <summary>
        /// Adds up the count returned by each callback, so a particle reported as entering twice
        /// would be counted twice.
        /// </summary>
        public void OnParticleTrigger() => Entered += GetComponent<ParticleSystem>()!.GetTriggerParticles(ParticleTriggerEventType.Enter, scratch);
    }

    private sealed class Disc(Vector2 centre, float radius) : IParticleTriggerShape
    {
        public bool OverlapPoint(Vector2 p) => Vector2.Distance(p, centre) <= radius;
    }

    /// <summary>
    /// Adds a one-shot system: the rate is zero and one burst at time 0 emits count particles in a
    /// 1 s cycle that does not loop. The modules are set before AddComponent, so the system joins
    /// the entity configured; callers change the rest before the first step.
    /// </summary>
    private static ParticleSystem Burst(Entity e, int count, float lifetime = 5f, float speed = 0f, float gravity = 1f)
    {
        var ps = new ParticleSystem();
        ps.Main.Looping = false;
        ps.Main.Duration = 1f;
        ps.Main.StartLifetime = lifetime;
        ps.Main.StartSpeed = speed;
        ps.Main.StartSize = 0.1f;
        ps.Main.GravityModifier = gravity;
        ps.Emission.RateOverTime = 0f;
        ps.Emission.Bursts.Add(new Burst(0f, count));
        ps.Shape.Type = ShapeType.Box;
        ps.Shape.BoxSize = new Vector2(2f, 0.5f);
        return e.AddComponent(ps);
    }

    [Fact]
    public void Drops_land_on_their_own_lane_only_and_report_where()
    {
        var host = TestWorld.Create();
        var segments = host.World.GetSystem<ParticleSystems>().Segments;
        var lanes = new Entity[8];
        for (int i = 0; i < 8; i++)
        {
            lanes[i] = host.World.CreateEntity("Ground" + (i + 1));
            // Ground i lies at y = -1 - i on layer 16 + i, so i = 3 gives y = -4 on layer 19.
            segments.Add(new Vector2(-50, -1 - i), new Vector2(50, -1 - i), 16 + i, lanes[i]);
        }
        var emitter = host.World.CreateEntity("Blood", localPosition: new Vector3(0, 0.5f, 0));
        var log = emitter.AddComponent<CollisionLog>();
        var ps = Burst(emitter, 60, speed: 2f);
        ps.Shape.Type = ShapeType.Cone;
        ps.Collision.Enabled = true;
        ps.Collision.CollidesWith = 1 << 19;      // the fourth lane, at y = −4
        // A hit costs the whole lifetime, so a drop dies on its first contact and gives one event.
        // Drops live 5 s and the run lasts 2 s, so old age cannot be what empties the system.
        ps.Collision.LifetimeLoss = 1f;

        host.Step(120);
        Assert.Equal(60, log.Events.Count);
        Assert.All(log.Events, e =>
        {
            Assert.Same(lanes[3], e.ColliderEntity);
            Assert.Equal(-4f, e.Intersection.Y, 4);
        });
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void Bouncing_particles_keep_living_and_lose_speed()
    {
        var host = TestWorld.Create();
        host.World.GetSystem<ParticleSystems>().Segments.Add(new Vector2(-5, 0), new Vector2(5, 0), 0);
        var e = host.World.CreateEntity("Spark", localPosition: new Vector3(0, 1, 0));
        var ps = Burst(e, 1, speed: 0f);
        // In world space the particle's position is a world position, so Y > 0 below means it is
        // above the segment.
        ps.Main.SimulationSpace = SimulationSpace.World;
        ps.Collision.Enabled = true;
        ps.Collision.Bounce = 0.5f;
        host.StepUntil(() => ps.ParticleCount == 1 && ps.Particles[0].Velocity.Y > 0f, 120);
        float up = ps.Particles[0].Velocity.Y;
        // A fall of 1 m lands at sqrt(2 * 9.81) = 4.43 m/s, and a bounce of 0.5 returns about
        // 2.21. The band runs from 1.99 to 2.44; the wait above ends on the first upward frame,
        // before gravity slows the particle much.
        Assert.InRange(up, 0.45f * MathF.Sqrt(2 * 9.81f), 0.55f * MathF.Sqrt(2 * 9.81f));
        Assert.True(ps.Particles[0].Position.Y > 0f);
    }

    [Fact]
    public void A_trigger_slot_reports_each_entering_particle_once()
    {
        var host = TestWorld.Create();
        var e = host.World.CreateEntity("Vomit");
        var log = e.AddComponent<TriggerLog>();
        var ps = Burst(e, 25, speed: 1f, gravity: 0f);
        ps.Shape.Type = ShapeType.Point;
        ps.Shape.Rotation = -90f;                 // towards +x
        ps.Trigger.Enabled = true;
        ps.Trigger.SetCollider(0, new Disc(new Vector2(1f, 0f), 0.4f));
        host.Step(120);                           // every particle crosses the disc over many frames
        // At 1 unit/s a particle is inside the disc from x = 0.6 to 1.4, about 48 frames, so
        // counting presence instead of entry would give far more than 25.
        Assert.Equal(25, log.Entered);
    }

    [Fact]
    public void Emission_follows_rate_bursts_and_the_cap()
    {
        var host = TestWorld.Create();
        var e = host.World.CreateEntity("Smoke");
        var ps = e.AddComponent(new ParticleSystem());
        ps.Main.StartLifetime = 100f;
        ps.Emission.RateOverTime = 30f;
        host.Step(60);
        // A rate of 30 per second over 60 frames gives 30, with one either way for rounding at the
        // ends of the run.
        Assert.InRange(ps.ParticleCount, 29, 31);

        ps.Emission.RateOverTime = 0f;
        // The system's clock is at 1 s, already past 0.5 s, so this burst waits for the next
        // cycle. The 30 or so long-lived particles are still there by then, and the cap of 50
        // admits about 20 of the 100.
        ps.Emission.Bursts.Add(new Burst(0.5f, 100));
        ps.Main.MaxParticles = 50;
        host.Step(300);                           // the cycle of 5 s comes round and bursts
        Assert.Equal(50, ps.ParticleCount);

        // Clearing must take effect at once, as no step runs before the checks.
        ps.Stop(ParticleStopBehavior.StopEmittingAndClear);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsAlive);
    }

    [Theory]
    [InlineData(StopAction.Destroy)]
    [InlineData(StopAction.Disable)]
    public void The_stop_action_runs_once_the_last_particle_dies(StopAction action)
    {
        var host = TestWorld.Create();
        var e = host.World.CreateEntity("Puff");
        var ps = Burst(e, 5, lifetime: 0.2f);
        ps.Main.StopAction = action;
        host.Step(50);                            // 0.83 s: still emitting for the 1 s cycle
        Assert.False(e.IsDestroyed);
        Assert.True(e.ActiveSelf);
        // This makes 70 frames, about 1.17 s: the 1 s cycle is over and the particles have been
        // dead since 0.2 s, so the action is due.
        host.Step(20);
        Assert.Equal(action == StopAction.Destroy, e.IsDestroyed);
        // Destroy leaves ActiveSelf true, while Disable clears it and leaves the entity
        // undestroyed, so one comparison fits both cases.
        Assert.Equal(action == StopAction.Destroy, e.ActiveSelf);
    }

    [Theory]
    [InlineData(SimulationSpace.Local, 3f)]
    [InlineData(SimulationSpace.World, 0f)]
    public void Local_particles_move_with_the_emitter_and_world_ones_stay(SimulationSpace space, float expectedX)
    {
        var host = TestWorld.Create();
        var e = host.World.CreateEntity("Emitter");
        var ps = Burst(e, 1, gravity: 0f);
        ps.Shape.Type = ShapeType.Point;
        ps.Main.SimulationSpace = space;
        host.Step();
        // The particle is born at the origin without speed or gravity, and no step follows this
        // move. The drawn x therefore shows whether the emitter's transform is applied: 3 for
        // local space, 0 for world space.
        e.Transform.LocalPosition = new Vector3(3, 0, 0);
        var list = new DrawList();
        host.World.CollectDrawables(list);
        var quad = Assert.Single(list.Sprites);
        Assert.Equal(expectedX, Vector2.Transform(Vector2.Zero, quad.World).X, 4);
    }

    [Fact]
    public void Copies_of_a_template_have_their_own_modules_and_draw_with_their_blend()
    {
        var host = TestWorld.Create();
        // The template is not created in the world, so the 10 sprites counted below come from its
        // copy.
        var template = new Entity("Hit");
        var ps = Burst(template, 10);
        ps.Collision.CollidesWith = 1 << 16;
        ps.Renderer.Blend = BlendMode.Additive;
        var copy = host.World.Instantiate(template).GetComponent<ParticleSystem>()!;
        // If the two shared a module, this would also change the template, and the next check
        // would read 1 << 18.
        copy.Collision.CollidesWith = 1 << 18;
        Assert.Equal(1 << 16, ps.Collision.CollidesWith);

        host.Step();
        var list = new DrawList();
        host.World.CollectDrawables(list);
        Assert.Equal(10, list.Sprites.Count);
        Assert.All(list.Sprites, s => Assert.Equal(BlendMode.Additive, s.Blend));
    }
}
