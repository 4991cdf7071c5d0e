using System.Numerics;
using Gravewick.Battle;
using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Engine.Physics;
using Gravewick.Engine.Rendering;
using Gravewick.Weapons;
using Gravewick.Zombies;

namespace Gravewick.Tools;

/// <summary>
/// A tool on the battle map (barricade, trap, saw, mine, turret, milk …). While the player
/// positions it, it overlaps instead of pushing and its tint says whether it may stand there:
/// white at 70 % where it may, red while something it counts is in the way. Once placed it stands
/// for good: a damageable tool takes the zombies' bites, shows its wear by stages and, when its
/// health is gone, breaks and takes its placement record with it. Devices on the same entity
/// (turret, traps, saw, mine) wait for <see cref="placed"/>.
/// </summary>
public sealed class Tool : Component, IAwake, IFixedUpdate, ITriggerEnter, ITriggerExit
{
    public static readonly Color BlockedColor = new(1f, 0f, 0f, 1f);
    /// <summary>Seconds from <see cref="Die"/> to the entity's removal, and the life of a hit effect copy.</summary>
    public const float DieDelay = 0.1f, HitEffectLifetime = 3f;

    public float health = 100f;
    private SpriteRenderer[] spriteRenderers = [];
    private Collider? col;
    private bool colIsTrigger;
    /// <summary>No counted contact overlaps the tool, so it may be put down here.</summary>
    public bool placeable = true;
    /// <summary>The tool is being positioned.</summary>
    public bool onPlace;
    /// <summary>The tool stands on the battlefield; once set it stays set.</summary>
    public bool placed;
    /// <summary>Zombie bites hurt the tool.</summary>
    public bool damageable;
    /// <summary>Copied at its own place on every hit (splinters, sparks); optional.</summary>
    public Entity? hitEffect;
    /// <summary>When set, the tool is thrown instead of put down.</summary>
    public ThownObject? thrownObject;
    /// <summary>The catalogue item bound to this tool (a turret's firearm); empty for other tools.</summary>
    public string usedItemName = "";
    private Color onPlaceColor = new(1f, 1f, 1f, 0.7f);
    private int contactCount;
    /// <summary>The tool stays at the player's left hand.</summary>
    public bool holdOnHand;
    /// <summary>Zombies stop at the placed tool and bite it until it breaks (a barricade, a turret); others they walk over.</summary>
    public bool blocksZombies;

    /// <summary>Copied where the tool stood when its health runs out (planks flying, a shower of bolts); optional.</summary>
    public Entity? breakEffect;
    /// <summary>
    /// The look by wear stage, fresh first: with n tints, stage k covers health below (n − k)/n of the
    /// full health and at or above (n − k − 1)/n of it.
    /// </summary>
    public Color[] wearTints = [Color.White];
    /// <summary>Wear marks (cracks, dents): the i-th shows from wear stage i + 1 on.</summary>
    public Entity[] wearMarks = [];
    /// <summary>
    /// The campaign placement record this tool stands for, matched by identity rather than by
    /// position, so a tool that moved still finds its record and no other tool's.
    /// </summary>
    public StageItem? stageItem;

    private float fullHealth;
    private bool dying;
    private SortingGroup? sortingGroup;

    public void Awake()
    {
        spriteRenderers = Entity.GetComponentsInChildren<SpriteRenderer>(includeInactive: true).ToArray();
        col = GetComponent<Collider>();
        if (col is not null) colIsTrigger = col.IsTrigger;
        sortingGroup = GetComponent<SortingGroup>();
        fullHealth = health;
    }

    public void FixedUpdate()
    {
        if (holdOnHand && CampaignGame.Instance?.player?.body?.leftHandJoint is { IsDestroyed: false } hand)
            Transform.Position = hand.Transform.Position;
        if (sortingGroup is not null) sortingGroup.SortingOrder = Zombie.DepthOrder(Transform.Position.Y);
    }

    /// <summary>Starts positioning: the tool overlaps instead of pushing and is tinted as placeable.</summary>
    public void OnPlace()
    {
        onPlace = true;
        if (col is not null && !colIsTrigger) col.IsTrigger = true;
        Tint(onPlaceColor);
    }

    /// <summary>Ends positioning: the tool now stands on the battlefield.</summary>
    public void Placed()
    {
        onPlace = false;
        placed = true;
        if (col is not null && !colIsTrigger) col.IsTrigger = false;
        if (sortingGroup is not null) sortingGroup.SortingOrder = Zombie.DepthOrder(Transform.Position.Y);
        ShowWear();
    }

    /// <summary>Abandons the placement from a dialog of the tool that paused the game (the turret's gun list).</summary>
    public void Cancel()
    {
        Time.TimeScale = 1f;
        World.Find("Game")?.GetComponent<CampaignGame>()?.CancelPlaceTools();
    }

    /// <summary>A placed tool standing in the way: zombies stop at it and bite it.</summary>
    public bool BlocksWay => blocksZombies && placed && !dying;

    public void OnTriggerEnter(Collider other)
    {
        if (!Counts(other)) return;
        contactCount += 1;
        if (contactCount < 1) return;
        placeable = false;
        if (col is { IsTrigger: true } && onPlace) Tint(BlockedColor);
    }

    public void OnTriggerExit(Collider other)
    {
        if (!Counts(other)) return;
        contactCount -= 1;
        if (contactCount > 0) return;
        placeable = true;
        if (col is { IsTrigger: true } && onPlace) Tint(onPlaceColor);
    }

    // The lanes, pets and areas meant for the player never block a placement, nor does anything once placed.
    private bool Counts(Collider other) =>
        col is not null && !placed && !other.Entity.CompareTag("Ground") && !other.Entity.CompareTag("Pet") && !other.Entity.CompareTag("PlayerRestrictedArea");

    /// <summary>A bite (or any hit) on a placed, damageable tool; from day 400 on the campaign's zombies hit it harder.</summary>
    public void Hurt(float damage)
    {
        if (!damageable || !placed) return;
        if (CampaignGame.Instance is { isPlayground: false }) damage *= Math.Max(1, DO.Campaign._day / 200);
        health -= damage;
        HitEffect();
        ShowWear();
        if (health <= 0f) Die();
    }

    public void HitEffect() => CopyEffect(hitEffect, HitEffectLifetime);

    private void CopyEffect(Entity? effect, float lifetime)
    {
        if (effect is null) return;
        var copy = World.Instantiate(effect, effect.Transform.Position, 0f);
        copy.SetActive(true);
        World.Destroy(copy, lifetime);
    }

    /// <summary>The wear stage for the health left: 0 while fresh, <paramref name="stages"/> − 1 when nearly gone.</summary>
    public static int WearStage(float health, float fullHealth, int stages)
    {
        if (stages <= 1 || fullHealth <= 0f) return 0;
        float lost = 1f - Math.Clamp(health / fullHealth, 0f, 1f);
        return Math.Min((int)(lost * stages), stages - 1);
    }

    /// <summary>The tint of the tool's current wear.</summary>
    public Color WearTint => wearTints.Length == 0 ? Color.White : wearTints[WearStage(health, fullHealth, wearTints.Length)];

    /// <summary>Tints the tool by its wear and shows the marks of its stage.</summary>
    public void ShowWear()
    {
        Tint(WearTint);
        int stage = WearStage(health, fullHealth, Math.Max(wearTints.Length, wearMarks.Length + 1));
        for (int i = 0; i < wearMarks.Length; i++)
            if (wearMarks[i] is { IsDestroyed: false } mark && mark.ActiveSelf != stage > i) mark.SetActive(stage > i);
    }

    /// <summary>
    /// Takes the tool off the battlefield. In the campaign its own placement record goes (and, for a
    /// turret, the mounted gun that goes with it); the holdings keep every other copy, for the placed
    /// tool already left them when it was set down.
    /// </summary>
    public void Die()
    {
        var game = CampaignGame.Instance;
        if (game is { isPlayground: false })
        {
            var campaign = DO.Campaign;
            if (stageItem is { } record && campaign.stageItems.Remove(record) && record.usedItemName.Length > 0)
                campaign.availableItems.Remove(record.usedItemName);
            if (Entity.Name == CampaignGame.TurretItem + "(Clone)" && !campaign.availableItems.Contains(CampaignGame.TurretItem))
                game.RemoveItemButtons(CampaignGame.TurretItem);
        }
        stageItem = null;
        if (dying) return;
        dying = true;
        if (health <= 0f) CopyEffect(breakEffect, HitEffectLifetime);
        BattleReport.Count("toolsDestroyed");
        World.Destroy(Entity, DieDelay);
    }

    /// <summary>Sets every sprite of the tool to <paramref name="color"/>.</summary>
    public void Tint(Color color)
    {
        foreach (var sr in spriteRenderers)
            if (sr is not null && !sr.Entity.IsDestroyed) sr.Color = color;
    }

    /// <summary>The tool's sprites, its own and its children's.</summary>
    public IReadOnlyList<SpriteRenderer> SpriteRenderers => spriteRenderers;

    /// <summary>Where the tool stands.</summary>
    public Vector2 Position => Transform.Position2;
}
