using System.Numerics;
using Gravewick.Bodies;
using Gravewick.Engine;
using Gravewick.Engine.Physics;

namespace Gravewick.Weapons;

/// <summary>
/// One tongue of a flamethrower's stream, flying out of the nozzle as the gun's projectile. Each
/// limb it touches is scorched (a hit without a location, so no blood); a limb that takes full
/// damage may catch fire, and the tongue then dies out or passes on to the next limb. Fireproof
/// gear stops it cold.
/// </summary>
public sealed class FlamethowerFire : Component, ITriggerEnter
{
    /// <summary>The flamethrower: the hit descriptor of every scorch.</summary>
    public Weapon? weapon;
    public BodyPartFire? fire;
    /// <summary>Flares where the tongue licks a limb (optional).</summary>
    public Entity? burst;
    /// <summary>The burn a fire lit by this tongue starts with.</summary>
    public float damage;
    /// <summary>Chance of going on to the next limb after reaching one that could catch.</summary>
    public float passChance = 0.5f;
    public float fireChance = 0.5f;

    // The removal waits for the frame's end; contacts of the same step must not see a spent tongue.
    private bool spent;

    public void OnTriggerEnter(Collider other)
    {
        if (spent || other.GetComponent<BodyPart>() is not { } part) return;
        if (burst is not null) World.Instantiate(burst, new Vector3(Transform.Position2, 0f), 0f).SetActive(true);
        if (part.isFireproof)
        {
            GoOut();
            return;
        }
        part.OnHit(weapon, Vector2.UnitX, Vector2.Zero);
        if (!FireIgnition.CanCatch(part)) return;
        var random = World.Random;
        if (fireChance > random.Value) FireIgnition.Ignite(part, fire, damage);
        if (passChance < random.Value) GoOut();
    }

    private void GoOut()
    {
        spent = true;
        World.Destroy(Entity);
    }
}
