using System.Numerics;
using Gravewick.Battle;
using Gravewick.Bodies;
using Gravewick.Engine;
using Gravewick.Engine.Audio;
using Gravewick.Engine.Physics;
using Gravewick.Engine.Rendering;
using Gravewick.Zombies;

namespace Gravewick.Weapons;

/// <summary>
/// A loosed arrow, the bow's projectile. It flies in an arc, nose along its path; at each limb it
/// touches it casts a short ray ahead and hits the limbs on it until their resistance has used up
/// its penetration. Stopped in flesh it sticks in the last limb and rides with it; stopped by
/// armour it bounces back and falls to that lane. One that hits nothing sticks in its own lane's
/// ground. Arrows on the ground go after a while.
/// </summary>
public sealed class Arrow : Component, IStart, IFixedUpdate, ITriggerEnter
{
    /// <summary>A flying arrow this far from the player is gone.</summary>
    public const float MaxDistance = 50f;
    /// <summary>Length of the ray cast ahead at each contact.</summary>
    public const float RayLength = 1.5f;
    /// <summary>Seconds an arrow lies on the ground before it goes.</summary>
    public const float GroundLifetime = 8f;
    /// <summary>Draws over every creature while it flies.</summary>
    public const int FlightOrder = 390;
    /// <summary>How far behind the point it hit a stuck arrow's middle sits: the head buried, the shaft out.</summary>
    public const float Embed = 0.26f;
    /// <summary>How far behind the point it hit a bouncing arrow's middle is put: the head clear of the armour.</summary>
    public const float BounceClearance = 0.45f;

    public static readonly string[] Armour = ["Shield", "RiderHelmet", "Gear"];

    public Bow? bow;
    /// <summary>The bow's weapon, the hit descriptor.</summary>
    public Weapon? weapon;
    public AudioSource? audioSource;
    public RigidBody? rigidBody;
    public Collider? colliderBody;
    public TrailRenderer? trail;
    public AudioClip[] impactAudios = [];
    public bool damagable = true;
    /// <summary>Penetration left.</summary>
    public float penetration;
    public SpriteRenderer? sprite;

    private readonly List<RaycastHit> hits = new();
    private readonly List<BodyPart> struck = new();
    // The shooter's feet: a miss comes down into the lane it was loosed on.
    private float groundY = float.NegativeInfinity;
    // A touch is reported after the step that found it has moved the arrow on: the ray starts
    // from where the arrow was when the step began.
    private Vector2 stepStart;

    public void Start()
    {
        var player = weapon?.player;
        if (bow is not null && weapon is not null)
        {
            (weapon.damage, weapon.penetration, weapon.stoppingPower) = bow.Scaled(player?.strength ?? 0f);
            penetration = weapon.penetration;
            bow.PlayReleaseStingAudio();
        }
        if (player is not null) groundY = player.Transform.Position.Y;
        stepStart = Transform.Position2;
        if (sprite is not null) sprite.SortingOrder = FlightOrder;
        BattleReport.Count("arrowsShot");
    }

    public void FixedUpdate()
    {
        var player = weapon?.player;
        if (damagable && player is not null && Vector2.Distance(Transform.Position2, player.Transform.Position2) > MaxDistance)
        {
            World.Destroy(Entity);
            return;
        }
        stepStart = Transform.Position2;
        if (!damagable || rigidBody is null) return;
        var v = rigidBody.Velocity;
        if (v.LengthSquared() > 1e-6f) rigidBody.Rotation = MathF.Atan2(v.Y, v.X) * (180f / MathF.PI);
        if (Transform.Position.Y <= groundY && v.Y < 0f) StickInGround();
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!damagable || other.GetComponent<BodyPart>() is null) return;
        var direction = Transform.Right;
        PhysicsSystem.Of(World).Raycast(stepStart, direction, RayLength, Ground.shootableLayerMask, hits);
        foreach (var hit in hits.ToArray())
        {
            if (hit.Collider is not { } collider || collider.Entity.IsDestroyed || !collider.Entity.CompareTag("Body")) continue;
            if (collider.GetComponent<BodyPart>() is not { } part || struck.Contains(part)) continue;
            // One arrow hits a limb once, however many contacts its flight through a body makes.
            struck.Add(part);
            part.OnHit(weapon, direction, hit.Point);
            penetration -= part.resistance;
            bool armour = Array.IndexOf(Armour, part.Entity.Name) >= 0;
            if (!armour && impactAudios.Length > 0 && audioSource is { IsActiveAndEnabled: true })
                audioSource.PlayOneShot(impactAudios[World.Random.Range(0, impactAudios.Length)]);
            if (penetration > 0f) continue;
            if (armour) Bounce(part, hit.Point - direction * BounceClearance);
            else StickIn(part, hit.Point - direction * Embed);
            return;
        }
    }

    private void Bounce(BodyPart part, Vector2 at)
    {
        var random = World.Random;
        // Out of the armour before it turns solid, or the overlap would fling it.
        Transform.Position2 = at;
        if (colliderBody is not null) colliderBody.IsTrigger = false;
        if (rigidBody is not null)
        {
            rigidBody.Velocity = new Vector2(-1f, 0f) * random.Value * 5f;
            rigidBody.AddTorque(30f + random.Value * 30f);
        }
        Entity.Layer = part.Entity.Layer;
        Land();
        BattleReport.Count("arrowsBounced");
    }

    private void StickIn(BodyPart part, Vector2 at)
    {
        var world = World;
        // Collider before body, so it never falls back onto the limb's own body.
        if (colliderBody is not null) world.DestroyImmediate(colliderBody);
        if (rigidBody is not null) world.DestroyImmediate(rigidBody);
        Transform.Position2 = at;
        Entity.SetParent(part.Entity, worldPositionStays: true);
        if (sprite is not null) sprite.SortingOrder = (part.GetComponent<SpriteRenderer>()?.SortingOrder ?? 0) + 1;
        if (trail is not null) world.DestroyImmediate(trail);
        damagable = false;
        world.DestroyImmediate(this);
        BattleReport.Count("arrowsStuck");
    }

    private void StickInGround()
    {
        var world = World;
        // Back along its path to the ground line it crossed during the last step.
        if (rigidBody is { Velocity: var v } && v.Y < 0f)
        {
            var p = Transform.Position2;
            Transform.Position2 = p - v * ((p.Y - groundY) / v.Y);
        }
        if (colliderBody is not null) world.DestroyImmediate(colliderBody);
        if (rigidBody is not null) world.DestroyImmediate(rigidBody);
        // It lies in its lane: behind whoever stands there.
        if (sprite is not null) sprite.SortingOrder = Zombie.DepthOrder(groundY) - 1;
        Land();
    }

    // The flight is over: no more hits, no trail, and the arrow lies a while.
    private void Land()
    {
        if (trail is not null) World.DestroyImmediate(trail);
        trail = null;
        damagable = false;
        World.Destroy(Entity, GroundLifetime);
    }
}
