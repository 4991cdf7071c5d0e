/*
 * Advances a system's particles by one step, in place, in the array that ParticleSystem.Step
 * passes in. Run ages and accelerates each particle, then sends it through Collide if there is a
 * collision world and through Triggers if slots are set; either can end it. Particles stay in
 * simulation space, while casts, overlap tests and collision events use world space, so both
 * methods convert.
 */
using System.Numerics;

namespace Gravewick.Engine.Particles;

/// <summary>One step of a system's particles: ageing, forces, collisions and trigger slots.</summary>
internal readonly ref struct ParticleMotion
{
    private readonly ParticleSystem system;
    private readonly Vector2 gravity;
    private readonly IParticleCollisionWorld? collisionWorld;
    private readonly bool local;
    private readonly Transform transform;

    public ParticleMotion(ParticleSystem system, Vector2 worldGravity, IParticleCollisionWorld? collisionWorld)
    {
        this.system = system;
        this.collisionWorld = system.Collision.Enabled ? collisionWorld : null;
        transform = system.Transform;
        local = system.Main.SimulationSpace == SimulationSpace.Local;
        var g = worldGravity * system.Main.GravityModifier;
        // Turned into local space once here, so Run can add it directly to velocities held in that
        // space.
        gravity = local ? transform.InverseTransformDirection(g) : g;
    }

    /// <summary>Moves every particle; dead ones are swapped out. Returns the new count.</summary>
    public int Run(Particle[] particles, int count, float dt, List<ParticleCollisionEvent> events,
                   List<Particle> entered, List<Particle> exited, List<Particle> inside)
    {
        var vol = system.VelocityOverLifetime;
        var trigger = system.Trigger;
        bool triggers = trigger.Enabled && trigger.Colliders.Count > 0;
        // Runs backwards so that the last live particle, swapped into a freed slot, has already
        // been stepped. With 5 particles and slot 2 dying, particle 4 moves to slot 2 and the loop
        // goes on to 1.
        for (int i = count - 1; i >= 0; i--)
        {
            ref var p = ref particles[i];
            p.RemainingLifetime -= dt;
            // A particle that ages out leaves before the trigger test, so it reports no exit.
            if (p.RemainingLifetime <= 0f) { particles[i] = particles[--count]; continue; }

            p.Velocity += gravity * dt;
            p.Rotation += p.AngularVelocity * dt;
            // The over-lifetime velocity shifts only this step's movement; it is not stored in the
            // particle, so it does not build up from step to step.
            var velocity = vol.Enabled ? p.Velocity + vol.At(p.NormalizedAge) : p.Velocity;
            var next = p.Position + velocity * dt;
            bool alive = true;
            object? touched = null;
            if (collisionWorld is null) p.Position = next;
            else alive = Collide(ref p, next, events, out touched);
            if (alive && triggers) alive = Triggers(ref p, trigger, touched, entered, exited, inside);
            if (!alive) particles[i] = particles[--count];
        }
        return count;
    }

    private Vector2 ToWorld(Vector2 v) => local ? transform.TransformPoint(v) : v;

    /// <summary>Moves the particle to <paramref name="next"/> or to its first contact on the way (the collider it <paramref name="touched"/>); false when the contact kills it.</summary>
    private bool Collide(ref Particle p, Vector2 next, List<ParticleCollisionEvent> events, out object? touched)
    {
        var c = system.Collision;
        Vector2 from = ToWorld(p.Position), to = ToWorld(next);
        touched = null;
        if (!collisionWorld!.SegmentCast(from, to, c.CollidesWith, out var hit)) { p.Position = next; return true; }
        touched = hit.Collider;

        var worldVelocity = local ? transform.TransformDirection(p.Velocity) : p.Velocity;
        events.Add(new ParticleCollisionEvent(new Vector3(hit.Point, 0f), new Vector3(hit.Normal, 0f), new Vector3(worldVelocity, 0f), hit.Entity, hit.Collider));

        // Splits the velocity into a part along the normal and a part along the surface. Velocity
        // (3, -4) on normal (0, 1) gives into = -4 and along = (3, 0); Dampen 0.5 and Bounce 0.25
        // turn that into (1.5, 1).
        float into = Vector2.Dot(worldVelocity, hit.Normal);
        var along = worldVelocity - into * hit.Normal;
        worldVelocity = along * (1f - c.Dampen) - into * c.Bounce * hit.Normal;
        float radius = p.StartSize * 0.5f * c.RadiusScale;
        // The cast follows the particle's centre, so the radius is added only here; the extra 1e-3
        // keeps the next cast from starting on the surface. Movement left over after the contact
        // is dropped.
        var rest = hit.Point + hit.Normal * (radius + 1e-3f);
        p.Position = local ? transform.InverseTransformPoint(rest) : rest;
        p.Velocity = local ? transform.InverseTransformDirection(worldVelocity) : worldVelocity;
        p.RemainingLifetime -= p.StartLifetime * c.LifetimeLoss;
        // The speed tested is the one after the bounce. The event was added earlier, so a contact
        // that kills is still reported, with its incoming velocity.
        return p.RemainingLifetime > 0f && worldVelocity.Length() >= c.MinKillSpeed;
    }

    /// <summary>A slot counts the particle inside when its shape holds the particle or is the solid collider the particle just hit (stopped at its surface).</summary>
    private bool Triggers(ref Particle p, TriggerModule trigger, object? touched, List<Particle> entered, List<Particle> exited, List<Particle> inside)
    {
        var world = ToWorld(p.Position);
        byte now = 0;
        for (int s = 0; s < trigger.Colliders.Count && s < TriggerModule.MaxSlots; s++)
            if (trigger.Colliders[s] is { } shape && (ReferenceEquals(shape, touched) || shape.OverlapPoint(world))) now |= (byte)(1 << s);
        byte was = p.InsideSlots;
        p.InsideSlots = now;
        // Comparing the two masks finds the changes: was 011 and now 110 means slot 2 entered and
        // slot 0 left. Each list gets at most one copy of the particle per step, however many
        // slots changed. A Kill ends the checks, but copies already listed stay.
        if ((now & ~was) != 0 && !Apply(trigger.Enter, p, entered)) return false;
        if ((was & ~now) != 0 && !Apply(trigger.Exit, p, exited)) return false;
        if (now != 0 && !Apply(trigger.Inside, p, inside)) return false;
        return true;
    }

    private static bool Apply(ParticleTriggerAction action, in Particle p, List<Particle> into)
    {
        if (action == ParticleTriggerAction.Kill) return false;
        if (action == ParticleTriggerAction.Callback) into.Add(p);
        return true;
    }
}
