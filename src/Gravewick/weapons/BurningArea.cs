using Gravewick.Battle;
using Gravewick.Bodies;
using Gravewick.Engine;
using Gravewick.Engine.Effects;
using Gravewick.Engine.Particles;
using Gravewick.Engine.Physics;
using Gravewick.Zombies;

namespace Gravewick.Weapons;

/// <summary>
/// A patch of burning ground left where an incendiary breaks, spawned by whatever carries it (a
/// thrown bottle's payload, say). For <see cref="duration"/> seconds it lights the limbs of bodies
/// standing on its lanes, pushing them back in its first tenth of a second; then it smoulders for
/// three seconds more and goes.
/// </summary>
public sealed class BurningArea : Component, IStart, ITriggerEnter
{
    /// <summary>Seconds the area smoulders after its fire is out.</summary>
    public const float Smoulder = 3f;
    /// <summary>Seconds the opening push lasts.</summary>
    public const float BurstSeconds = 0.1f;

    /// <summary>The flames; its child systems (smoke) go out with it.</summary>
    public ParticleSystem? ps;
    public Collider? fireCollider;
    public CameraShakePreset? shake;
    public BodyPartFire? fire;
    /// <summary>The burn a fire lit here starts with.</summary>
    public float damage;
    public float fireChance = 0.5f;
    public float duration = 1f;
    public float burstForce;

    public void Start()
    {
        World.Destroy(Entity, duration + Smoulder);
        Invoke(nameof(StopFire), duration);
        Invoke(nameof(StopBurstForce), BurstSeconds);
        if (shake is not null) CameraShake.ShakeAll(shake);
        BattleReport.Count("burningAreas");
    }

    public void StopFire()
    {
        if (fireCollider is not null) fireCollider.Enabled = false;
        if (ps is null) return;
        foreach (var system in ps.GetComponentsInChildren<ParticleSystem>(includeInactive: true)) system.Stop();
    }

    public void StopBurstForce() => burstForce = 0f;

    public void OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<BodyPart>() is not { body: { } body } part || part.isFireproof || fireCollider is null) return;
        // Only bodies on the lanes the flames cover: no deeper or shallower than the fire is tall.
        if (MathF.Abs(Transform.Position.Y - body.Transform.Position.Y) > fireCollider.Bounds.Size.Y) return;
        if (FireIgnition.CanCatch(part) && fireChance > World.Random.Value) FireIgnition.Ignite(part, fire, damage);
        if (burstForce > 0f && body.zombie is { isWeaponKnockbackable: true } zombie) zombie.Knockback(burstForce, ZombieAnimator.Knockback);
    }
}
