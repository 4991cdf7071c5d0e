using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AetherCollision = nkast.Aether.Physics2D.Collision.Collision;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Gravewick.Engine.Physics;

/// <summary>
/// Aether makes contacts only when one body is dynamic, yet an animated (kinematic) kick or swing
/// must still trigger on animated limbs, and a placed (static) saw on them. After each step this
/// pass finds every overlapping pair with a trigger in it, no dynamic body and at least one
/// kinematic one, filtered by layers like any contact, and reports the pairs that began or ended.
/// </summary>
internal sealed class TriggerOverlapPass
{
    private readonly List<Collider> triggers = new();
    private Dictionary<long, (Collider A, Collider B)> previous = new(), current = new();
    private readonly List<long> ended = new();
    private readonly QueryReportFixtureDelegate onCandidate;

    private Collider probe = null!;
    private Fixture probeFixture = null!;
    private int probeChild;

    public TriggerOverlapPass() => onCandidate = OnCandidate;

    public void Track(Collider trigger) { if (!triggers.Contains(trigger)) triggers.Add(trigger); }

    public void Untrack(Collider trigger) => triggers.Remove(trigger);

    public void Run(AetherWorld world, ContactQueue queue)
    {
        foreach (var t in triggers)
        {
            if (t.attached is not { } pb || pb.IsDynamic) continue;
            probe = t;
            // From the body's pose, not the broad-phase proxy: a body moved by its entity keeps a stale proxy until it moves in a step.
            pb.Body.GetTransform(out var xf);
            foreach (var f in t.fixtures)
            {
                probeFixture = f;
                for (int i = 0; i < f.Shape.ChildCount; i++)
                {
                    probeChild = i;
                    f.Shape.ComputeAABB(out AABB box, ref xf, i);
                    world.QueryAABB(onCandidate, ref box);
                }
            }
        }
        probe = null!;
        probeFixture = null!;

        foreach (var (key, pair) in current)
            if (!previous.ContainsKey(key)) queue.Trigger(pair.A, pair.B, enter: true);
        foreach (var (key, pair) in previous)
            if (!current.ContainsKey(key)) queue.Trigger(pair.A, pair.B, enter: false);
        (previous, current) = (current, previous);
        current.Clear();
    }

    /// <summary>Ends at once every pair the collider is in (it leaves, or its body turns dynamic).</summary>
    public void Forget(Collider c, ContactQueue queue)
    {
        foreach (var (key, pair) in previous)
            if (pair.A == c || pair.B == c) ended.Add(key);
        foreach (var key in ended)
        {
            var pair = previous[key];
            previous.Remove(key);
            queue.Trigger(pair.A, pair.B, enter: false);
        }
        ended.Clear();
    }

    private bool OnCandidate(Fixture other)
    {
        if (other.Tag is not Collider oc || oc == probe) return true;
        var a = probeFixture.Body;
        var b = other.Body;
        if (a == b || b.BodyType == BodyType.Dynamic) return true;
        if (a.BodyType == BodyType.Static && b.BodyType == BodyType.Static) return true;
        if (!ShouldCollide(probeFixture, other)) return true;
        long key = ContactQueue.PairKey(probe, oc);
        if (current.ContainsKey(key)) return true;

        a.GetTransform(out var xfA);
        b.GetTransform(out var xfB);
        for (int j = 0; j < other.Shape.ChildCount; j++)
        {
            if (!AetherCollision.TestOverlap(probeFixture.Shape, probeChild, other.Shape, j, ref xfA, ref xfB)) continue;
            current[key] = (probe, oc);
            break;
        }
        return true;
    }

    /// <summary>Aether's own filter: a shared non-zero group decides, otherwise both layer masks must agree.</summary>
    internal static bool ShouldCollide(Fixture a, Fixture b)
    {
        if (a.CollisionGroup == b.CollisionGroup && a.CollisionGroup != 0) return a.CollisionGroup > 0;
        return (a.CollidesWith & b.CollisionCategories) != 0 && (a.CollisionCategories & b.CollidesWith) != 0;
    }
}
