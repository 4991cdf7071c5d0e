namespace Gravewick.Engine.Particles;

/// <summary>
/// Particles stop at colliders on the layers of <see cref="CollidesWith"/>, bounce, lose speed and
/// life, and each contact is reported to the system's entity (<see cref="IParticleCollisionHandler"/>).
/// </summary>
[Serializable]
public sealed class CollisionModule
{
    public bool Enabled;
    /// <summary>Layer mask: bit n set collides with layer n.</summary>
    public int CollidesWith = ~0;
    /// <summary>Share of the speed into the surface that comes back out (0 sticks, 1 is elastic).</summary>
    public float Bounce = 0.5f;
    /// <summary>Share of the speed along the surface lost at each contact.</summary>
    public float Dampen;
    /// <summary>Share of the start lifetime lost at each contact (1 kills on the first).</summary>
    public float LifetimeLoss;
    /// <summary>Particles slower than this after a contact die.</summary>
    public float MinKillSpeed;
    /// <summary>Particle radius as a share of half its size; 0 treats particles as points.</summary>
    public float RadiusScale;
    public bool SendCollisionMessages = true;
}
