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

namespace Gravewick.Animals;

/// <summary>
/// The chicken strolls around the player and now and then lays: its first eggs are golden, later
/// ones are droppings. The player's pet comes with the item bar; a wild chicken waits hidden in
/// the battle and may turn up at the start of a wave. Its ragdoll dies of a kick, a blast, or any
/// damage that empties its body's health.
/// </summary>
public sealed class Chicken : Component, IStart, IUpdate, IFixedUpdate, ITriggerEnter
{
    /// <summary>A wild chicken turns up this far right of the player.</summary>
    public const float DeployDistance = 20f;
    /// <summary>Seconds a dead chicken lies before it goes.</summary>
    public const float CarcassLifetime = 15f;

    public RigidBody? rb;
    public bool isPet = true;
    public Animator? animator;
    public StrollController? sc;
    public AudioSource? audioSource;
    public AudioClip? layEggAudio, layShitAudio;
    public Body? body;
    /// <summary>The chance, by campaign day, that a wild chicken turns up during that day.</summary>
    public Curve deployChance = Curve.Constant(0, 1, 0.3f);
    public float minLayEggInterval = 10f, maxLayEggInterval = 20f;
    /// <summary>Golden eggs this chicken lays before it only makes droppings.</summary>
    public int maxLayEgg = 2;
    private int layEggCount;
    public GoldenEgg? egg;
    public Entity? shit;
    public Entity? diePs;
    /// <summary>Scene data only.</summary>
    public bool debug;
    private Vector2 defaultScale = Vector2.One;
    private bool isDropEgg;
    private Action? deployListener;

    public int LayEggCount => layEggCount;
    public bool IsDropEgg => isDropEgg;

    public void Start()
    {
        if (!isPet && CampaignGame.Instance is { } game)
        {
            deployListener = CheckAndDeploy;
            game.onWaveStart.AddListener(deployListener);
            Entity.SetActive(false);
        }
        if (sc is not null) sc.followTarget = Player.Instance?.Entity;
        defaultScale = new Vector2(Transform.LocalScale.X, Transform.LocalScale.Y);
        body?.onDie.AddListener(Die);
        isDropEgg = false;
        ScheduleLaying();
        if (isPet) BattleReport.Count("petsCreated");
    }

    /// <summary>At a wave start a hidden wild chicken may turn up: over a day's waves about as often as its chance says.</summary>
    public void CheckAndDeploy()
    {
        if (CampaignGame.Instance is not { } game || Entity.ActiveSelf) return;
        float p = deployChance.Evaluate(DO.Campaign.day);
        if (!(World.Random.Value < p / Math.Max(game.waveTotal, 1))) return;
        if (sc is not null) sc.pause = false;
        Entity.SetActive(true);
        if (Player.Instance is { } player) Transform.Position = player.Transform.Position + new Vector3(DeployDistance, 0f, 0f);
        BattleReport.Count("wildChickens");
    }

    public void FixedUpdate()
    {
        if (body is { isDead: true }) return;
        if (isDropEgg)
        {
            if (sc is not null) sc.pause = true;
            return;
        }
        if (sc is not null) sc.pause = false;
        float vx = rb?.Velocity.X ?? 0f;
        // The art faces left: walking right shows the mirrored side.
        if (vx > 0f) Transform.LocalScale = Transform.LocalScale with { X = -defaultScale.X };
        else if (vx < 0f) Transform.LocalScale = Transform.LocalScale with { X = defaultScale.X };
        animator?.SetFloat("speed", rb?.Velocity.Length() ?? 0f);
    }

    public void Update()
    {
        PetMotion.SortByDepth(GetComponent<SortingGroup>(), Transform.Position.Y);
        // Damage that did not kill at once, such as a burn, still kills the chicken.
        if (body is { isDead: false, health: <= 0f }) body.Die();
    }

    /// <summary>Stepping onto a lane moves the chicken's limbs onto that lane's body layer.</summary>
    public void OnTriggerEnter(Collider other)
    {
        if (other.Entity.CompareTag("Ground") && body is { isDead: false }) body.SetColliderLayer(other.Entity.Layer);
    }

    private void ScheduleLaying() => Invoke(nameof(DropEggStart), World.Random.Range(minLayEggInterval, maxLayEggInterval));

    public void DropEggStart()
    {
        if (body is { isDead: true }) return;
        // No laying in the rest between waves, nor while a wild chicken is still hidden.
        if (CampaignGame.Instance is { isWaveCleared: true } || !Entity.ActiveInHierarchy)
        {
            ScheduleLaying();
            return;
        }
        isDropEgg = true;
        if (animator is { Enabled: true }) animator.SetTrigger("dropEgg");
        else DropEggEnd();
    }

    /// <summary>The end of the laying animation: a golden egg while any are left, else a dropping.</summary>
    public void DropEggEnd()
    {
        if (!isDropEgg) return;
        isDropEgg = false;
        var at = Transform.Position with { Z = 0f };
        if (layEggCount < maxLayEgg)
        {
            audioSource?.PlayOneShot(layEggAudio);
            if (egg is not null)
            {
                Lay(egg.Entity, at);
                BattleReport.Count("eggsLaid");
            }
            layEggCount += 1;
        }
        else
        {
            audioSource?.PlayOneShot(layShitAudio);
            if (shit is not null) Lay(shit, at);
        }
        ScheduleLaying();
    }

    private void Lay(Entity template, Vector3 at)
    {
        var laid = World.Instantiate(template, at);
        PetMotion.SortByDepth(laid.GetComponent<SortingGroup>(), at.Y);
    }

    /// <summary>The body's death: feathers fly, the walking stops and the carcass lies down.</summary>
    public void Die()
    {
        if (diePs is not null) World.Instantiate(diePs, Transform.Position with { Z = 0f });
        if (deployListener is not null) CampaignGame.Instance?.onWaveStart.RemoveListener(deployListener);
        deployListener = null;
        CancelInvoke(nameof(DropEggStart));
        isDropEgg = false;
        if (sc is not null)
        {
            sc.pause = true;
            sc.Enabled = false;
        }
        if (rb is not null) rb.Velocity = Vector2.Zero;
        if (animator is not null) animator.Enabled = false;
        if (body is not null && !body.Entity.IsDestroyed) body.Transform.SetLocal(new Vector3(0f, 0.1f, 0f), 90f, body.Transform.LocalScale);
        World.Destroy(Entity, CarcassLifetime);
        BattleReport.Count("chickensKilled");
    }
}
