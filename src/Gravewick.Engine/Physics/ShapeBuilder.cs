using System.Numerics;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Common.Decomposition;
using Vector2 = System.Numerics.Vector2;

namespace Gravewick.Engine.Physics;

internal enum ShapeKind : byte { Circle, Polygon, Chain }

/// <summary>One primitive of a collider, in the body frame; polygon and chain points live in <see cref="ShapeBuilder.Points"/>.</summary>
internal struct ShapePiece
{
    public ShapeKind Kind;
    public int Start, Count;
    public Vector2 Center;
    public float Radius;
}

/// <summary>
/// Colliders describe their geometry in their entity's local units; the builder bakes it into the
/// body frame (entity scale, mirror and offset from the body included) as circles, convex
/// polygons and open chains. One builder is reused for every collider.
/// </summary>
internal sealed class ShapeBuilder
{
    private const float MinArea = 1e-8f;
    private readonly Vertices scratch = new(8);

    public readonly List<ShapePiece> Pieces = new();
    public readonly List<Vector2> Points = new();
    private Matrix3x2 toBody;
    private float scale;

    public void Begin(in Matrix3x2 localToBody)
    {
        Pieces.Clear();
        Points.Clear();
        toBody = localToBody;
        scale = MathF.Max(new Vector2(toBody.M11, toBody.M12).Length(), new Vector2(toBody.M21, toBody.M22).Length());
    }

    public void AddCircle(Vector2 center, float radius)
    {
        float r = MathF.Abs(radius) * scale;
        if (r <= 0) return;
        Pieces.Add(new ShapePiece { Kind = ShapeKind.Circle, Center = Vector2.Transform(center, toBody), Radius = r });
    }

    public void AddBox(Vector2 center, Vector2 size)
    {
        var h = size * 0.5f;
        Span<Vector2> corners = stackalloc Vector2[4];
        corners[0] = center + new Vector2(-h.X, -h.Y);
        corners[1] = center + new Vector2(h.X, -h.Y);
        corners[2] = center + new Vector2(h.X, h.Y);
        corners[3] = center + new Vector2(-h.X, h.Y);
        AddPolygon(corners);
    }

    /// <summary>Any simple polygon: a convex one of at most 8 points stays whole, others are split into convex parts.</summary>
    public void AddPolygon(ReadOnlySpan<Vector2> local, Vector2 shift = default)
    {
        if (local.Length < 3) return;
        scratch.Clear();
        foreach (var p in local)
        {
            var b = Vector2.Transform(p + shift, toBody);
            scratch.Add(new(b.X, b.Y));
        }
        if (MathF.Abs(scratch.GetSignedArea()) < MinArea) return;
        scratch.ForceCounterClockWise();
        if (scratch.Count <= nkast.Aether.Physics2D.Settings.MaxPolygonVertices && scratch.IsConvex())
        {
            AddConvex(scratch);
            return;
        }
        foreach (var part in Triangulate.ConvexPartition(scratch, TriangulationAlgorithm.Bayazit, true, 0.001f, false))
            if (MathF.Abs(part.GetSignedArea()) >= MinArea) AddConvex(part);
    }

    /// <summary>An open polyline of at least two points.</summary>
    public void AddChain(ReadOnlySpan<Vector2> local, Vector2 shift)
    {
        if (local.Length < 2) return;
        int start = Points.Count;
        foreach (var p in local) Points.Add(Vector2.Transform(p + shift, toBody));
        Pieces.Add(new ShapePiece { Kind = ShapeKind.Chain, Start = start, Count = local.Length });
    }

    private void AddConvex(Vertices v)
    {
        int start = Points.Count;
        foreach (var p in v) Points.Add(new Vector2(p.X, p.Y));
        Pieces.Add(new ShapePiece { Kind = ShapeKind.Polygon, Start = start, Count = v.Count });
    }
}
