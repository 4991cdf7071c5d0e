using System.Numerics;
using Gravewick.Battle;
using Gravewick.Bodies;
using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Engine.Animation;
using Gravewick.Engine.Audio;
using Gravewick.Engine.Physics;
using Gravewick.Engine.Rendering;
using Gravewick.Players;
using Gravewick.Tools;

namespace Gravewick.Zombies;

/// <summary>
/// The controller on every zombie's root entity (tagged "Zombie"): registers with the battle,
/// scales with the day, walks its lane towards the player (or a lure), bites what it touches,
/// reacts to hits, falls and gets up, crawls once a lower leg is gone, vomits, can be trapped,
/// and hands its kill and money to the battle on death. Much of its timing lives in its
/// animation, which calls <see cref="Attack"/>, <see cref="CanMove"/> and the other hooks.
/// </summary>
public sealed partial class Zombie : Component, IAwake, IStart, IFixedUpdate, IOnDestroy
{
    public const int MovingLayer = 9, DownLayer = 12;
    /// <summary>Beyond this distance from the player the zombie keeps to its own lane.</summary>
    public const float LaneKeepingDistance = 5f;
    /// <summary>How far beside the player a zombie closing in stops: within the reach of its root trigger.</summary>
    public const float BiteReach = 0.6f;
    /// <summary>The voice fades to silence at this distance from the player.</summary>
    public const float HearingDistance = 15f;

    public string title = "";
    public Body? body;
    public Curve? deployPriority;
    public int deployAfterDay;
    public float health = 100f;
    public float damage = 20f;
    public int money = 2;
    public float speed = 1f;
    public float realSpeed = 1f;
    public bool isDog;
    public int deployWeight;
    /// <summary>Sent by a deployer rather than a wave: its death does not count toward the day's end.</summary>
    public bool deployed;
    public float vomitChance = 0.1f;
    public float speedDeviation = 1.2f;
    public bool isStandable = true;
    public bool isMoveable = true;
    public bool isWeaponKnockbackable = true;
    public bool isAttackable;
    public bool isTouchPlayer;
    public bool isResting;
    public bool isBurning;
    public float flummoxUntil;
    public AnimalTrap? animalTrap;
    public RigidBody? rb;
    public Collider? col;
    public Animator? animator;
    public float cannotMoveBeforeTime;
    public Entity? attackTarget;
    public float attackSleep = 0.5f;
    public float attackAt = 0.5f;
    public Player? player;
    public float playerDistance;
    public float knockbackRestTime;
    public List<Entity> contactedPlayerObject = new();
    public List<Entity> dropWhenDown = new();
    public Entity? tmpTarget;
    public Vector3 targetPos;
    public float randomSeed;

    private SortingGroup? sortingGroup;

    /// <summary>The sorting order of a figure standing at <paramref name="y"/>: lower on the strip is nearer, so drawn over.</summary>
    public static int DepthOrder(float y) => (int)MathF.Round(-y * 100f);

    private static bool Exists(Entity? e) => e is { IsDestroyed: false };

    public void Awake()
    {
        body ??= GetComponent<Body>();
        rb ??= GetComponent<RigidBody>();
        col ??= GetComponent<Collider>();
        animator ??= GetComponent<Animator>();
        sortingGroup = GetComponent<SortingGroup>();
    }

    public void Start()
    {
        var game = CampaignGame.Instance;
        game?.zombies.Add(this);
        var random = World.Random;
        randomSeed = random.Value;
        if (body is null)
        {
            Log.Line($"zombie '{Entity.Name}' has no Body: it cannot be hurt or walk");
            return;
        }
        body.health = health;
        body.speed = speed * random.Range(1f, speedDeviation);
        if (game is not null)
        {
            body.health *= ZombieDayScaling.HealthFactor(game.day);
            damage *= ZombieDayScaling.DamageFactor(game.day);
        }
        if (player is not null && game is not { isPlayground: true })
            body.speed += ZombieDayScaling.SpeedBonus(DO.Campaign._day);
        realSpeed = body.speed;
        SetAnimatorRandomSeed();
        animator?.SetFloat(ZombieAnimator.Speed, body.speed);
        if (player is not null && body.audioSource is not null) body.audioSource.Volume = 0f;
        SetVomit();
    }

    /// <summary>The animation's per-zombie variety.</summary>
    public void SetAnimatorRandomSeed()
    {
        var random = World.Random;
        animator?.SetFloat(ZombieAnimator.Random, random.Value);
        animator?.SetFloat(ZombieAnimator.RandomSpeed, random.Range(0.8f, 1f));
    }

    public void FixedUpdate()
    {
        if (body is null || body.isDead) return;
        if (isDog && !isStandable)
        {
            body.Die();
            return;
        }
        float now = Time.Time;
        var velocity = rb?.Velocity ?? Vector2.Zero;
        animator?.SetFloat(ZombieAnimator.Velocity, MathF.Abs(velocity.X));
        bool dazed = flummoxUntil > now;
        animator?.SetBool(ZombieAnimator.IsFlummoxing, dazed);
        if (dazed) return;

        var position = Transform.Position;
        if (player is not null)
        {
            var toPlayer = player.Transform.Position2 - new Vector2(position.X, position.Y);
            playerDistance = toPlayer.Length();
            if (body.audioSource is not null) body.audioSource.Volume = Math.Max(0f, (HearingDistance - playerDistance) / HearingDistance);
            // A crawler that has come to rest starts crawling again by itself.
            if (!isStandable && !isResting && MathF.Abs(velocity.X) < 0.3f) CanMove();
        }
        if (player is not null && isMoveable && !isTouchPlayer && animalTrap is null) Walk(position);
        if (isTouchPlayer && player is { isDead: true })
        {
            animator?.SetBool(ZombieAnimator.IsPlayerDead, true);
            Entity.Layer = DownLayer;
        }
        if (!Exists(attackTarget))
        {
            attackTarget = null;
            contactedPlayerObject.RemoveAll(static e => !Exists(e));
            if (contactedPlayerObject.Count > 0) attackTarget = contactedPlayerObject[0];
        }
        if (attackTarget is null && isAttackable) CannotAttack();
        if (sortingGroup is not null) sortingGroup.SortingOrder = DepthOrder(Transform.Position.Y);
    }

    private void Walk(Vector3 position)
    {
        bool arrived = false, closing = false;
        if (Exists(tmpTarget))
        {
            targetPos = tmpTarget!.Transform.Position;
            arrived = MathF.Abs(targetPos.X - position.X) < 2f && MathF.Abs(targetPos.Y - position.Y) < 0.5f;
        }
        else
        {
            targetPos = player!.Transform.Position;
            closing = Vector3.Distance(Flat(targetPos), Flat(position)) <= LaneKeepingDistance;
            if (!closing) targetPos.Y = position.Y;
        }
        animator?.SetBool(ZombieAnimator.IsAttract, arrived);
        if (!arrived && rb is not null)
        {
            var toTarget = (closing ? BesidePlayer(position) : targetPos) - position;
            float length = toTarget.Length();
            var direction = length > 1e-6f ? toTarget / length : Vector3.Zero;
            // Beside the player it stops on its spot instead of stepping back and forth over it.
            float pace = closing ? MathF.Min(body!.speed, length / Time.FixedDeltaTime) : body!.speed;
            if (!BlockedByTool(direction.X)) rb.Velocity = new Vector2(direction.X, direction.Y) * pace;
            else
            {
                // Held at a barricade, it stays awake: fields of fire and traps still find it standing there.
                rb.Velocity = Vector2.Zero;
                rb.WakeUp();
            }
        }
        // Zombie art faces left; a mirrored root faces right.
        var scale = Transform.LocalScale;
        float facing = targetPos.X > position.X ? -1f : 1f;
        Transform.LocalScale = scale with { X = MathF.Abs(scale.X) * facing };
    }

    private static Vector3 Flat(Vector3 v) => v with { Z = 0f };

    /// <summary>
    /// Where a zombie closing in on the player walks: onto his lane's line, at biting reach on its
    /// own side of him. Aimed at the player's very feet, a crowd merged into one heap over him, and
    /// a zombie stopped between two lanes fell onto the wrong one; so it keeps to a lane, and the
    /// player stays in sight.
    /// </summary>
    private Vector3 BesidePlayer(Vector3 position)
    {
        var target = targetPos;
        if (LaneLineOf(player!) is { } line) target.Y = line;
        target.X += position.X >= target.X ? BiteReach : -BiteReach;
        return target;
    }

    /// <summary>The height of the lane the player stands in, if this battle has lanes.</summary>
    private float? LaneLineOf(Player player)
    {
        int lane = player.groundLayer - Ground.groundTotal;
        foreach (var ground in Ground.groundColliders)
            if (ground is { IsDestroyed: false } && ground.World == World && ground.Layer == lane) return ground.Transform.Position.Y;
        return null;
    }

    /// <summary>Kept for the spawner: puts the zombie's body on a lane.</summary>
    public void SetColliderLayer(int groundLayer) => body?.SetColliderLayer(groundLayer);

    public void CanMove()
    {
        isMoveable = true;
        Entity.Layer = MovingLayer;
        animator?.SetBool(ZombieAnimator.IsMoveable, true);
    }

    public void CannotMove()
    {
        isMoveable = false;
        Entity.Layer = DownLayer;
        animator?.SetBool(ZombieAnimator.IsMoveable, false);
    }

    public void CanAttack()
    {
        isAttackable = true;
        animator?.SetBool(ZombieAnimator.IsAttackable, true);
    }

    public void CannotAttack()
    {
        isAttackable = false;
        animator?.SetBool(ZombieAnimator.IsAttackable, false);
    }

    public void CanWeaponKnockBack()
    {
        isWeaponKnockbackable = true;
        animator?.SetBool(ZombieAnimator.IsWeaponKnockbackable, true);
    }

    public void CannotWeaponKnockBack()
    {
        isWeaponKnockbackable = false;
        animator?.SetBool(ZombieAnimator.IsWeaponKnockbackable, false);
    }

    public void Wakeup()
    {
        if (body is null || body.isDead) return;
        isResting = false;
        animator?.SetBool(ZombieAnimator.IsResting, false);
    }

    /// <summary>For the animation: a one-off sound on the body's voice.</summary>
    public void PlayAudio(AudioClip? audio)
    {
        if (body is null || body.isDead || audio is null) return;
        body.audioSource?.PlayOneShot(audio);
    }

    public void Speak(AudioClip? audio)
    {
        if (body is null || body.isDead) return;
        body.Speak(audio);
    }

    /// <summary>An animation hook that does nothing.</summary>
    public void SetRest() { }

    public void OnDestroy() => CampaignGame.Instance?.zombies.Remove(this);
}
