using System.Numerics;
using Gravewick.Battle;
using Gravewick.Bodies;
using Gravewick.Engine;
using Gravewick.Engine.Physics;
using Gravewick.Engine.Rendering;
using Gravewick.Tools;
using Gravewick.Weapons;

namespace Gravewick.Zombies;

// Hit reactions, falls, losing a leg, traps, dropped gear and death.
public sealed partial class Zombie
{
    /// <summary>Seconds after a fall in which weapon reactions and kicks are ignored.</summary>
    public const float KnockbackRest = 0.3f;
    /// <summary>Above this base health a zombie only staggers.</summary>
    public const float BigZombieHealth = 500f;
    /// <summary>Seconds a dead zombie lies before it is removed.</summary>
    public const float CorpseLifetime = 15f;

    private bool deathCounted, colTriggerBeforeTrap;

    /// <summary>Defensive move and knock-back on a weapon hit, before its damage lands.</summary>
    public void OnHit(BodyPart bodyPart, Weapon? weapon, Vector3 direction, Vector2 contactPoint)
    {
        if (weapon is null || bodyPart.knockbackChance == 0f || knockbackRestTime > Time.Time) return;
        var random = World.Random;
        float p = weapon.stoppingPower, s = bodyPart.damageShare;
        string limb = bodyPart.Entity.Name;
        if (isMoveable)
        {
            if (limb == BodyPart.Head && random.Value > 0.3f) animator?.SetTrigger(ZombieAnimator.ProtectHead);
            else if (limb == BodyPart.Chest && random.Value > 0.5f) animator?.SetTrigger(ZombieAnimator.ProtectChest);
        }
        string? animation = null;
        if (isWeaponKnockbackable && animalTrap is null && random.Range(0f, 2f) < p / 700f + s + bodyPart.knockbackChance)
        {
            if (health > BigZombieHealth) animation = ZombieAnimator.Knockback;
            else if (limb == BodyPart.Calf)
            {
                animation = ZombieAnimator.FallDownFront;
                if (s > 0.1f) CannotStandUp();
            }
            else if (limb == BodyPart.Chest) animation = Pick(random, ZombieAnimator.KneelDown, ZombieAnimator.Knockback, ZombieAnimator.FallDownBack);
            else if (limb == BodyPart.Head) animation = Pick(random, ZombieAnimator.KneelDown, ZombieAnimator.FallDownBack);
            else animation = ZombieAnimator.KneelDown;
        }
        float vx = rb?.Velocity.X ?? 0f;
        float power = animation is not null ? 1.5f * p : vx < 0f ? p * MathF.Abs(vx) * 5f : p;
        Knockback(power, animation);
    }

    private static string Pick(Rng random, params string[] choices) => choices[random.Range(0, choices.Length)];

    /// <summary>A push along +x (−x for negative power), with an optional fall animation. Zombies without a player are not pushed.</summary>
    public void Knockback(float power, string? animation)
    {
        if (player is null) return;
        if (animation is not null)
        {
            knockbackRestTime = Time.Time + KnockbackRest;
            animator?.SetTrigger(animation);
            isResting = true;
            animator?.SetBool(ZombieAnimator.IsResting, true);
            float delay = World.Random.Value * 10f * WakeDelayFactor();
            Invoke(nameof(Wakeup), delay);
            CannotMove();
            if (body is { hurtAudios.Length: > 0 } b) Speak(b.hurtAudios[World.Random.Range(0, b.hurtAudios.Length)]);
            if (animation != ZombieAnimator.Knockback) DropItem();
        }
        if (rb is not null)
        {
            rb.Velocity = Vector2.Zero;
            rb.AddForce(new Vector2(power, 0f));
        }
    }

    private float WakeDelayFactor() => CampaignGame.Instance is { isPlayground: false } game ? ZombieDayScaling.WakeDelayFactor(game.day) : 1f;

    /// <summary>A lost lower leg: the zombie drops, crawls at half speed at most, and never stands again.</summary>
    public void CannotStandUp()
    {
        if (!isStandable) return;
        DropItem();
        UnTrapped();
        realSpeed = MathF.Min(0.5f * realSpeed, 0.5f);
        if (body is not null) body.speed = realSpeed;
        animator?.SetTrigger(ZombieAnimator.FallDownFront);
        isStandable = false;
        animator?.SetBool(ZombieAnimator.IsStandable, false);
    }

    public void Trapped(AnimalTrap trap)
    {
        animalTrap = trap;
        if (rb is not null)
        {
            rb.Velocity = Vector2.Zero;
            rb.BodyType = RigidBodyType.Kinematic;
        }
        if (col is not null)
        {
            colTriggerBeforeTrap = col.IsTrigger;
            col.IsTrigger = true;
        }
        animator?.SetBool(ZombieAnimator.IsTrapped, true);
    }

    public void UnTrapped()
    {
        if (animalTrap is null) return;
        animalTrap.trappedZombie = null;
        animalTrap = null;
        if (rb is not null) rb.BodyType = RigidBodyType.Dynamic;
        // Back to how it was: a root that senses its lane through a trigger must not turn solid against the lanes.
        if (col is not null) col.IsTrigger = colTriggerBeforeTrap;
        if (rb is not null) rb.Velocity = Vector2.Zero;
        animator?.SetBool(ZombieAnimator.IsTrapped, false);
    }

    /// <summary>Carried gear falls off and tumbles away; it goes after twenty seconds.</summary>
    public void DropItem()
    {
        var random = World.Random;
        foreach (var item in dropWhenDown)
        {
            if (!Exists(item)) continue;
            item.SetParent(null, worldPositionStays: true);
            if (item.GetComponent<SpriteRenderer>() is { } sr) sr.SortingOrder = -1;
            if (item.GetComponent<RigidBody>() is { } itemRb)
            {
                LooseLimb.Set(itemRb, loose: true);
                itemRb.AddForce(new Vector2(random.Range(0.5f, 1f) * 50f, 0f));
                itemRb.AddTorque(random.Range(0.5f, 1f) * 200f);
                RemoveAfter.Schedule(item, 3f, item.GetComponent<HingeJoint>(), item.GetComponent<Collider>(), itemRb);
                Destroy(item, 20f);
            }
            if (item.GetComponent<BodyPart>() is { } part) World.DestroyImmediate(part);
        }
    }

    /// <summary>Death bookkeeping after <see cref="Body.Die"/>; called on a live body, it kills the body first.</summary>
    public void Die()
    {
        if (body is { isDead: false })
        {
            body.Die();
            return;
        }
        if (deathCounted) return;
        deathCounted = true;
        CampaignGame.Instance?.zombies.Remove(this);
        DropItem();
        var world = World;
        if (RemoveAfter.Present(col)) world.DestroyImmediate(col!);
        if (RemoveAfter.Present(rb)) world.DestroyImmediate(rb!);
        if (RemoveAfter.Present(animator)) world.DestroyImmediate(animator!);
        Destroy(Entity, CorpseLifetime);
        if (deployed) CampaignGame.deployedKillCount += 1;
        else CampaignGame.zombieKillCount += 1;
        CampaignGame.Income(money);
    }
}
