/*
 * Describes a limb's collider as plain data, one nested record per shape, which AddTo matches by
 * type to attach the engine's collider; a new shape needs its own arm there, or AddTo throws.
 */
using System.Numerics;
using Gravewick.Engine;
using Gravewick.Engine.Physics;

namespace Gravewick.Content;

/// <summary>The collider of one ragdoll limb, in the limb's own metres from its joint.</summary>
public abstract record LimbShape
{
    public sealed record Circle(Vector2 Centre, float Radius) : LimbShape;

    public sealed record Box(Vector2 Centre, Vector2 Size) : LimbShape;

    /// <summary>A capsule hanging straight down from the joint.</summary>
    public sealed record Stick(float Length, float Radius) : LimbShape;

    public Collider AddTo(Entity limb, float density, float friction)
    {
        // A Stick's rounded ends reach one radius past both the joint and its far end: Length 0.4
        // and Radius 0.05 give size (0.1, 0.5) centred at y = -0.2, spanning 0.05 to -0.45.
        Collider collider = this switch
        {
            Circle c => limb.AddComponent(new CircleCollider { Radius = c.Radius, Offset = c.Centre }),
            Box b => limb.AddComponent(new BoxCollider { Size = b.Size, Offset = b.Centre }),
            Stick s => limb.AddComponent(new CapsuleCollider { Size = new Vector2(2 * s.Radius, s.Length + 2 * s.Radius), Offset = new Vector2(0, -s.Length / 2) }),
            _ => throw new InvalidOperationException($"no collider for {GetType().Name}"),
        };
        collider.Density = density;
        collider.Friction = friction;
        return collider;
    }
}
