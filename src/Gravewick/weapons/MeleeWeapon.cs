using System.Numerics;
using Gravewick.Bodies;
using Gravewick.Engine;
using Gravewick.Engine.Animation;
using Gravewick.Engine.Audio;
using Gravewick.Engine.Physics;
using Gravewick.Players;
using Gravewick.Zombies;

namespace Gravewick.Weapons;

/// <summary>
/// A hand-held melee weapon. The swing animation sweeps a trigger on the blade through zombies;
/// each head or chest it meets loses health straight from the body, bleeds, may lose its head, is
/// pushed back and may be dazed. The blade's contacts arrive through <see cref="MeleeBlade"/>.
/// </summary>
public sealed class MeleeWeapon : Component, IAwake
{
    public const string AttackTrigger = "attack", ChangeState = "Change", BodyChild = "Body";
    /// <summary>The weapon whose blow on a dead body also lifts it.</summary>
    public const string LiftingWeapon = "BaseballBat";
    /// <summary>Above this push a beheading may burst the head.</summary>
    public const float HeadBurstPower = 50f;

    public Entity? rightHandHandle, leftHandHandle;
    public Animator? animator;
    public float damage = 20f;
    public Player? player;
    public float range = 0.5f;
    public float decapitationChance = 0.2f;
    public float knockbackPower;
    public AudioSource? audioSource;
    public int bleedingCount = 1;
    public int hitMax = 1;
    private int hitCount;
    public AudioClip[] onHitAudio = [];
    public AudioClip? startAudio;
    public bool hideWhenSleep;
    public float flummoxChance;
    public float flummoxMinTime, flummoxMaxTime;

    /// <summary>Contacts the current swing has used up.</summary>
    public int HitCount => hitCount;

    public void Awake() => Sleep();

    /// <summary>Starts a swing; the animation sets the pace.</summary>
    public void Attack()
    {
        hitCount = 0;
        animator?.SetTrigger(AttackTrigger);
    }

    /// <summary>Taken in hand.</summary>
    public void Weakup()
    {
        if (audioSource is not null)
        {
            audioSource.Enabled = true;
            if (startAudio is not null) audioSource.PlayOneShot(startAudio);
        }
        if (hideWhenSleep) Entity.Find(BodyChild)?.SetActive(true);
    }

    /// <summary>Put away: silent, straight, and hidden when the weapon says so.</summary>
    public void Sleep()
    {
        if (audioSource is not null) audioSource.Enabled = false;
        Transform.LocalPosition = new Vector3(0f, 0f, Transform.LocalPosition.Z);
        Transform.LocalRotation = 0f;
        if (hideWhenSleep) Entity.Find(BodyChild)?.SetActive(false);
    }

    /// <summary>Animation event.</summary>
    public void PlayOneShot(AudioClip audioClip) => audioSource?.PlayOneShot(audioClip);

    public void OnTriggerEnter(Collider other)
    {
        // A stowed weapon hits nothing, and the wielder's own head and chest are not targets.
        if (player is null || !IsActiveAndEnabled || IsWielders(other)) return;
        string limb = other.Entity.Name;
        if (limb != BodyPart.Head && limb != BodyPart.Chest) return;
        if (++hitCount > hitMax) return;
        if (other.GetComponent<BodyPart>() is not { body: { } body } part) return;
        var zombie = body.zombie;
        if (zombie is null || MathF.Abs(zombie.Transform.Position2.Y - player.Transform.Position2.Y) > range) return;
        Strike(part, body, zombie, limb == BodyPart.Head);
    }

    private void Strike(BodyPart part, Body body, Zombie zombie, bool head)
    {
        var rng = World.Random;
        float strength = player!.strength;
        body.health -= damage * (strength / 10f + 1f);
        var at = part.Transform.Position2;
        for (int i = 0; i < bleedingCount; i++) part.Bleed(at);
        if (onHitAudio.Length > 0) audioSource?.PlayOneShot(onHitAudio[rng.Range(0, onHitAudio.Length)]);

        if (body.health <= 0f) body.Die();
        else if (head && decapitationChance >= rng.Value) Behead(part, body);

        if (knockbackPower > 0f) Push(part, body, zombie, knockbackPower * (strength / 5f + 1f));

        if (zombie.animator is { } za && za.GetCurrentStateInfo(0).IsName("ZombieVomit"))
            za.CrossFade("ZombieVomitCancel", 0.05f, 0);
        if (body.hurtAudios.Length > 0) body.Speak(body.hurtAudios[rng.Range(0, body.hurtAudios.Length)]);
        if (flummoxChance > 0f && flummoxChance > rng.Value)
            zombie.flummoxUntil = Time.Time + rng.Range(flummoxMinTime, flummoxMaxTime);
    }

    private void Behead(BodyPart head, Body body)
    {
        body.Die();
        if (head.hj is { } joint) Destroy(joint);
        if (knockbackPower > HeadBurstPower && World.Random.Range(0, 2) == 1) head.Explode(head.Transform.Position2);
    }

    private void Push(BodyPart part, Body body, Zombie zombie, float p)
    {
        if (body.isDead)
        {
            if (part.rb is { } limb)
            {
                limb.AddForce(Entity.Name == LiftingWeapon ? new Vector2(p, 0.5f * p) : new Vector2(p, 0f));
                limb.AddTorque(-2f);
            }
            var chest = Array.Find(body.bodyParts, b => b.Entity.Name == BodyPart.Chest);
            chest?.rb?.AddForce(new Vector2(2f * p, 0f));
        }
        else zombie.rb?.AddForce(new Vector2(10f * p, 0f));
    }

    private bool IsWielders(Collider other)
    {
        for (var t = other.Transform; t is not null; t = t.Parent)
            if (t == player!.Transform) return true;
        return false;
    }
}
