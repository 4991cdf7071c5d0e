using System.Numerics;

namespace Gravewick.Engine.Particles;

/// <summary>The nearest collider a particle's path meets.</summary>
public struct ParticleContact
{
    public Vector2 Point;
    /// <summary>Unit normal of the surface, facing where the particle came from.</summary>
    public Vector2 Normal;
    /// <summary>How far along the path (0–1) the contact lies.</summary>
    public float Fraction;
    public Entity? Entity;
    public object? Collider;
}

/// <summary>
/// What particles collide with: a segment cast against colliders on the layers of a mask. The
/// physics world answers this in the game; <see cref="SegmentCollisionWorld"/> is the stand-alone one.
/// </summary>
public interface IParticleCollisionWorld
{
    bool SegmentCast(Vector2 from, Vector2 to, int layerMask, out ParticleContact contact);
}
