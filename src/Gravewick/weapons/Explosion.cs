using System.Numerics;
using Gravewick.Animals;
using Gravewick.Battle;
using Gravewick.Bodies;
using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Engine.Effects;
using Gravewick.Engine.Physics;
using Gravewick.Engine.Rendering;
using Gravewick.Zombies;

namespace Gravewick.Weapons;

/// <summary>
/// A blast. It goes off as it appears: the flash and smoke, a shake that fades with the distance
/// to the view, a crater on the lane, and for its first 0.2 s a kill zone. Every zombie the zone
/// touches loses <see cref="damage"/> straight from its body: the dead fly away from the blast
/// and a little upwards, bleeding from every limb; the living bleed and fall, pushed back when
/// the blast is behind them. A chicken in the zone dies. The blood sprays and gore follow over
/// the next few frames.
/// </summary>
public sealed class Explosion : Component, IAwake, IUpdate, ITriggerEnter
{
    /// <summary>Seconds the kill zone hurts, and the blast and its effect stay.</summary>
    public const float HarmfulFor = 0.2f, Lifetime = 6f, EffectLifetime = 5f;

    public Collider? killzone;
    /// <summary>The flash, fire and smoke.</summary>
    public Entity? effect;
    public CameraShakePreset? shake;
    /// <summary>The crater left on the lane; optional.</summary>
    public Entity? holeTemplate;
    public float damage = 10f;
    /// <summary>Lift added above a killed zombie when aiming its push.</summary>
    public float forceY = 1f;
    public float force = 1000f;
    /// <summary>When not (0, 0), the lift is drawn from this range instead of <see cref="forceY"/>.</summary>
    public Vector2 randomForceY;
    /// <summary>Distance from the view at which the shake is down to half.</summary>
    public float shakeDistance = 8f;
    /// <summary>Flesh and bone thrown from a body the blast kills; optional.</summary>
    public Entity? gore;
    /// <summary>
    /// Most gore bursts, and most limbs spraying blood, one blast makes: every limb it reaches
    /// still takes its share and shows its wounds, but a packed crowd sprays no more than a few
    /// limbs (twenty bodies' every limb would be some 5,000 drops in one frame).
    /// </summary>
    public int goreMax = 4, bleedMax = 8;
    /// <summary>Sprays and bursts let out per frame after the strike, so the strike's own frame stays light.</summary>
    public int woundsPerFrame = 2;
    private int goreCount, bleedCount;
    private readonly Queue<(BodyPart? Part, Body? Gore)> wounds = new();
    private long struckInFrame = -1;

    public void Awake() => Active();

    public void Active()
    {
        var at = new Vector3(Transform.Position2, 0f);
        World.Destroy(Entity, Lifetime);
        if (effect is not null)
        {
            var copy = World.Instantiate(effect, at, 0f);
            copy.SetActive(true);
            World.Destroy(copy, EffectLifetime);
        }
        if (killzone is not null) killzone.Enabled = true;
        if (shake is not null)
        {
            shake.Strength = ShakeStrength(Camera.Main is { } view ? Vector2.Distance(view.Transform.Position2, Transform.Position2) : 0f, shakeDistance);
            CameraShake.ShakeAll(shake);
        }
        if (holeTemplate is not null) SwapPool.Add(holeTemplate, new Vector3(CraterSpot(Transform.Position2), 0f));
        Invoke(nameof(RemoveKillzone), HarmfulFor);
        BattleReport.Count("blasts");
    }

    /// <summary>
    /// Where the crater lies: on the lane at or just under the blast, so a round bursting on a
    /// zombie's chest scorches the road beneath it; off the lanes, at the blast itself.
    /// </summary>
    public static Vector2 CraterSpot(Vector2 blast)
    {
        float? best = null;
        foreach (var lane in Ground.groundColliders)
        {
            if (lane.IsDestroyed) continue;
            float y = lane.Transform.Position.Y;
            if (y <= blast.Y + 0.05f && (best is null || y > best)) best = y;
        }
        return new Vector2(blast.X, best ?? blast.Y);
    }

    /// <summary>Full strength at the view, half at <paramref name="halfAt"/>, fading on beyond.</summary>
    public static float ShakeStrength(float distance, float halfAt) =>
        halfAt <= 0f ? 1f : 1f / (1f + distance * distance / (halfAt * halfAt));

    private void RemoveKillzone()
    {
        if (killzone is not null && !killzone.Entity.IsDestroyed) World.Destroy(killzone);
        killzone = null;
    }

    public void OnTriggerEnter(Collider other)
    {
        if (killzone is not { Enabled: true } || !other.Entity.CompareTag("Zombie")) return;
        if (other.GetComponent<Zombie>() is { } zombie)
        {
            if (zombie.body is { isDead: false } body) Hit(zombie, body);
        }
        else if (other.GetComponent<Chicken>()?.body is { } chicken) chicken.Die();
    }

    private void Hit(Zombie zombie, Body body)
    {
        struckInFrame = Time.FrameCount;
        var random = World.Random;
        body.health -= damage;
        if (body.health <= 0f)
        {
            body.Die();
            var push = PushDirection(zombie.Transform.Position2, Transform.Position2, Lift(random)) * force;
            foreach (var part in body.bodyParts)
            {
                if (part is null || part.Entity.IsDestroyed) break;
                if (part.Entity.Name == BodyPart.Chest) part.rb?.AddForce(push);
                part.damageShare = random.Range(0.2f, 1f);
                Bleed(part);
            }
            ThrowGore(body);
            return;
        }
        foreach (var part in body.bodyParts)
        {
            if (part is null || part.Entity.IsDestroyed) continue;
            part.damageShare = random.Range(0.1f, 0.5f);
            Bleed(part);
        }
        if (Transform.Position.X > zombie.Transform.Position.X) zombie.Knockback(0f, ZombieAnimator.FallDownFront);
        else zombie.Knockback(force * 2f, damage < zombie.health * 0.7f ? ZombieAnimator.Knockback : ZombieAnimator.FallDownBack);
    }

    /// <summary>The limb shows its wounds at once; while the blast's spray budget lasts, the chest (or, on a body without one, any limb) will spray.</summary>
    private void Bleed(BodyPart part)
    {
        part.UpdateBloodSpriteRenderer();
        if (bleedCount >= bleedMax || (part.Entity.Name != BodyPart.Chest && part.body?.chest is not null)) return;
        bleedCount++;
        wounds.Enqueue((part, null));
    }

    /// <summary>Lets out the waiting sprays and bursts a few a frame, where their limbs have flown to by then.</summary>
    public void Update()
    {
        if (Time.FrameCount <= struckInFrame) return;
        for (int n = 0; n < woundsPerFrame && wounds.TryDequeue(out var wound); n++)
        {
            if (wound.Part is { } part && !part.Entity.IsDestroyed) part.Bleed(part.Transform.Position2);
            else if (wound.Gore is { } body && gore is not null)
            {
                var at = body.chest is { IsDestroyed: false } chest ? chest.Transform.Position2 : body.Transform.Position2;
                World.Instantiate(gore, new Vector3(at, 0f), 0f).SetActive(true);
            }
        }
    }

    private float Lift(Rng random) => randomForceY == Vector2.Zero ? forceY : random.Range(randomForceY.X, randomForceY.Y);

    /// <summary>From the blast to a point <paramref name="lift"/> above the zombie, as a unit vector (zero when they coincide).</summary>
    public static Vector2 PushDirection(Vector2 zombie, Vector2 blast, float lift)
    {
        var d = zombie + new Vector2(0f, lift) - blast;
        return d.Length() < 1e-5f ? Vector2.Zero : Vector2.Normalize(d);
    }

    private void ThrowGore(Body body)
    {
        if (gore is null || goreCount >= goreMax) return;
        goreCount++;
        wounds.Enqueue((null, body));
    }
}
