/*
 * A query stores its request in fields, walks the broad phase with callbacks bound once in the
 * constructor, and tests each candidate's real shape there. Raycast makes two passes, one along
 * the ray and one at its start. Because the fields are shared, one query must finish before the
 * next begins on the same object. Results go into the caller's list, cleared first and sorted
 * last, so their order does not depend on how the trees are laid out.
 */
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Gravewick.Engine.Physics;

/// <summary>
/// Ray casts and overlap tests against the live fixtures. Triggers count; a collider is reported
/// once however many fixtures it has. Queries see bodies as the last physics step left them, and
/// search only the broad phase's trees of the layers they ask for (a drop of blood cast against
/// its lane looks at that lane alone, not at every limb around it).
/// </summary>
internal sealed class PhysicsQueries
{
    /// <summary>How far an unbounded ray reaches.</summary>
    public const float MaxRayLength = 10_000f;
    /// <summary>
    /// Half the side of the box searched around a point, and the smallest radius a circle probe
    /// gets.
    /// </summary>
    private const float PointSlop = 1e-4f;

    private readonly LayeredBroadPhase broadPhase;
    private readonly BroadPhaseRayCastCallback onRayHit;
    private readonly BroadPhaseQueryCallback onRayStart, onPoint, onCircle;
    private readonly CircleShape probeCircle = new(1f, 0f);
    private readonly ShapeOverlap overlap = new();

    /// <summary>
    /// The caller's lists, set only while a query runs and dropped afterwards so they are not kept
    /// alive.
    /// </summary>
    private List<RaycastHit> hits = null!;
    private List<Collider> found = null!;
    private int mask;
    private Vector2 rayDirection;
    private float rayLength;
    private AVector2 probePoint;
    private AetherTransform probeTransform;

    public PhysicsQueries(LayeredBroadPhase broadPhase)
    {
        this.broadPhase = broadPhase;
        onRayHit = OnRayHit;
        onRayStart = OnRayStart;
        onPoint = OnPoint;
        onCircle = OnCircle;
    }

    /// <summary>
    /// Direction need not be unit length: (3, 4) with distance 10 becomes (0.6, 0.8), and the ray
    /// ends at origin + (6, 8).
    /// </summary>
    public int Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask, List<RaycastHit> results)
    {
        results.Clear();
        float len = direction.Length();
        // Written as a negation so that NaN is refused along with zero and negative distances; the
        // list is already empty by then.
        if (len < 1e-6f || !(distance > 0)) return 0;
        hits = results;
        mask = layerMask;
        rayDirection = direction / len;
        // Caps an infinite distance, which would give no usable end point. Hit fractions are
        // scaled by this length.
        rayLength = MathF.Min(distance, MaxRayLength);
        probePoint = origin.ToAether();
        var input = new RayCastInput { Point1 = probePoint, Point2 = (origin + rayDirection * rayLength).ToAether(), MaxFraction = 1f };
        broadPhase.RayCastLayers(onRayHit, ref input, (uint)layerMask);
        // A ray skips shapes that contain its start; such a shape is hit where the ray begins.
        var box = PointBox(probePoint);
        broadPhase.QueryLayers(onRayStart, ref box, (uint)layerMask);
        results.Sort(HitOrder.Instance);
        hits = null!;
        return results.Count;
    }

    public int OverlapPoint(Vector2 point, int layerMask, List<Collider> results)
    {
        results.Clear();
        found = results;
        mask = layerMask;
        probePoint = point.ToAether();
        var box = PointBox(probePoint);
        broadPhase.QueryLayers(onPoint, ref box, (uint)layerMask);
        results.Sort(CreationOrder.Instance);
        found = null!;
        return results.Count;
    }

    public int OverlapCircle(Vector2 center, float radius, int layerMask, List<Collider> results)
    {
        results.Clear();
        // Refuses negative and NaN radii; zero passes and is raised to PointSlop below.
        if (!(radius >= 0)) return 0;
        found = results;
        mask = layerMask;
        probeCircle.Radius = MathF.Max(radius, PointSlop);
        probeTransform = new AetherTransform(center.ToAether(), 0f);
        var r = new AVector2(probeCircle.Radius, probeCircle.Radius);
        var box = new AABB(center.ToAether() - r, center.ToAether() + r);
        broadPhase.QueryLayers(onCircle, ref box, (uint)layerMask);
        results.Sort(CreationOrder.Instance);
        found = null!;
        return results.Count;
    }

    /// <summary>
    /// Still needed after the layered search, because the mixed tree is searched whatever layers
    /// are asked for.
    /// </summary>
    private bool InMask(Collider c) => (mask & (1 << c.Entity.Layer)) != 0;

    private float OnRayHit(ref RayCastInput input, int proxyId)
    {
        var proxy = broadPhase.GetProxy(proxyId);
        var fixture = proxy.Fixture;
        // A negative result skips this fixture and leaves the ray's length as it is.
        if (fixture.Tag is not Collider c || !InMask(c)) return -1f;
        if (!fixture.RayCast(out var output, ref input, proxy.ChildIndex)) return input.MaxFraction;
        // The fraction runs along the whole ray: 0.25 on a ray of length 8 is a hit at distance 2.
        var point = (1f - output.Fraction) * input.Point1 + output.Fraction * input.Point2;
        Keep(new RaycastHit(c, point.ToNumerics(), output.Normal.ToNumerics(), output.Fraction * rayLength));
        // Returning the full length leaves the ray unclipped, so colliders behind this one are
        // found too; zero would end the cast.
        return 1f;
    }

    private bool OnRayStart(int proxyId)
    {
        var fixture = broadPhase.GetProxy(proxyId).Fixture;
        // There is no surface crossing here to take a normal from, so the hit gets the reversed
        // ray direction and distance 0, which beats any farther hit on the same collider in Keep.
        if (fixture.Tag is Collider c && InMask(c) && fixture.TestPoint(ref probePoint))
            Keep(new RaycastHit(c, probePoint.ToNumerics(), -rayDirection, 0f));
        return true;
    }

    /// <summary>The nearest hit per collider.</summary>
    private void Keep(in RaycastHit hit)
    {
        for (int i = 0; i < hits.Count; i++)
        {
            if (hits[i].Collider != hit.Collider) continue;
            if (hit.Distance < hits[i].Distance) hits[i] = hit;
            return;
        }
        hits.Add(hit);
    }

    private bool OnPoint(int proxyId)
    {
        var fixture = broadPhase.GetProxy(proxyId).Fixture;
        // A collider is added by its first fixture that contains the point; until then its other
        // fixtures are still tried.
        if (fixture.Tag is Collider c && InMask(c) && !found.Contains(c) && fixture.TestPoint(ref probePoint)) found.Add(c);
        return true;
    }

    private bool OnCircle(int proxyId)
    {
        var proxy = broadPhase.GetProxy(proxyId);
        var fixture = proxy.Fixture;
        if (fixture.Tag is not Collider c || !InMask(c) || found.Contains(c)) return true;
        fixture.Body.GetTransform(out var xf);
        // The broad phase only compares boxes, so the real shapes decide. The child index picks
        // the segment of a chain; the probe circle has just child 0.
        if (overlap.Test(fixture.Shape, proxy.ChildIndex, ref xf, probeCircle, 0, ref probeTransform)) found.Add(c);
        return true;
    }

    private static AABB PointBox(AVector2 p)
    {
        var d = new AVector2(PointSlop, PointSlop);
        // The margin only widens the search for candidates; the callbacks test the exact point.
        return new AABB(p - d, p + d);
    }

    private sealed class HitOrder : IComparer<RaycastHit>
    {
        public static readonly HitOrder Instance = new();
        public int Compare(RaycastHit a, RaycastHit b)
        {
            int c = a.Distance.CompareTo(b.Distance);
            // Equal distances fall back to the collider's id, since List.Sort does not keep the
            // order of ties.
            return c != 0 ? c : a.Collider.id.CompareTo(b.Collider.id);
        }
    }

    private sealed class CreationOrder : IComparer<Collider>
    {
        public static readonly CreationOrder Instance = new();
        public int Compare(Collider? a, Collider? b) => a!.id.CompareTo(b!.id);
    }
}
