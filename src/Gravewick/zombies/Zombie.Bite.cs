using System.Numerics;
using Gravewick.Battle;
using Gravewick.Bodies;
using Gravewick.Engine;
using Gravewick.Engine.Physics;
using Gravewick.Players;
using Gravewick.Tools;

namespace Gravewick.Zombies;

// Touching the player and tools, biting, and vomiting.
public sealed partial class Zombie : ICollisionEnter, ICollisionExit, ITriggerEnter, ITriggerExit
{
    /// <summary>The zombie vomits only at a player nearer than this.</summary>
    public const float VomitRange = 8f;
    /// <summary>Seconds the bite spray lives.</summary>
    public const float BitEffectLifetime = 3f;

    public void OnCollisionEnter(Collision collision) => ContactBegan(collision.Entity);
    public void OnTriggerEnter(Collider other) => ContactBegan(other.Entity);
    public void OnCollisionExit(Collision collision) => ContactEnded(collision.Entity);
    public void OnTriggerExit(Collider other) => ContactEnded(other.Entity);

    private void ContactBegan(Entity other)
    {
        if (!Bitable(other)) return;
        contactedPlayerObject.Add(other);
        attackTarget = other;
        CanAttack();
        if (other.GetComponent<Player>() is null) return;
        Wakeup();
        isTouchPlayer = true;
        // It stops where it met him, instead of gliding on into him.
        if (rb is not null && animalTrap is null) rb.Velocity = Vector2.Zero;
        if (player is not null) player.zombieContactCount += 1;
        animator?.SetBool(ZombieAnimator.IsTouchPlayer, true);
    }

    private void ContactEnded(Entity other)
    {
        if (!Bitable(other)) return;
        contactedPlayerObject.Remove(other);
        attackTarget = other;
        CannotAttack();
        if (other.GetComponent<Player>() is not null)
        {
            isTouchPlayer = false;
            if (player is not null) player.zombieContactCount -= 1;
            animator?.SetBool(ZombieAnimator.IsTouchPlayer, false);
        }
        // Still touching something else it may bite (the player, when a tool beside him went):
        // it goes on biting that, rather than standing on the player harmless until a new contact.
        if (StillTouched() is { } next)
        {
            attackTarget = next;
            CanAttack();
        }
    }

    /// <summary>The entity it still touches to bite next: the player himself if among them.</summary>
    private Entity? StillTouched()
    {
        Entity? first = null;
        foreach (var e in contactedPlayerObject)
        {
            if (!Exists(e)) continue;
            if (e.GetComponent<Player>() is not null) return e;
            first ??= e;
        }
        return first;
    }

    // What the zombie goes for: the player's parts and tools tagged as his, except a tool bites
    // cannot hurt (the milk), which it walks past instead of gnawing at the air.
    private static bool Bitable(Entity other) => other.CompareTag("Player") && other.GetComponent<Tool>() is null or { damageable: true };

    /// <summary>
    /// Whether a placed tool that blocks the way stands, touched, on the side the zombie walks to
    /// (a barricade, a turret): it then stays put and bites until the tool breaks.
    /// </summary>
    private bool BlockedByTool(float walkX)
    {
        foreach (var e in contactedPlayerObject)
            if (Exists(e) && e.GetComponent<Tool>() is { BlocksWay: true } && (e.Transform.Position.X - Transform.Position.X) * walkX >= 0f) return true;
        return false;
    }

    /// <summary>One bite, called by the attack animation; bites are at least <see cref="attackSleep"/> apart.</summary>
    public void Attack()
    {
        float now = Time.Time;
        if (attackAt > now || !Exists(attackTarget) || !isAttackable) return;
        attackAt = now + attackSleep;
        var target = attackTarget!;
        if (target.GetComponent<Player>() is { } bitten)
        {
            if (body is { bitAudios.Length: > 0 }) body.Speak(body.bitAudios[World.Random.Range(0, body.bitAudios.Length)]);
            bitten.Hurt(damage);
            var rig = bitten.body;
            if (rig is not null && rig.armor <= 0f) SprayBite();
            if (rig is not null && rig.backlashDamage > 0f && rig.backlashChance >= World.Random.Value) Backlash(rig.Transform.Position2, rig.backlashDamage);
        }
        else if (target.GetComponent<Tool>() is { placed: true } tool) tool.Hurt(damage);
    }

    private void SprayBite()
    {
        if (body?.mouth is not { } mouth || body.bitEffect is null) return;
        var spray = World.Instantiate(body.bitEffect, mouth.Transform.Position, mouth.Transform.Rotation);
        BodyPart.KeepToLane(spray, (body.chest?.Layer ?? -1) - Ground.groundTotal);
        Destroy(spray, BitEffectLifetime);
    }

    /// <summary>The suit strikes back: the zombie's chest takes raw damage, pushed away from the player.</summary>
    private void Backlash(Vector2 from, float backlashDamage)
    {
        var chest = Entity.Find(BodyPart.Chest) ?? body?.chest;
        if (chest?.GetComponent<BodyPart>() is not { } part) return;
        var at = chest.Transform.Position2;
        var away = at - from;
        away = away.LengthSquared() > 1e-12f ? Vector2.Normalize(away) : Vector2.UnitX;
        part.OnHit(backlashDamage, at, away * World.Random.Range(100, 500));
    }

    /// <summary>Hands the body to its vomit stream, or drops the stream of a zombie that never vomits.</summary>
    public void SetVomit()
    {
        if (body?.vomitPs is not { } stream) return;
        if (vomitChance == 0f)
        {
            Destroy(stream.Entity);
            body.vomitPs = null;
            return;
        }
        if (stream.GetComponent<Vomit>() is { } vomit) vomit.body = body;
        if (vomitChance > 0f && player is not null) Invoke(nameof(Vomit), NextVomitDelay());
    }

    private float NextVomitDelay() => World.Random.Range(10f, 1f / vomitChance);

    /// <summary>Vomits at a near player, then schedules the next; stops for good once the zombie is dead, crawling or facing right.</summary>
    public void Vomit()
    {
        if (body is null || body.isDead || !isStandable || Transform.LocalScale.X < 0f) return;
        if (playerDistance < VomitRange && body.vomitPs is { } stream)
        {
            animator?.SetTrigger(ZombieAnimator.Vomit);
            var chest = player?.body?.colliders.FirstOrDefault(static c => c is not null && c.Entity.Name == BodyPart.Chest);
            stream.Trigger.SetCollider(0, chest is null ? null : ColliderTriggerShape.Of(chest));
        }
        Invoke(nameof(Vomit), NextVomitDelay());
    }

    /// <summary>Animation hook of the vomit clip: the stream starts.</summary>
    public void StartVomitStream()
    {
        if (body is { isDead: false, vomitPs: { } stream }) stream.Play();
    }

    /// <summary>Animation hook at the end of the vomit clip.</summary>
    public void StopVomitStream() => body?.vomitPs?.Stop();
}
