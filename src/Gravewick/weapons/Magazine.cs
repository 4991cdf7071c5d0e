using Gravewick.Bodies;
using Gravewick.Engine;
using Gravewick.Engine.Audio;
using Gravewick.Engine.Physics;
using Gravewick.Engine.Rendering;

namespace Gravewick.Weapons;

/// <summary>
/// A firearm's magazine. The one in the gun travels with the hands during a reload; the copy
/// that drops out lands on the player's lane, thuds once, and lies there without physics.
/// </summary>
public sealed class Magazine : Component, ICollisionEnter
{
    public RigidBody? rb;
    public Collider? col;
    public SpriteRenderer? sr;
    /// <summary>Plays the landing sound.</summary>
    public AudioSource? audioSource;
    private bool onGround;

    public void OnCollisionEnter(Collision collision)
    {
        // Only the falling copy lands; the one in the gun stays put whatever brushes it.
        if (onGround || rb is not { BodyType: RigidBodyType.Dynamic }) return;
        onGround = true;
        Entity.SetParent(null, worldPositionStays: true);
        if (sr is not null) sr.SortingOrder = 0;
        audioSource?.Play();
        RemoveAfter.Schedule(Entity, 0.5f, col, rb);
        RemoveAfter.Schedule(Entity, 1f, audioSource);
        RemoveAfter.Schedule(Entity, 1.1f, this);
    }
}
