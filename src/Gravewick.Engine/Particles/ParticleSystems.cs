using System.Numerics;

namespace Gravewick.Engine.Particles;

/// <summary>
/// Steps every enabled particle system once a frame, after the animators. Collisions go to
/// <see cref="CollisionWorld"/>: by default the physics world's solid colliders
/// (<see cref="PhysicsParticleCollision"/>) together with <see cref="Segments"/>.
/// </summary>
public sealed class ParticleSystems : EngineSystem
{
    private readonly List<ParticleSystem?> systems = new();
    private bool hasGaps;

    public override int Order => -50;

    /// <summary>Gravity the <see cref="MainModule.GravityModifier"/> scales.</summary>
    public Vector2 Gravity { get; set; } = new(0f, -9.81f);

    public SegmentCollisionWorld Segments { get; } = new();
    public IParticleCollisionWorld CollisionWorld
    {
        get => collisionWorld ??= new PhysicsParticleCollision(World, Segments);
        set => collisionWorld = value;
    }

    private IParticleCollisionWorld? collisionWorld;

    /// <summary>Particle buffers and reports systems lend and give back.</summary>
    internal ParticleBuffers Buffers { get; } = new();

    /// <summary>Particles draw from their own stream so effects never shift the game's random sequence.</summary>
    public Rng Random { get; } = new(0x5EED);

    public int LiveParticles()
    {
        int n = 0;
        foreach (var s in systems) n += s?.ParticleCount ?? 0;
        return n;
    }

    internal void Register(ParticleSystem s) { if (!systems.Contains(s)) systems.Add(s); }

    internal void Unregister(ParticleSystem s)
    {
        int i = systems.IndexOf(s);
        if (i < 0) return;
        systems[i] = null;
        hasGaps = true;
    }

    protected internal override void Animate(float dt)
    {
        float unscaled = World.Time.UnscaledDeltaTime;
        // Systems enabled by a report during this step start next frame.
        int n = systems.Count;
        for (int i = 0; i < n; i++)
        {
            var s = systems[i];
            if (s is null || !s.IsActiveAndEnabled) continue;
            float step = (s.Main.UseUnscaledTime ? unscaled : dt) * s.Main.SimulationSpeed;
            Animation.Guarded.Run(World, s, "Simulate", (s, step, all: this), static x => x.s.Step(x.step, x.all.Gravity, x.all.CollisionWorld, x.all.Random, x.all.Buffers));
        }
        if (hasGaps) { systems.RemoveAll(static s => s is null); hasGaps = false; }
    }

    // Entities leaving with the scene unregister themselves as they are destroyed; survivors stay.
    // The stand-alone segments belong to the scene that added them.
    protected internal override void SceneUnloading() => Segments.Clear();
}
