using System.Numerics;
using Gravewick.Battle;
using Gravewick.Engine;
using Gravewick.Engine.Animation;
using Gravewick.Engine.Audio;
using Gravewick.Engine.Physics;
using Gravewick.Engine.Rendering;
using Gravewick.Players;
using Gravewick.Zombies;

namespace Gravewick.Animals;

/// <summary>
/// The guard dog: stays near the player, sits when there is nothing to do, barks at the zombies
/// it has noticed and leaps at them. Its bite never takes health: it knocks the zombie down. It
/// defends the player first, going for whatever touches him. It walks by setting its own
/// position; its animation times the leap (<see cref="AttackStart"/>, <see cref="AttackHit"/>,
/// <see cref="AttackDone"/>) and the barking.
/// </summary>
public sealed class Dog : Component, IStart, IUpdate, IFixedUpdate, ITriggerEnter
{
    public enum State { Idle = 0, Follow = 1, Woof = 2, Attack = 3 }

    /// <summary>Distances of this much or more from the player never make a target.</summary>
    public const float FarAway = 999f;
    /// <summary>Beyond this from the player (in x or y) the dog runs back at full speed.</summary>
    public const float StrayDistance = 5f;
    /// <summary>Reach of the leap: horizontally, and in depth.</summary>
    public const float LeapReachX = 1f, LeapReachY = 0.2f;
    /// <summary>Distance walked per physics tick at full speed.</summary>
    public const float StepPerTick = 0.15f;
    public const float ArrivedDistance = 0.1f;
    public const float TouchingPower = 2000f, BitePower = 1000f;
    /// <summary>A leap lasts at most this long: one whose animation never comes to its end is ended here, so the dog cannot freeze.</summary>
    public const float LeapTimeout = 2f;
    /// <summary>The torso of a zombie dog, which a bite only rocks.</summary>
    public const string ZombieDogBody = "DogBody";

    public Animator? animator;
    public AudioSource? audioSource;
    public Collider? detectCollider;
    /// <summary>Scale of the random pause between decisions, in seconds.</summary>
    public float actionInterval = 3f;
    public Vector3 movePos;
    public AudioClip[] woof = [];
    public AudioClip[] attackSounds = [];
    public bool canAttack = true;
    public Player? player;
    public float defaultScaleX = 1f;
    public bool isAttacking;
    public float actionCooldown;
    public State state;
    public float move;
    public bool movePosReached = true;
    public List<Zombie> detectedZombies = new();
    public Zombie? targetZombie;
    private float leapAt;

    public void Start()
    {
        canAttack = true;
        player = World.Find("Player")?.GetComponent<Player>();
        defaultScaleX = Transform.LocalScale.X;
        Invoke(nameof(GoToPlayer), 0.1f);
        BattleReport.Count("petsCreated");
    }

    public void GoToPlayer()
    {
        if (CampaignGame.Instance?.player is { } battlePlayer) Transform.Position = battlePlayer.Transform.Position;
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!other.Entity.CompareTag("Zombie") || other.Entity.GetComponent<Zombie>() is not { } zombie) return;
        if (!detectedZombies.Contains(zombie)) detectedZombies.Add(zombie);
        actionCooldown = 0f;
    }

    public void Update()
    {
        actionCooldown -= Time.DeltaTime;
        detectedZombies.RemoveAll(z => !PetMotion.Alive(z));
        animator?.SetInteger("ZombieCount", detectedZombies.Count);
        targetZombie ??= NearestValidTarget();
        if (!IsValidTarget(targetZombie)) targetZombie = null;
        PetMotion.SortByDepth(GetComponent<SortingGroup>(), Transform.Position.Y);

        if (canAttack && player is { isDead: false, zombieContactCount: >= 1 })
        {
            targetZombie = detectedZombies.FirstOrDefault(z => z.isTouchPlayer) ?? targetZombie;
            state = State.Attack;
            actionCooldown -= World.Random.Value * actionInterval;
            return;
        }
        if (actionCooldown <= 0f) Decide();
    }

    private void Decide()
    {
        var random = World.Random;
        animator?.SetBool("Sit", false);
        if (targetZombie is not null && canAttack) state = State.Attack;
        else if (detectedZombies.Count == 0)
        {
            if (player is not null && !PetMotion.Within(Transform.Position, player.Transform.Position, StrayDistance)) Follow(1f);
            else if (player is not null && random.Value > 0.5f) Follow(random.Range(0.2f, 0.5f));
            else SitDown();
        }
        // Zombies about but none to go for: the animation barks at them.
        else SitDown();
        actionCooldown = random.Value * actionInterval;
    }

    private void SitDown()
    {
        state = State.Idle;
        animator?.SetBool("Sit", true);
    }

    public void FixedUpdate()
    {
        if (isAttacking && Time.Time - leapAt > LeapTimeout) AttackDone();
        animator?.SetFloat("Move", 0f);
        if (targetZombie is not null && state == State.Attack)
        {
            if (!isAttacking)
            {
                movePos = targetZombie.Transform.Position;
                movePosReached = false;
                move = 1f;
                var at = Transform.Position;
                if (MathF.Abs(movePos.X - at.X) <= LeapReachX && MathF.Abs(movePos.Y - at.Y) <= LeapReachY)
                {
                    (isAttacking, leapAt) = (true, Time.Time);
                    animator?.SetTrigger("JumpAttack");
                }
            }
        }
        else if (state == State.Idle) movePosReached = true;

        bool walked = Move();
        if (!walked && !isAttacking && detectedZombies.Count > 0 && PetMotion.Exists(detectedZombies[0]))
            PetMotion.FlipByPosition(Transform, defaultScaleX, detectedZombies[0].Transform.Position);
    }

    /// <summary>Walks a tick towards <see cref="movePos"/>; false when the dog stays where it is.</summary>
    private bool Move()
    {
        if (movePosReached || isAttacking || PetMotion.Within(Transform.Position, movePos, ArrivedDistance)) return false;
        movePos = PetMotion.ClampDepth(movePos);
        Transform.Position = PetMotion.StepTowards(Transform.Position, movePos, StepPerTick * move);
        animator?.SetFloat("Move", move);
        PetMotion.FlipByPosition(Transform, defaultScaleX, movePos);
        return true;
    }

    /// <summary>Walks to a spot near the player, three times in four on his right.</summary>
    private void Follow(float speed)
    {
        var random = World.Random;
        if (player is not null) movePos = player.Transform.Position + new Vector3(random.Range(-1f, 3f), random.Range(-2f, 2f), 0f);
        movePosReached = false;
        move = speed;
        state = State.Follow;
    }

    /// <summary>A zombie on its feet that a bite can knock down: not down, not trapped, not dead.</summary>
    public static bool IsValidTarget(Zombie? zombie) =>
        PetMotion.Alive(zombie) && zombie!.isWeaponKnockbackable && zombie.Entity.Layer == Zombie.MovingLayer && zombie.animalTrap is null;

    private Zombie? NearestValidTarget()
    {
        Zombie? best = null;
        float bestDistance = FarAway;
        foreach (var zombie in detectedZombies)
            if (IsValidTarget(zombie) && zombie.playerDistance < bestDistance) (best, bestDistance) = (zombie, zombie.playerDistance);
        return best;
    }

    // ---- called by the dog's animation ----

    public void AttackStart()
    {
        actionCooldown = 5f;
        (isAttacking, leapAt) = (true, Time.Time);
    }

    /// <summary>The bite: knocks the target down, away from the player when it is at his throat.</summary>
    public void AttackHit()
    {
        var target = targetZombie;
        if (!PetMotion.Exists(target) || target!.animator is null || target.animalTrap is not null) return;
        (float power, string animation) = BiteOf(target, player, Transform.LocalScale.X);
        target.Knockback(power, animation);
        targetZombie = null;
        BattleReport.Count("petBites");
    }

    /// <summary>The push and fall a bite gives <paramref name="target"/>, for a dog facing by <paramref name="scaleX"/>.</summary>
    public static (float Power, string Animation) BiteOf(Zombie target, Player? player, float scaleX)
    {
        if (target.isTouchPlayer && player is not null)
            return (TouchingPower, target.Transform.Position.X < player.Transform.Position.X ? ZombieAnimator.FallDownFront : ZombieAnimator.FallDownBack);
        if (target.health > Zombie.BigZombieHealth || target.body?.Entity.Find(ZombieDogBody) is not null)
            return (BitePower, ZombieAnimator.Knockback);
        return scaleX > 0f ? (BitePower, ZombieAnimator.FallDownBack) : (-BitePower, ZombieAnimator.FallDownFront);
    }

    public void AttackDone()
    {
        isAttacking = false;
        Follow(1f);
        actionCooldown = World.Random.Range(0.5f, actionInterval);
    }

    public void Woof()
    {
        if (audioSource is { Enabled: true }) audioSource.PlayOneShot(PetMotion.Pick(World.Random, woof));
    }

    /// <summary>At the end of a bark: half of the time, while zombies are about, the dog barks again.</summary>
    public void WoofAgain()
    {
        if (detectedZombies.Count > 0 && World.Random.Value <= 0.5f) animator?.Play("Woof", 0, 0.65f);
    }

    public void AttackSound() => audioSource?.PlayOneShot(PetMotion.Pick(World.Random, attackSounds));

    public void PlayAudioOneShot(AudioClip audio) => audioSource?.PlayOneShot(audio);

    public void PlayAudio(AudioClip audio)
    {
        if (audioSource is not { Enabled: true }) return;
        audioSource.Clip = audio;
        audioSource.Play();
    }
}
