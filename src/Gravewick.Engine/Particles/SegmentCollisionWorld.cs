/*
 * Finds the first stored segment that a particle's path crosses, by testing each one whose layer
 * is in the mask and keeping the smallest fraction along the path. Segments stay until Clear, and
 * the result is expressed in the same space as the points passed in.
 */
using System.Numerics;

namespace Gravewick.Engine.Particles;

/// <summary>
/// A plain set of two-sided line segments on layers (ground lines, walls) for particles to hit
/// where no physics world answers, and for tests.
/// </summary>
public sealed class SegmentCollisionWorld : IParticleCollisionWorld
{
    private readonly record struct Segment(Vector2 A, Vector2 B, int Layer, Entity? Entity, object? Collider);

    private readonly List<Segment> segments = new();

    public int Count => segments.Count;

    public void Add(Vector2 a, Vector2 b, int layer, Entity? entity = null, object? collider = null)
    {
        // A shift by 32 wraps to a shift by 0 in C#, so layer 32 would otherwise match layer 0's
        // mask bit.
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers are 0–31");
        segments.Add(new Segment(a, b, layer, entity, collider));
    }

    public void Clear() => segments.Clear();

    public bool SegmentCast(Vector2 from, Vector2 to, int layerMask, out ParticleContact contact)
    {
        contact = default;
        float best = float.MaxValue;
        Vector2 d = to - from;
        foreach (var s in segments)
        {
            if ((layerMask & (1 << s.Layer)) == 0) continue;
            Vector2 e = s.B - s.A;
            float denom = Cross(d, e);
            // Also skips zero-length paths and segments, so the normal below is not computed from
            // a zero vector.
            if (MathF.Abs(denom) < 1e-12f) continue; // parallel
            Vector2 w = s.A - from;
            // t is the fraction along the path, u along the segment. Path (0, 1) to (0, -1)
            // against (-1, 0) to (3, 0) gives denom 8, t = 4 / 8 and u = 2 / 8, meeting at (0, 0).
            float t = Cross(w, e) / denom, u = Cross(w, d) / denom;
            if (t < 0f || t > 1f || u < 0f || u > 1f || t >= best) continue;
            best = t;
            var n = Vector2.Normalize(new Vector2(-e.Y, e.X));
            // Turns the normal against the direction of travel, which makes both sides of a
            // segment solid.
            if (Vector2.Dot(n, d) > 0f) n = -n;
            contact = new ParticleContact { Point = from + d * t, Normal = n, Fraction = t, Entity = s.Entity, Collider = s.Collider };
        }
        return best <= 1f;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
