using System.Numerics;

namespace Gravewick.Engine.Physics;

/// <summary>Where a ray entered one collider. A ray that starts inside a collider hits it at distance 0.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector2 Point, Vector2 Normal, float Distance)
{
    public Entity Entity => Collider.Entity;
    public Transform Transform => Collider.Transform;
    public RigidBody? RigidBody => Collider.AttachedRigidBody;
}
