using System.Numerics;

namespace Gravewick.Engine.Particles;

/// <summary>
/// Steps every enabled particle system once a frame, after the animators. Collisions go to
/// <see cref="CollisionWorld"/>: the game binds it to the physics world's ray cast; until then
/// <see cref="Segments"/> answers.
/// </summary>
public sealed class ParticleSystems : EngineSystem
{
    private readonly List<ParticleSystem?> systems = new();
    private bool hasGaps;

    public override int Order => -50;

    /// <summary>Gravity the <see cref="MainModule.GravityModifier"/> scales.</summary>
    public Vector2 Gravity { get; set; } = new(0f, -9.81f);

    public SegmentCollisionWorld Segments { get; } = new();
    public IParticleCollisionWorld CollisionWorld { get; set; }

    /// <summary>Particles draw from their own stream so effects never shift the game's random sequence.</summary>
    public Rng Random { get; } = new(0x5EED);

    public ParticleSystems() => CollisionWorld = Segments;

    public int Count => systems.Count - (hasGaps ? systems.Count(s => s is null) : 0);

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
            Animation.Guarded.Run(World, s, "Simulate", (s, step, all: this), static x => x.s.Step(x.step, x.all.Gravity, x.all.CollisionWorld, x.all.Random));
        }
        if (hasGaps) { systems.RemoveAll(static s => s is null); hasGaps = false; }
    }

    protected internal override void SceneUnloading()
    {
        systems.Clear();
        hasGaps = false;
        Segments.Clear();
    }
}
