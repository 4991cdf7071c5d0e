using System.Numerics;
using Gravewick.Battle;
using Gravewick.Engine;
using Gravewick.Engine.Physics;
using Gravewick.Zombies;

namespace Gravewick.Animals;

/// <summary>
/// The bear roams around the player, mauls the zombies in reach and now and then dashes at a
/// random zombie, knocking down every zombie it runs through; it does not maul while dashing.
/// </summary>
public sealed class Bear : MaulingAnimal
{
    public enum State { idle = 0, attack = 1, move = 2, dash = 3 }

    /// <summary>A dash runs this many times the walking speed.</summary>
    public const float DashSpeedFactor = 5f;
    /// <summary>The push given to a zombie the dash runs into from its left.</summary>
    public const float DashPush = 2000f;

    /// <summary>Switched off for one frame as a dash starts, so zombies already inside are met afresh.</summary>
    public Collider? bodyCollider;
    /// <summary>Chance in [0, 1] that a roaming decision is a dash.</summary>
    public float dashChance = 0.3f;
    private bool isDash;
    private float _speed;
    /// <summary>The animation's speed value: 0 standing, 1 walking, 2 dashing.</summary>
    private float move;
    public State state;

    public bool IsDash => isDash;

    protected override Phase Current { get => (Phase)(int)state; set => state = (State)(int)value; }
    protected override float ArrivalDistance => 0.1f;
    protected override float AttackDoneDelay => 0.6f;
    protected override float AttackHurtDelay => 0.5f;
    protected override float WalkSpeed => _speed;
    protected override bool MayAttack => !isDash;

    protected override void OnStart()
    {
        _speed = speed;
        move = 0f;
    }

    protected override void ChooseMovePos()
    {
        var random = World.Random;
        var game = CampaignGame.Instance;
        if (game?.player is { } player) movePos = player.Transform.Position + new Vector3(random.Range(-2f, 10f), random.Range(-2f, 2f), 0f);
        if (dashChance > random.Value)
        {
            if (bodyCollider is not null) bodyCollider.Enabled = false;
            isDash = true;
            _speed = DashSpeedFactor * speed;
            move = 2f;
            var live = game?.zombies.Where(PetMotion.Alive).ToList();
            if (live is { Count: > 0 }) movePos = live[random.Range(0, live.Count)].Transform.Position;
            audioSource?.PlayOneShot(PetMotion.Pick(random, attackAudios));
            BattleReport.Count("bearDashes");
        }
        else
        {
            isDash = false;
            _speed = speed;
            move = 1f;
        }
        movePos = PetMotion.ClampDepth(movePos);
    }

    protected override void BeforeFrame()
    {
        if (bodyCollider is { Enabled: false }) bodyCollider.Enabled = true;
    }

    protected override void OnArrived()
    {
        isDash = false;
        move = 0f;
        state = State.idle;
    }

    protected override void AfterWalk() => animator?.SetFloat("Move", move);

    /// <summary>A dash knocks down whatever it meets: those ahead on the right fall back and fly, those on the left fall forward.</summary>
    protected override void OnContact(Zombie zombie)
    {
        if (!isDash || move <= 0f) return;
        if (zombie.Transform.Position.X >= Transform.Position.X) zombie.Knockback(DashPush, ZombieAnimator.FallDownBack);
        else zombie.Knockback(0f, ZombieAnimator.FallDownFront);
        BattleReport.Count("dashKnockdowns");
    }
}
