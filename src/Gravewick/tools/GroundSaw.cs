using System.Numerics;
using Gravewick.Battle;
using Gravewick.Bodies;
using Gravewick.Engine;
using Gravewick.Engine.Audio;
using Gravewick.Engine.Physics;
using Gravewick.Weapons;

namespace Gravewick.Tools;

/// <summary>
/// A saw in the ground: once placed it cuts, every <see cref="sleep"/> seconds, the earliest limb
/// still touching its blade that stands above it, on a zombie whose own height lies within
/// <see cref="range"/> of the saw's. A zombie dog running over it is let pass.
/// </summary>
public sealed class GroundSaw : Component, IStart, IUpdate, ITriggerEnter, ITriggerExit
{
    /// <summary>Damage of one cut.</summary>
    public float damage = 5f;
    /// <summary>Seconds between two cuts.</summary>
    public float sleep = 0.5f;
    /// <summary>How far a zombie's own height may lie from the saw's, in metres.</summary>
    public float range = 0.5f;
    public AudioSource? audioSource;
    public AudioClip[] hitAudio = [];
    /// <summary>Carries the cut's values to the limb hit.</summary>
    public Weapon? weapon;
    public Tool? tool;
    private float activeAt;
    private readonly OrderedDictionary<Entity, BodyPart> contactedBodyParts = new();

    /// <summary>The limbs touching the blade, earliest first.</summary>
    public int ContactCount => contactedBodyParts.Count;

    public void Start()
    {
        if (weapon is null) return;
        weapon.stoppingPower = 0f;
        weapon.damage = damage;
    }

    public void OnTriggerEnter(Collider other)
    {
        var limb = other.Entity;
        if (!limb.CompareTag("Body") || limb.Transform.Position.Y <= Transform.Position.Y) return;
        if (limb.GetComponent<BodyPart>() is not { body: { isDead: false } body } part) return;
        if (body.zombie is { } zombie && MathF.Abs(zombie.Transform.Position.Y - Transform.Position.Y) > range) return;
        contactedBodyParts.TryAdd(limb, part);
    }

    public void OnTriggerExit(Collider other) => contactedBodyParts.Remove(other.Entity);

    public void Update()
    {
        if (activeAt > Time.Time || tool is not { placed: true } || contactedBodyParts.Count == 0) return;
        var (limb, part) = contactedBodyParts.GetAt(0);
        if (!limb.IsDestroyed && part.body?.zombie is { } zombie)
        {
            if (zombie.isDog && zombie.isMoveable) return;
            var random = World.Random;
            var at = Transform.Position2 + new Vector2(random.Range(-0.2f, 0.2f), random.Range(0.1f, 0.3f));
            part.OnHit(weapon, Vector2.Zero, at);
            if (hitAudio.Length > 0) audioSource?.PlayOneShot(hitAudio[random.Range(0, hitAudio.Length)]);
            activeAt = Time.Time + sleep;
            BattleReport.Count("sawCuts");
        }
        else contactedBodyParts.RemoveAt(0);
    }
}
