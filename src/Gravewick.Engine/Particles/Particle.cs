using System.Numerics;

namespace Gravewick.Engine.Particles;

/// <summary>One live particle, in the system's simulation space (its own local space or the world).</summary>
public struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    /// <summary>Degrees.</summary>
    public float Rotation;
    public float AngularVelocity;
    public float StartSize;
    public Color StartColor;
    public float StartLifetime;
    public float RemainingLifetime;
    /// <summary>Per-particle random draw in [0, 1] (picks among random curve ranges).</summary>
    public float Random;
    /// <summary>Trigger slots the particle was inside at the last step, one bit per slot.</summary>
    internal byte InsideSlots;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float NormalizedAge => StartLifetime <= 0f ? 1f : Math.Clamp(1f - RemainingLifetime / StartLifetime, 0f, 1f);
}
