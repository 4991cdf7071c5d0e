using System.Numerics;

namespace Gravewick.Engine.Physics;

/// <summary>One point where two solid colliders touch; the normal points from the other collider towards the receiver.</summary>
public readonly record struct ContactPoint(Vector2 Point, Vector2 Normal);

/// <summary>
/// A solid contact as seen by one side. <see cref="Collider"/> is the other side's collider and
/// <see cref="OtherCollider"/> the receiver's own, so a handler reads what it hit first.
/// </summary>
public readonly struct Collision
{
    private readonly ContactPoint first, second;

    internal Collision(Collider collider, Collider own, Vector2 relativeVelocity, int contactCount, ContactPoint first, ContactPoint second)
    {
        Collider = collider;
        OtherCollider = own;
        RelativeVelocity = relativeVelocity;
        ContactCount = contactCount;
        this.first = first;
        this.second = second;
    }

    /// <summary>The collider that was hit.</summary>
    public Collider Collider { get; }
    /// <summary>The receiver's own collider.</summary>
    public Collider OtherCollider { get; }
    public Entity Entity => Collider.Entity;
    public Transform Transform => Collider.Transform;
    public RigidBody? RigidBody => Collider.AttachedRigidBody;
    /// <summary>The other side's velocity minus the receiver's, when the contact began.</summary>
    public Vector2 RelativeVelocity { get; }
    /// <summary>0 to 2; 0 only for an end contact whose shapes are already gone.</summary>
    public int ContactCount { get; }

    public ContactPoint GetContact(int index) => index switch
    {
        0 when ContactCount > 0 => first,
        1 when ContactCount > 1 => second,
        _ => throw new ArgumentOutOfRangeException(nameof(index), index, $"the collision has {ContactCount} contact points"),
    };

    /// <summary>The first contact point (the receiver's position when there is none).</summary>
    public Vector2 Point => ContactCount > 0 ? first.Point : OtherCollider.Transform.Position2;
}
