using System.Numerics;

namespace Gravewick.Engine.Particles;

/// <summary>One particle meeting one collider during the last step, in world space.</summary>
public readonly record struct ParticleCollisionEvent(Vector3 Intersection, Vector3 Normal, Vector3 Velocity, Entity? ColliderEntity, object? Collider);
