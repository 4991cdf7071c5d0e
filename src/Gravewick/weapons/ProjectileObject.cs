using System.Numerics;
using Gravewick.Bodies;
using Gravewick.Engine;
using Gravewick.Engine.Physics;

namespace Gravewick.Weapons;

/// <summary>
/// A launcher's round: on the first limb it meets it sets off its payload a unit back from that
/// limb and vanishes. Lanes, props and the shooter's own rig are flown through.
/// </summary>
public sealed class ProjectileObject : Component, ITriggerEnter
{
    public Entity? entityForContact;
    private bool isActived;

    public void OnTriggerEnter(Collider other)
    {
        if (isActived || !other.Entity.CompareTag("Body") || other.GetComponent<BodyPart>() is null) return;
        isActived = true;
        var hit = other.Transform;
        if (entityForContact is not null)
        {
            var payload = World.Instantiate(entityForContact, new Vector3(hit.Position2 - hit.Right, 0f), 0f);
            payload.SetActive(true);
        }
        World.Destroy(Entity);
    }
}
