using System.Numerics;
using System.Runtime.InteropServices;
using Gravewick.Engine.Rendering;

namespace Gravewick.Engine.Particles;

public enum ParticleStopBehavior : byte { StopEmitting, StopEmittingAndClear }

/// <summary>
/// Emits, moves, collides and draws particles. Configuration lives in the modules (copied with
/// each instance of a template, so changing one copy's collision mask leaves the others alone).
/// Simulated in the frame's animation step, after the animators, so emitters follow animated limbs.
/// The particle buffer and the step's reports are lent by the world's <see cref="ParticleSystems"/>
/// and given back once the system is empty, so short-lived effects allocate nothing once warm.
/// </summary>
public sealed class ParticleSystem : Component, IOnEnable, IOnDisable, IOnDestroy, IDrawable
{
    public MainModule Main = new();
    public EmissionModule Emission = new();
    public ShapeModule Shape = new();
    public VelocityOverLifetimeModule VelocityOverLifetime = new();
    public ColorOverLifetimeModule ColorOverLifetime = new();
    public SizeOverLifetimeModule SizeOverLifetime = new();
    public CollisionModule Collision = new();
    public TriggerModule Trigger = new();
    public RendererModule Renderer = new();

    private Particle[] particles = [];
    private int count;
    private bool emitting, stopActionDue;
    private double cycleTime, delayLeft;
    private float emitDebt;
    // A list, not an array: each copy owns one whose room outlives a recycled copy's lives.
    private List<int> burstCyclesDone = new();

    // Reports of the last step, kept until the next; none while the step reported nothing.
    private ParticleReports? reports;

    private Sprite? sprite;
    private string? spriteFor;

    public int ParticleCount => count;
    public bool IsEmitting => emitting;
    /// <summary>Emitting, or particles still alive from the last emission.</summary>
    public bool IsAlive => emitting || count > 0;
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    // Play-on-awake starts a system each time it comes alive unless it is still emitting.
    void IOnEnable.OnEnable()
    {
        World.GetSystem<ParticleSystems>().Register(this);
        if (Main.PlayOnAwake && !emitting && count == 0) Play();
    }

    void IOnDisable.OnDisable() => World.TryGetSystem<ParticleSystems>()?.Unregister(this);

    void IOnDestroy.OnDestroy()
    {
        if (World.TryGetSystem<ParticleSystems>() is not { } all) return;
        DropReports(all.Buffers);
        count = 0;
        ReleaseBuffer(all.Buffers);
    }

    public void Play()
    {
        if (emitting) return;
        emitting = true;
        stopActionDue = true;
        cycleTime = 0;
        delayLeft = Main.StartDelay;
        emitDebt = 0f;
        ResetBursts();
    }

    public void Stop(ParticleStopBehavior behavior = ParticleStopBehavior.StopEmitting)
    {
        emitting = false;
        if (behavior == ParticleStopBehavior.StopEmittingAndClear) Clear();
    }

    public void Clear() => count = 0;

    /// <summary>Emits now, whether playing or not (still within the cap).</summary>
    public void Emit(int particleCount)
    {
        var random = World.GetSystem<ParticleSystems>().Random;
        for (int i = 0; i < particleCount && count < Main.MaxParticles; i++) Spawn(random);
    }

    /// <summary>Collision reports of the last step with <paramref name="other"/>, written into <paramref name="into"/>; returns how many.</summary>
    public int GetCollisionEvents(Entity other, List<ParticleCollisionEvent> into)
    {
        into.Clear();
        foreach (var e in CollisionEvents)
            if (e.ColliderEntity == other) into.Add(e);
        return into.Count;
    }

    /// <summary>Every collision report of the last step, without copying them.</summary>
    public ReadOnlySpan<ParticleCollisionEvent> CollisionEvents => OwnReports is { } r ? CollectionsMarshal.AsSpan(r.Collisions) : default;

    /// <summary>The particles of the last step's trigger reports of that kind, written into <paramref name="into"/>; returns how many.</summary>
    public int GetTriggerParticles(ParticleTriggerEventType type, List<Particle> into)
    {
        into.Clear();
        foreach (var p in TriggerParticles(type)) into.Add(p);
        return into.Count;
    }

    /// <summary>The particles of the last step's trigger reports of that kind, without copying them.</summary>
    public ReadOnlySpan<Particle> TriggerParticles(ParticleTriggerEventType type) => OwnReports is not { } r ? default
        : CollectionsMarshal.AsSpan(type switch { ParticleTriggerEventType.Enter => r.Entered, ParticleTriggerEventType.Exit => r.Exited, _ => r.Inside });

    // A copy of this component made from a live one shares its reports until its own first step: they are not the copy's.
    private ParticleReports? OwnReports => reports is { } r && r.Owner == this ? r : null;

    // ---- the step ----

    internal void Step(float dt, Vector2 gravity, IParticleCollisionWorld? collisionWorld, Rng random, ParticleBuffers buffers)
    {
        DropReports(buffers);
        if (dt <= 0f) return;
        if (emitting) EmitOver(dt, random);
        if (count > 0)
        {
            var r = reports = buffers.RentReports(this);
            var motion = new ParticleMotion(this, gravity, collisionWorld);
            count = motion.Run(particles, count, dt, r.Collisions, r.Entered, r.Exited, r.Inside);
        }
        Report();
        if (reports is { IsEmpty: true }) DropReports(buffers);
        if (!emitting && count == 0) ReleaseBuffer(buffers);
        if (!emitting && count == 0 && stopActionDue) RunStopAction();
    }

    private void DropReports(ParticleBuffers buffers)
    {
        if (OwnReports is { } r) buffers.ReturnReports(r);
        reports = null;
    }

    private void ReleaseBuffer(ParticleBuffers buffers)
    {
        if (count > 0 || particles.Length == 0) return;
        buffers.Return(particles);
        particles = [];
    }

    private void EmitOver(float dt, Rng random)
    {
        if (delayLeft > 0) { delayLeft -= dt; if (delayLeft > 0) return; dt = (float)-delayLeft; delayLeft = 0; }
        double start = cycleTime, end = cycleTime + dt;
        double duration = Math.Max(Main.Duration, 1e-3f);

        if (Emission.Enabled)
        {
            emitDebt += Emission.RateOverTime * dt;
            int n = (int)emitDebt;
            emitDebt -= n;
            for (int i = 0; i < n && count < Main.MaxParticles; i++) Spawn(random);
            EmitBursts(start, Math.Min(end, duration), random);
        }

        cycleTime = end;
        if (cycleTime < duration) return;
        if (!Main.Looping) { emitting = false; return; }
        cycleTime -= duration;
        ResetBursts();
        if (Emission.Enabled) EmitBursts(0, cycleTime, random, inclusiveStart: true);
    }

    private void EmitBursts(double from, double to, Rng random, bool inclusiveStart = false)
    {
        var bursts = Emission.Bursts;
        if (burstCyclesDone.Count != bursts.Count) ResetBursts();
        for (int b = 0; b < bursts.Count; b++)
        {
            var burst = bursts[b];
            while (burstCyclesDone[b] < Math.Max(1, burst.Cycles))
            {
                double at = burst.Time + burstCyclesDone[b] * (double)burst.Interval;
                bool due = (at > from || (at == from && (inclusiveStart || from == 0))) && at <= to;
                if (!due) break;
                burstCyclesDone[b]++;
                int n = random.Range(burst.MinCount, Math.Max(burst.MinCount, burst.MaxCount) + 1);
                for (int i = 0; i < n && count < Main.MaxParticles; i++) Spawn(random);
            }
        }
    }

    private void ResetBursts()
    {
        burstCyclesDone.Clear();
        for (int b = 0; b < Emission.Bursts.Count; b++) burstCyclesDone.Add(0);
    }

    private void Spawn(Rng random)
    {
        if (count == particles.Length)
        {
            var buffers = World.GetSystem<ParticleSystems>().Buffers;
            var bigger = buffers.Rent(particles.Length * 2, Math.Max(1, Main.MaxParticles));
            particles.AsSpan(0, count).CopyTo(bigger);
            if (particles.Length > 0) buffers.Return(particles);
            particles = bigger;
        }
        Shape.Sample(random, out var position, out var direction);
        float speed = Main.StartSpeed.Pick(random);
        if (Main.SimulationSpace == SimulationSpace.World)
        {
            position = Transform.TransformPoint(position);
            direction = Transform.TransformDirection(direction);
        }
        float life = Math.Max(1e-4f, Main.StartLifetime.Pick(random));
        particles[count++] = new Particle
        {
            Position = position,
            Velocity = direction * speed,
            Rotation = Main.StartRotation.Pick(random),
            AngularVelocity = Main.AngularVelocity.Pick(random),
            StartSize = Main.StartSize.Pick(random),
            StartColor = Main.StartColor.Pick(random),
            StartLifetime = life,
            RemainingLifetime = life,
            Random = random.Value,
        };
    }

    private void Report()
    {
        if (OwnReports is not { } r) return;
        if (r.Collisions.Count > 0 && Collision.SendCollisionMessages)
        {
            foreach (var e in r.Collisions)
                if (e.ColliderEntity is { } other && !r.Collided.Contains(other)) r.Collided.Add(other);
            for (int i = 0; i < r.Collided.Count; i++)
                Tell<IParticleCollisionHandler, Entity>(r.Collided[i], static (h, other) => h.OnParticleCollision(other));
        }
        if (r.Entered.Count + r.Exited.Count + r.Inside.Count > 0)
            Tell<IParticleTriggerHandler, int>(0, static (h, _) => h.OnParticleTrigger());
    }

    private void Tell<THandler, TArg>(TArg arg, Action<THandler, TArg> call) where THandler : class
    {
        var components = Entity.Components;
        for (int i = 0; i < components.Count && !Entity.IsDestroyed; i++)
            if (components[i] is THandler h && components[i].IsActiveAndEnabled)
                Animation.Guarded.Run(World, components[i], typeof(THandler).Name, (h, arg, call), static s => s.call(s.h, s.arg));
    }

    private void RunStopAction()
    {
        stopActionDue = false;
        switch (Main.StopAction)
        {
            case StopAction.Destroy: World.Destroy(Entity); break;
            case StopAction.Disable: Entity.SetActive(false); break;
            case StopAction.Callback:
                Tell<IParticleSystemStopped, int>(0, static (h, _) => h.OnParticleSystemStopped());
                break;
        }
    }

    // ---- drawing ----

    public void Collect(DrawList list)
    {
        if (count == 0 || !Renderer.Enabled) return;
        if (spriteFor != Renderer.SpriteName)
        {
            spriteFor = Renderer.SpriteName;
            sprite = spriteFor is null ? null : SpriteLibrary.Shared.Get(spriteFor);
        }
        ParticleDrawing.Collect(this, particles.AsSpan(0, count), sprite, list);
    }
}
