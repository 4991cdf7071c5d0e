using System.Numerics;
using Gravewick.Bodies;
using Gravewick.Engine;
using Gravewick.Engine.Audio;
using Gravewick.Engine.Physics;
using Gravewick.Engine.Rendering;

namespace Gravewick.Weapons;

/// <summary>
/// A spent case or an emptied clip: thrown out of the gun, it tinkles on its first landing, lies
/// still without physics from then on, and is gone after ten seconds.
/// </summary>
public sealed class BulletShell : Component, IAwake, IStart, ICollisionEnter
{
    public const float Lifetime = 10f;
    /// <summary>Sorting order of a case lying on the ground, under the figures.</summary>
    public const int GroundOrder = -20;

    public RigidBody? rb;
    public SpriteRenderer? sr;
    public BoxCollider? bc;
    public AudioSource? audioSource;
    public AudioClip[] audioClips = [];
    /// <summary>The push out of the ejection port, in the case's own axes.</summary>
    public Vector2 outForce = new(-0.005f, 0.002f);
    /// <summary>Layer offset above the lane's body layer.</summary>
    public int colliderLayer = 2;
    private bool onGround;

    public void Awake() => World.Destroy(Entity, Lifetime);

    public void Start()
    {
        rb?.AddRelativeForce(outForce * World.Random.Range(0.8f, 1.2f));
        Transform.Rotation = World.Random.Range(-19, 1);
        rb?.AddTorque(World.Random.Range(-0.0003f, -0.0001f));
    }

    public void OnCollisionEnter(Collision collision)
    {
        if (onGround) return;
        onGround = true;
        if (audioClips.Length > 0) audioSource?.PlayOneShot(audioClips[World.Random.Range(0, audioClips.Length)]);
        if (sr is not null) sr.SortingOrder = GroundOrder;
        Invoke(nameof(Sleep), 0.2f);
    }

    /// <summary>Lies still from now on: no physics, the sound goes after its clip, the sprite stays.</summary>
    public void Sleep()
    {
        if (bc is not null) World.Destroy(bc);
        if (rb is not null) World.Destroy(rb);
        RemoveAfter.Schedule(Entity, 2f, audioSource);
        World.Destroy(this);
    }
}
