/*
 * Start places three zombies and fills a list whose order fixes their parts: the first loses its
 * head, the second an arm, the last vomits. Update then runs a timetable against the engine clock,
 * with a flag for each one-off event and a next-due time for each repeating one. Random hits raise
 * a limb's damage share and make it bleed without going through OnHit, so deaths come from the
 * timetable and not from lost health.
 */
using System.Numerics;
using Gravewick.Battle;
using Gravewick.Engine;
using Gravewick.Zombies;

namespace Gravewick.Bodies;

/// <summary>
/// Runs the gore bench: stands three zombies on lanes 2, 4 and 6, then keeps hitting random
/// limbs (spray, overlay stages, drops and stains); the first zombie's head bursts at 2.5 s,
/// the second loses an arm at 3.5 s, both die, and the third vomits every 3 s.
/// </summary>
public sealed class GoreLabDirector : Component, IStart, IUpdate
{
    public const float HeadBurstAt = 2.5f, ArmOffAt = 3.5f, SecondDiesAt = 5f, HitInterval = 0.25f, VomitInterval = 3f;

    private readonly List<Body> bodies = new();
    private float nextHit = 0.5f, nextVomit = 1f;
    private bool headBurst, armOff, secondDead;

    public void Start()
    {
        var templates = World.Resources.LoadAll<Entity>(CampaignGame.ZombiesFolder)
            .Where(t => t.GetComponent<Zombie>() is { isDog: false } && t.GetComponent<Body>() is not null).ToList();
        if (templates.Count == 0)
        {
            Log.Line("GoreLab: no zombie with a body under Zombies/; nothing to hurt");
            return;
        }
        // Two that only bleed, then one that vomits (when there is such a kind), where it has room to aim.
        var plain = templates.Where(t => t.GetComponent<Body>()!.vomitPs is null).DefaultIfEmpty(templates[0]).ToList();
        // DefaultIfEmpty keeps the plain list from being empty, so this fallback and the index
        // below hold; with a single plain kind, 1 % 1 = 0 and it is used twice.
        var spewer = templates.FirstOrDefault(t => t.GetComponent<Body>()!.vomitPs is not null) ?? plain[^1];
        Entity[] chosen = [plain[0], plain[1 % plain.Count], spewer];
        int[] lanes = [1, 3, 5];
        float[] xs = [1.0f, 2.6f, 4.2f];
        for (int i = 0; i < chosen.Length; i++)
        {
            var lane = Ground.groundColliders[lanes[i]];
            var template = chosen[i];
            var zombie = World.Instantiate(template, new Vector3(xs[i], lane.Transform.Position.Y, 0), 0f);
            var body = zombie.GetComponent<Body>()!;
            // A limb works out its lane from its entity's layer when it bleeds, and blood drops
            // are kept to that lane.
            body.SetColliderLayer(lane.Layer);
            bodies.Add(body);
        }
    }

    public void Update()
    {
        // Past this check the list holds three bodies, so the fixed indexes below are in range.
        if (bodies.Count == 0) return;
        float now = Time.Time;
        if (now >= nextHit)
        {
            // Stepping from the due time, not from now, keeps the average rate; after a long frame
            // the missed hits follow one per frame.
            nextHit += HitInterval;
            HitRandomLimb();
        }
        if (!headBurst && now >= HeadBurstAt)
        {
            headBurst = true;
            var head = Limb(bodies[0], BodyPart.Head);
            bodies[0].Die();
            head?.Explode(head.Transform.Position2 + new Vector2(0f, 0.15f));
        }
        if (!armOff && now >= ArmOffAt)
        {
            armOff = true;
            Limb(bodies[1], "RightUpperArm")?.Break(new Vector2(-120f, 160f));
        }
        if (!secondDead && now >= SecondDiesAt)
        {
            secondDead = true;
            bodies[1].Die();
            Limb(bodies[1], BodyPart.Chest)?.rb?.AddForce(new Vector2(15f, 8f), Engine.Physics.ForceMode.Impulse);
        }
        if (now >= nextVomit)
        {
            nextVomit += VomitInterval;
            var last = bodies[^1];
            if (!last.isDead) last.vomitPs?.Play();
        }
    }

    private void HitRandomLimb()
    {
        var random = World.Random;
        var body = bodies[random.Range(0, bodies.Count)];
        // A draw that falls on a dead body lands no hit, so hits thin out as bodies die.
        var limbs = body.bodyParts.Where(p => p is not null && !p.Entity.IsDestroyed && p.body is { isDead: false }).ToList();
        if (limbs.Count == 0) return;
        var limb = limbs[random.Range(0, limbs.Count)];
        // With four overlay sprites, a share of 0.14 gives 0.14 × 4 × 2 = 1.12, stage 1; 0.42
        // reaches the last stage, 3.
        limb.damageShare += 0.07f;
        limb.Bleed(limb.Transform.TransformPoint(new Vector2(random.Range(-0.05f, 0.05f), random.Range(-0.2f, 0.05f))));
    }

    /// <summary>
    /// The name must match exactly, so a limb that started broken, renamed with "Broken" at the
    /// end, gives null and its event is skipped.
    /// </summary>
    private static BodyPart? Limb(Body body, string name) =>
        body.bodyParts.FirstOrDefault(p => p is not null && !p.Entity.IsDestroyed && p.Entity.Name == name);
}
