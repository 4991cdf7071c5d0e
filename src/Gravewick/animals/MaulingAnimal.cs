using System.Numerics;
using Gravewick.Battle;
using Gravewick.Bodies;
using Gravewick.Engine;
using Gravewick.Engine.Animation;
using Gravewick.Engine.Audio;
using Gravewick.Engine.Physics;
using Gravewick.Engine.Rendering;
using Gravewick.Zombies;

namespace Gravewick.Animals;

/// <summary>
/// What the bear and the tiger share: they roam around the player on their own timer and maul
/// whatever zombie comes into reach of their triggers. A maul kills at once, bleeds the limbs and
/// throws the body away from the animal; the zombie's own death credits its money, once. They
/// walk by setting their own position.
/// </summary>
public abstract class MaulingAnimal : Component, IStart, IUpdate, ITriggerEnter, ITriggerExit
{
    /// <summary>Push on a mauled body's chest, away from the animal.</summary>
    public const float MaulForce = 800f;

    /// <summary>The three phases both animals go through; their own state enumerations share these values.</summary>
    protected enum Phase { Idle = 0, Attack = 1, Move = 2 }

    public RigidBody? rb;
    public Animator? animator;
    public AudioSource? audioSource;
    public float speed = 1f;
    public float maxAttackInterval = 2f, minAttackInterval = 0.5f;
    public float maxActionInterval = 6f, minActionInterval = 2f;
    public AudioClip[] attackAudios = [];
    public AudioClip[] hurtAudios = [];
    public bool canAttack = true;
    /// <summary>Least time after <see cref="lastAttack"/> before the next attack.</summary>
    private float attackInterval = 1.2f;
    public Vector3 movePos;
    /// <summary>Scene data only.</summary>
    public float actionCooldown;
    public float defaultScaleX = 1f;
    /// <summary>Game clock of the last attack plus its random pause.</summary>
    public float lastAttack;
    public List<Zombie> contactedZombies = new();
    public Zombie? targetZombie;

    protected abstract Phase Current { get; set; }
    /// <summary>How close to <see cref="movePos"/> counts as arrived, in x and in y.</summary>
    protected abstract float ArrivalDistance { get; }
    protected abstract float AttackDoneDelay { get; }
    protected abstract float AttackHurtDelay { get; }
    protected virtual float WalkSpeed => speed;
    protected virtual bool MayAttack => true;

    public void Start()
    {
        canAttack = true;
        Current = Phase.Idle;
        defaultScaleX = Transform.LocalScale.X;
        OnStart();
        Invoke(nameof(SetMove), 0f);
        Invoke(nameof(GoToPlayer), 0.1f);
        BattleReport.Count("petsCreated");
    }

    protected virtual void OnStart() { }

    public void GoToPlayer()
    {
        if (CampaignGame.Instance?.player is { } player) Transform.Position = player.Transform.Position;
    }

    /// <summary>The next roaming decision; decisions keep coming whatever the animal is doing.</summary>
    public void SetMove()
    {
        Invoke(nameof(SetMove), World.Random.Range(minActionInterval, maxActionInterval));
        ChooseMovePos();
    }

    protected abstract void ChooseMovePos();

    public void Update()
    {
        BeforeFrame();
        var at = Transform.Position;
        if (Current == Phase.Attack && targetZombie is not null && PetMotion.Exists(targetZombie))
            PetMotion.FlipByPosition(Transform, defaultScaleX, targetZombie.Transform.Position);
        else if (!PetMotion.Within(at, movePos, ArrivalDistance))
        {
            Current = Phase.Move;
            Transform.Position = PetMotion.StepTowards(at, movePos, 0.5f * WalkSpeed * Time.DeltaTime);
            PetMotion.FlipByPosition(Transform, defaultScaleX, movePos);
            OnWalking();
        }
        else OnArrived();
        AfterWalk();
        CheckAttack();
        PetMotion.SortByDepth(GetComponent<SortingGroup>(), Transform.Position.Y);
    }

    protected virtual void BeforeFrame() { }
    protected virtual void OnWalking() { }
    protected abstract void OnArrived();
    protected virtual void AfterWalk() { }
    protected virtual void OnAttack() { }
    protected virtual void OnContact(Zombie zombie) { }

    private void CheckAttack()
    {
        float now = Time.Time;
        if (!canAttack || now < lastAttack + attackInterval || contactedZombies.Count == 0 || !MayAttack) return;
        var random = World.Random;
        Current = Phase.Attack;
        lastAttack = now + random.Range(minAttackInterval, maxAttackInterval);
        OnAttack();
        animator?.SetTrigger("Attack");
        audioSource?.PlayOneShot(PetMotion.Pick(random, attackAudios));
        Invoke(nameof(AttackDone), AttackDoneDelay);

        var first = contactedZombies[0];
        // One gone or dead contact is dropped per attack; the next attack may take the next zombie.
        if (!PetMotion.Alive(first))
        {
            contactedZombies.RemoveAt(0);
            return;
        }
        targetZombie = first;
        Invoke(nameof(AttackHurt), AttackHurtDelay);
    }

    public void AttackDone() => Current = Phase.Idle;

    /// <summary>The maul: the target dies, bleeds from every limb and flies away from the animal.</summary>
    public void AttackHurt()
    {
        if (!PetMotion.Exists(targetZombie) || targetZombie!.body is not { } body) return;
        // The zombie's own death credits its money; a maul adds nothing on top.
        body.Die();
        var random = World.Random;
        var away = targetZombie.Transform.Position2 - Transform.Position2;
        var d = away.LengthSquared() > 1e-10f ? Vector2.Normalize(away) : Vector2.UnitX;
        foreach (var part in body.bodyParts)
        {
            if (part is null || part.Entity.IsDestroyed) break;
            if (part.Entity.Name == BodyPart.Chest && body.isDead) part.rb?.AddForce(new Vector2(MaulForce * d.X, MaulForce * MathF.Max(d.Y, 0f)));
            part.damageShare = random.Range(0.1f, 1f);
            part.Bleed(part.Transform.Position2);
        }
        audioSource?.PlayOneShot(PetMotion.Pick(random, hurtAudios));
        BattleReport.Count("mauls");
    }

    public void OnTriggerEnter(Collider other)
    {
        if (other.Entity.GetComponent<Zombie>() is not { } zombie) return;
        if (!contactedZombies.Contains(zombie)) contactedZombies.Add(zombie);
        OnContact(zombie);
    }

    public void OnTriggerExit(Collider other)
    {
        if (other.Entity.GetComponent<Zombie>() is { } zombie) contactedZombies.Remove(zombie);
    }
}
