using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;

namespace Gravewick.Engine.Physics;

/// <summary>
/// Every trigger contact is found here, not by Aether: Aether makes contacts only when one body
/// is dynamic, yet an animated (kinematic) kick or swing must trigger on animated limbs and a
/// placed (static) saw on them; and Aether re-tests each of its sensor contacts on every step
/// with an overlap test that allocates. After each step this pass looks around every trigger for
/// colliders of another body that its layers meet (two static ones never), tests the shapes, and
/// reports the pairs that began or ended. The broad phase gives Aether no pair with a trigger in it.
/// </summary>
internal sealed class TriggerOverlapPass
{
    private readonly List<Collider> triggers = new();
    private Dictionary<long, (Collider A, Collider B)> previous = new(), current = new();
    private readonly List<long> ended = new();
    private readonly BroadPhaseQueryCallback onCandidate;
    private readonly ShapeOverlap overlap = new();

    private LayeredBroadPhase broadPhase = null!;
    private Collider probe = null!;
    private Fixture probeFixture = null!;
    private int probeChild;
    // Which colliders the pairs of the last run hold: a collider in none has nothing to forget,
    // and a crowd going limp at once asks for every one of its limbs.
    private int run;

    public TriggerOverlapPass() => onCandidate = OnCandidate;

    public void Track(Collider trigger) { if (!triggers.Contains(trigger)) triggers.Add(trigger); }

    public void Untrack(Collider trigger) => triggers.Remove(trigger);

    public void Run(LayeredBroadPhase phase, ContactQueue queue)
    {
        broadPhase = phase;
        foreach (var t in triggers)
        {
            if (t.attached is not { } pb) continue;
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
                    // A shared positive group would meet whatever the layers say.
                    phase.QueryLayers(onCandidate, ref box, f.CollisionGroup > 0 ? uint.MaxValue : (uint)f.CollidesWith);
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
        run++;
        foreach (var pair in previous.Values)
        {
            pair.A.overlapRun = run;
            pair.B.overlapRun = run;
        }
    }

    /// <summary>Ends at once every pair the collider is in (it leaves, or its body changes kind).</summary>
    public void Forget(Collider c, ContactQueue queue)
    {
        if (c.overlapRun != run) return;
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

    private bool OnCandidate(int proxyId)
    {
        var proxy = broadPhase.GetProxy(proxyId);
        var other = proxy.Fixture;
        if (other.Tag is not Collider oc || oc == probe) return true;
        var a = probeFixture.Body;
        var b = other.Body;
        if (a == b || (a.BodyType == BodyType.Static && b.BodyType == BodyType.Static)) return true;
        if (!ShouldCollide(probeFixture, other)) return true;
        long key = ContactQueue.PairKey(probe, oc);
        if (current.ContainsKey(key)) return true;

        a.GetTransform(out var xfA);
        b.GetTransform(out var xfB);
        if (overlap.Test(probeFixture.Shape, probeChild, ref xfA, other.Shape, proxy.ChildIndex, ref xfB)) current[key] = (probe, oc);
        return true;
    }

    /// <summary>Aether's own filter: a shared non-zero group decides, otherwise both layer masks must agree.</summary>
    internal static bool ShouldCollide(Fixture a, Fixture b)
    {
        if (a.CollisionGroup == b.CollisionGroup && a.CollisionGroup != 0) return a.CollisionGroup > 0;
        return (a.CollidesWith & b.CollisionCategories) != 0 && (a.CollisionCategories & b.CollidesWith) != 0;
    }
}
