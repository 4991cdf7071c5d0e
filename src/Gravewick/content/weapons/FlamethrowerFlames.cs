using System.Numerics;
using Gravewick.Content.Gore;
using Gravewick.Engine;
using Gravewick.Engine.Physics;
using Gravewick.Weapons;

namespace Gravewick.Content.Weapons;

/// <summary>
/// What a flame gun actually burns with: its projectile is an unseen tongue of flame flying with
/// the visible stream (a trigger that scorches and lights the limbs it passes), and its pilot
/// flame carries a burner that lights what is pressed against the nozzle.
/// </summary>
public static class FlamethrowerFlames
{
    public static void Arm(Weapon weapon, Entity body, Vector2 muzzle, ResourceRegistry resources)
    {
        var tuning = FireContent.Tuning(resources);
        var fire = FireContent.Fire(resources);
        weapon.projectileObject = Tongue(body, muzzle, weapon, fire, resources.Load<Entity>(FireContent.FlameBurst), tuning);
        if (weapon.bulletFire?.psObject is [{ } pilot, ..]) Burner(pilot, fire, tuning);
    }

    /// <summary>The inactive tongue template at the muzzle; each shot's copy flies and dies out after its lifetime.</summary>
    private static Entity Tongue(Entity body, Vector2 muzzle, Weapon weapon, BodyPartFire? fire, Entity? burst, FireTuning tuning)
    {
        var e = body.AddChild("Flame", new Vector3(muzzle, 0f));
        e.SetActive(false);
        e.Layer = PhysicsLayers.Effect;
        e.AddComponent(new RigidBody { GravityScale = 0f, ContinuousCollision = false });
        e.AddComponent(new CircleCollider { Radius = tuning.FlameRadius, IsTrigger = true });
        e.AddComponent(new FlamethowerFire
        {
            weapon = weapon,
            fire = fire,
            burst = burst,
            damage = tuning.FlameBurnDamage,
            fireChance = tuning.FlameFireChance,
            passChance = tuning.FlamePassChance,
        });
        e.AddComponent<EffectLifetime>().seconds = tuning.FlameLifetime;
        return e;
    }

    // The pilot flame rides on the wielder's chest body like a melee blade, and is shown only while firing.
    private static void Burner(Entity pilot, BodyPartFire? fire, FireTuning tuning)
    {
        pilot.Layer = PhysicsLayers.PlayerBody;
        pilot.Tag = "Player";
        pilot.AddComponent(new CircleCollider { Radius = tuning.NozzleRadius, IsTrigger = true });
        pilot.AddComponent(new BodyPartBurner
        {
            burningdamage = tuning.NozzleBurnDamage,
            burningChance = tuning.NozzleChance,
            burningLimit = tuning.NozzleLimit,
            resetAfterBurning = tuning.NozzleResetAfter,
            checkRadius = tuning.NozzleCheckRadius,
            fire = fire,
        });
    }
}
