using System.Numerics;
using Gravewick.Battle;
using Gravewick.Engine;
using Gravewick.Engine.Audio;
using Gravewick.Engine.Particles;
using Gravewick.Engine.Physics;
using Gravewick.Engine.Rendering;
using Gravewick.Weapons;

namespace Gravewick.Bodies;

/// <summary>
/// One limb of a ragdoll: counts its hits and damage, shows its blood overlay, bleeds, bursts
/// (heads) and breaks off, and answers the player's kick. Every weapon and raw hit on a creature
/// enters here and goes on to its <see cref="Body"/>.
/// </summary>
public sealed class BodyPart : Component, IAwake, IStart, ITriggerEnter
{
    public const string Head = "HeadRb", Chest = "ChestRb", Calf = "CalfRb", LeftThigh = "LeftThighRb", RightThigh = "RightThighRb";
    public const string ChickenBody = "ChickenBody", KickCollider = "KickCollider", BloodChild = "Blood";
    /// <summary>Above this stopping power a lethal head shot may burst the head.</summary>
    public const float HeadExplosionStoppingPower = 50f;
    /// <summary>Seconds an inert limb keeps its physics (it settles), and a broken-off copy lives.</summary>
    public const float InertAfter = 5f;

    public Body? body;
    public float damageRatio = 1f;
    public Sprite[] bloodSprites = [];
    public AudioClip[] hitAudios = [];
    public RigidBody? rb;
    public HingeJoint? hj;
    public Collider? col;
    public SpriteRenderer? bloodSpriteRenderer;
    public bool dieForceAdded;
    public int hitCount;
    public float damageCount;
    public float damageShare;
    public float resistance = 100f;
    public float breakAfterDamageShare = 1f;
    public BodyPart[] childBodyParts = [];
    public float brokenChance;
    public float knockbackChance = 0.2f;
    public Entity? onHitEffect;
    public bool isFireproof;
    public BodyPartFire? onFire;

    private bool IsNamed(string name) => Entity.Name == name;

    /// <summary>The ground layer of the lane this limb lies on, or −1 off the lanes.</summary>
    public int LaneGroundLayer => Math.Max(Entity.Layer - Ground.groundTotal, -1);

    public void Awake()
    {
        rb = GetComponent<RigidBody>();
        hj = GetComponent<HingeJoint>();
        col = GetComponent<Collider>();
        bloodSpriteRenderer = Entity.Find(BloodChild)?.GetComponent<SpriteRenderer>();
        // Fresh zombies arrive with some limbs already wounded.
        if (body?.zombie is { } zombie && World.Random.Value > 0.7f)
        {
            damageCount = 0.1f * zombie.health;
            damageShare = 0.1f;
            UpdateBloodSpriteRenderer();
        }
    }

    public void Start()
    {
        if (!(brokenChance > World.Random.Value)) return;
        StartBroken(this);
        foreach (var child in childBodyParts)
            if (child is not null) StartBroken(child);
        // Animation finds limbs by name: the renamed ones dangle on their joints from now on.
        body?.zombie?.animator?.Rebind();
    }

    private static void StartBroken(BodyPart part)
    {
        part.Entity.Name += "Broken";
        if (part.rb is not null) LooseLimb.Set(part.rb, loose: true);
    }

    /// <summary>A weapon hit at a world point; a zero <paramref name="contactPoint"/> only deals damage.</summary>
    public void OnHit(Weapon? weapon, Vector2 direction, Vector2 contactPoint)
    {
        if (body is null || body.isDead || weapon is null) return;
        hitCount += 1;
        if (body.zombie is { } zombie) damageShare = damageCount / zombie.health;
        body.OnHit(this, weapon, new Vector3(direction, 0f), contactPoint);
        if (contactPoint.LengthSquared() < 1e-10f) return;

        if (weapon.bulletFire is { } muzzle && muzzle.laser is null && muzzle.ps is null && hitAudios.Length > 0)
            body.audioSource?.PlayOneShot(hitAudios[World.Random.Range(0, hitAudios.Length)], 2f);
        if (body.health <= 0f) body.Die();
        bool exploded = false;
        if (body.isDead && IsNamed(Head) && weapon.stoppingPower > HeadExplosionStoppingPower && World.Random.Range(0, 2) == 1)
        {
            Explode(contactPoint);
            exploded = true;
        }
        if (body.isDead && rb is not null && !dieForceAdded)
        {
            rb.AddForce(direction * weapon.stoppingPower * 3f);
            dieForceAdded = true;
        }
        Bleed(contactPoint);
        // A burst head is gone: it must not also fly off whole.
        if (!exploded && damageShare > breakAfterDamageShare && body.zombie is { isMoveable: true })
            Break(direction * weapon.stoppingPower * 2f);
    }

    /// <summary>Raw damage with a death push: no reaction, sound, blood or break.</summary>
    public void OnHit(float damage, Vector2 contactPoint, Vector2 force)
    {
        if (body is null || body.isDead) return;
        hitCount += 1;
        if (body.zombie is { } zombie) damageShare = damageCount / zombie.health;
        damageCount += damage;
        body.health -= damage;
        if (body.health <= 0f) body.Die();
        if (body.isDead && rb is not null && !dieForceAdded)
        {
            rb.AddForce(force);
            dieForceAdded = true;
        }
    }

    /// <summary>Blood spray at a world point, its drops kept to this limb's lane; then the overlay follows the damage.</summary>
    public void Bleed(Vector2 pos)
    {
        if (onHitEffect is null) return;
        var effect = World.Instantiate(onHitEffect, new Vector3(pos, 0f), 0f);
        KeepToLane(effect, LaneGroundLayer, "BulletHitBodyBlooding");
        UpdateBloodSpriteRenderer();
    }

    [ThreadStatic] private static List<ParticleSystem>? effectSystems;

    /// <summary>
    /// Narrows the collisions of an effect's particle systems (those named <paramref name="named"/>,
    /// or all) to one lane's ground layer, so its drops land there; nothing off the lanes (−1).
    /// </summary>
    public static void KeepToLane(Entity effect, int lane, string? named = null)
    {
        if (lane < 0) return;
        var systems = effectSystems ??= new List<ParticleSystem>();
        effect.GetComponentsInChildren(systems, includeInactive: true);
        foreach (var ps in systems)
            if (named is null || ps.Entity.Name == named) ps.Collision.CollidesWith = 1 << lane;
        systems.Clear();
    }

    /// <summary>Shows the overlay stage for the damage share; the bloodiest stage, once reached, stays.</summary>
    public void UpdateBloodSpriteRenderer()
    {
        if (bloodSpriteRenderer is null || bloodSprites.Length == 0) return;
        int n = bloodSprites.Length;
        if (bloodSpriteRenderer.Sprite is { } shown && shown == bloodSprites[n - 1]) return;
        int stage = (int)MathF.Floor(MathF.Min(MathF.Max(damageShare, 0f) * n * 2f, n - 1));
        bloodSpriteRenderer.Sprite = bloodSprites[stage];
    }

    /// <summary>Gore burst at a world point; the limb and what hangs from it vanish.</summary>
    public void Explode(Vector2 pos)
    {
        if (body?.bodyExplosionPs is { } template)
        {
            KeepToLane(World.Instantiate(template, new Vector3(pos, 0f), 0f), LaneGroundLayer);
        }
        Destroy(Entity, 0.01f);
        if (IsNamed(Calf)) body?.zombie?.CannotStandUp();
    }

    /// <summary>Tears the limb off: a free copy flies with <paramref name="force"/> and goes after five seconds.</summary>
    public void Break(Vector2 force)
    {
        if (IsNamed(Calf)) body?.zombie?.CannotStandUp();
        var world = World;
        if (RemoveAfter.Present(hj)) world.DestroyImmediate(hj!);
        Staticlize();
        if (GetComponent<SortingGroup>() is { } group) group.SortingOrder = 0;

        var copy = world.Instantiate(Entity, new Vector3(Transform.Position2, Transform.Position.Z), 0f);
        var lossy = Transform.LossyScale;
        copy.Transform.LocalScale = lossy;
        // Limbs hanging from the copy are scenery too: a hit on them must not reach the living body.
        foreach (var part in copy.GetComponentsInChildren<BodyPart>(includeInactive: true))
        {
            part.Entity.Tag = "Ground";
            world.DestroyImmediate(part);
        }
        if (copy.GetComponent<RigidBody>() is { } copyRb)
        {
            LooseLimb.Set(copyRb, loose: true);
            copyRb.AddForce(force);
            copyRb.AddTorque(10f);
        }
        world.Destroy(copy, InertAfter);
        world.Destroy(Entity);
    }

    /// <summary>Makes the limb inert scenery: no more hits or kicks now, no physics after five seconds.</summary>
    public void Staticlize()
    {
        // Joint and collider before the rigid body, so the collider never falls back onto a parent's body.
        RemoveAfter.Schedule(Entity, InertAfter, hj, col, rb);
        GoInert();
    }

    /// <summary>The limb stops taking hits and kicks at once; its physics is someone else's to remove.</summary>
    internal void GoInert()
    {
        Entity.Tag = "Ground";
        World.DestroyImmediate(this);
    }

    public void OnTriggerEnter(Collider other)
    {
        if (other.Entity.Name != KickCollider) return;
        if (IsNamed(ChickenBody))
        {
            GetComponent<Body>()?.Die();
            return;
        }
        if (body?.zombie is not { } zombie) return;
        if (!(IsNamed(Chest) || IsNamed(Head) || IsNamed(LeftThigh) || IsNamed(RightThigh))) return;
        if (zombie.knockbackRestTime > Time.Time) return;
        LimbKick.Receive(this, zombie);
    }
}
