using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AetherCollision = nkast.Aether.Physics2D.Collision.Collision;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Gravewick.Engine.Physics;

/// <summary>
/// Ray casts and overlap tests against the live fixtures. Triggers count; a collider is reported
/// once however many fixtures it has. Queries see bodies as the last physics step left them.
/// </summary>
internal sealed class PhysicsQueries
{
    /// <summary>How far an unbounded ray reaches.</summary>
    public const float MaxRayLength = 10_000f;
    private const float PointSlop = 1e-4f;

    private readonly AetherWorld world;
    private readonly RayCastReportFixtureDelegate onRayHit;
    private readonly QueryReportFixtureDelegate onRayStart, onPoint, onCircle;
    private readonly CircleShape probeCircle = new(1f, 0f);

    private List<RaycastHit> hits = null!;
    private List<Collider> found = null!;
    private int mask;
    private Vector2 rayDirection;
    private float rayLength;
    private AVector2 probePoint;
    private AetherTransform probeTransform;

    public PhysicsQueries(AetherWorld world)
    {
        this.world = world;
        onRayHit = OnRayHit;
        onRayStart = OnRayStart;
        onPoint = OnPoint;
        onCircle = OnCircle;
    }

    public int Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask, List<RaycastHit> results)
    {
        results.Clear();
        float len = direction.Length();
        if (len < 1e-6f || !(distance > 0)) return 0;
        hits = results;
        mask = layerMask;
        rayDirection = direction / len;
        rayLength = MathF.Min(distance, MaxRayLength);
        probePoint = origin.ToAether();
        world.RayCast(onRayHit, probePoint, (origin + rayDirection * rayLength).ToAether());
        // Aether skips shapes that contain the start; such a shape is hit where the ray begins.
        var box = PointBox(probePoint);
        world.QueryAABB(onRayStart, ref box);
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
        world.QueryAABB(onPoint, ref box);
        results.Sort(CreationOrder.Instance);
        found = null!;
        return results.Count;
    }

    public int OverlapCircle(Vector2 center, float radius, int layerMask, List<Collider> results)
    {
        results.Clear();
        if (!(radius >= 0)) return 0;
        found = results;
        mask = layerMask;
        probeCircle.Radius = MathF.Max(radius, PointSlop);
        probeTransform = new AetherTransform(center.ToAether(), 0f);
        var r = new AVector2(probeCircle.Radius, probeCircle.Radius);
        var box = new AABB(center.ToAether() - r, center.ToAether() + r);
        world.QueryAABB(onCircle, ref box);
        results.Sort(CreationOrder.Instance);
        found = null!;
        return results.Count;
    }

    private bool InMask(Collider c) => (mask & (1 << c.Entity.Layer)) != 0;

    private float OnRayHit(Fixture fixture, AVector2 point, AVector2 normal, float fraction)
    {
        if (fixture.Tag is not Collider c || !InMask(c)) return -1f;
        Keep(new RaycastHit(c, point.ToNumerics(), normal.ToNumerics(), fraction * rayLength));
        return 1f;
    }

    private bool OnRayStart(Fixture fixture)
    {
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

    private bool OnPoint(Fixture fixture)
    {
        if (fixture.Tag is Collider c && InMask(c) && !found.Contains(c) && fixture.TestPoint(ref probePoint)) found.Add(c);
        return true;
    }

    private bool OnCircle(Fixture fixture)
    {
        if (fixture.Tag is not Collider c || !InMask(c) || found.Contains(c)) return true;
        fixture.Body.GetTransform(out var xf);
        for (int i = 0; i < fixture.Shape.ChildCount; i++)
        {
            if (!AetherCollision.TestOverlap(probeCircle, 0, fixture.Shape, i, ref probeTransform, ref xf)) continue;
            found.Add(c);
            break;
        }
        return true;
    }

    private static AABB PointBox(AVector2 p)
    {
        var d = new AVector2(PointSlop, PointSlop);
        return new AABB(p - d, p + d);
    }

    private sealed class HitOrder : IComparer<RaycastHit>
    {
        public static readonly HitOrder Instance = new();
        public int Compare(RaycastHit a, RaycastHit b)
        {
            int c = a.Distance.CompareTo(b.Distance);
            return c != 0 ? c : a.Collider.id.CompareTo(b.Collider.id);
        }
    }

    private sealed class CreationOrder : IComparer<Collider>
    {
        public static readonly CreationOrder Instance = new();
        public int Compare(Collider? a, Collider? b) => a!.id.CompareTo(b!.id);
    }
}
