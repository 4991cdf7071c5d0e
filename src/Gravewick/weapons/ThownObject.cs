using System.Numerics;
using Gravewick.Engine;
using Gravewick.Engine.Physics;

namespace Gravewick.Weapons;

/// <summary>
/// A thrown thing (grenade, phone, peel, flare): it flies from the hand, arms on its first
/// impact and, <see cref="delay"/> seconds later, sets off its payload where it lies. It goes
/// <see cref="destroyTime"/> after the payload, or <see cref="destoryAfter"/> after the throw in any case.
/// </summary>
public sealed class ThownObject : Component, IAwake, ICollisionEnter
{
    public Collider? col;
    /// <summary>Taken from the entity when left empty.</summary>
    public RigidBody? rigidBody;
    /// <summary>What goes off at the thrown body's place (a blast, an air strike), or none.</summary>
    public Entity? entityForContact;
    /// <summary>Seconds from the first impact to the payload.</summary>
    public float delay;
    public bool activated;
    /// <summary>The push of the throw along +x.</summary>
    public float thownForce = 150f;
    /// <summary>Seconds the thrown body outlives its payload.</summary>
    public float destroyTime;
    /// <summary>Lifetime from the throw; 0 keeps it until something else removes it.</summary>
    public float destoryAfter = 10f;
    /// <summary>The item is picked up again, so throwing it uses up no copy.</summary>
    public bool pickupable;

    public void Awake()
    {
        if (destoryAfter > 0f) World.Destroy(Entity, destoryAfter);
        rigidBody ??= GetComponent<RigidBody>();
    }

    public void OnCollisionEnter(Collision collision)
    {
        if (activated) return;
        activated = true;
        Invoke(nameof(Active), delay);
    }

    public void Active()
    {
        if (entityForContact is null) return;
        var payload = World.Instantiate(entityForContact, new Vector3(Transform.Position2, 0f), 0f);
        payload.SetActive(true);
        World.Destroy(Entity, destroyTime);
    }
}
