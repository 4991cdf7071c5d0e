using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using AetherCollision = nkast.Aether.Physics2D.Collision.Collision;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;

namespace Gravewick.Engine.Physics;

/// <summary>
/// Whether two shape pieces overlap (their skins included), by the same manifold routines
/// Aether's solid contacts use. Aether's own overlap test builds its distance proxies afresh on
/// every call, which allocated a few hundred bytes for each trigger pair on every step.
/// </summary>
internal sealed class ShapeOverlap
{
    private readonly EdgeShape edgeA = new(default, default), edgeB = new(default, default);
    private Manifold manifold;

    public bool Test(Shape a, int childA, ref AetherTransform xfA, Shape b, int childB, ref AetherTransform xfB)
    {
        var sa = Piece(a, childA, edgeA);
        var sb = Piece(b, childB, edgeB);
        manifold.PointCount = 0;
        switch (sa, sb)
        {
            case (CircleShape ca, CircleShape cb): AetherCollision.CollideCircles(ref manifold, ca, ref xfA, cb, ref xfB); break;
            case (PolygonShape pa, CircleShape cb): AetherCollision.CollidePolygonAndCircle(ref manifold, pa, ref xfA, cb, ref xfB); break;
            case (CircleShape ca, PolygonShape pb): AetherCollision.CollidePolygonAndCircle(ref manifold, pb, ref xfB, ca, ref xfA); break;
            case (PolygonShape pa, PolygonShape pb): AetherCollision.CollidePolygons(ref manifold, pa, ref xfA, pb, ref xfB); break;
            case (EdgeShape ea, CircleShape cb): AetherCollision.CollideEdgeAndCircle(ref manifold, ea, ref xfA, cb, ref xfB); break;
            case (CircleShape ca, EdgeShape eb): AetherCollision.CollideEdgeAndCircle(ref manifold, eb, ref xfB, ca, ref xfA); break;
            case (EdgeShape ea, PolygonShape pb): AetherCollision.CollideEdgeAndPolygon(ref manifold, ea, ref xfA, pb, ref xfB); break;
            case (PolygonShape pa, EdgeShape eb): AetherCollision.CollideEdgeAndPolygon(ref manifold, eb, ref xfB, pa, ref xfA); break;
            // Two open lines have no inside to overlap.
            default: return false;
        }
        return manifold.PointCount > 0;
    }

    /// <summary>A chain is tested one segment at a time, through a reused edge.</summary>
    private static Shape Piece(Shape shape, int child, EdgeShape edge)
    {
        if (shape is not ChainShape chain) return shape;
        edge.Vertex1 = chain.Vertices[child];
        edge.Vertex2 = chain.Vertices[child + 1];
        edge.HasVertex0 = false;
        edge.HasVertex3 = false;
        edge.Radius = chain.Radius;
        return edge;
    }
}
