/*
 * Bakes a collider's shapes into its body's frame and makes the Aether fixtures match them. Apply
 * has the collider emit its pieces into the builder, then either reshapes the existing fixtures or
 * removes them and adds one per piece, asking the stock before making a new one. Filter rewrites
 * only the layer settings and leaves shapes alone. Fixtures and pieces are paired by index, so the
 * order in which a collider emits its shapes matters.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using Vector2 = System.Numerics.Vector2;

namespace Gravewick.Engine.Physics;

/// <summary>
/// Keeps a collider's Aether fixtures in step with its geometry, trigger flag and layer. Geometry
/// that keeps its layout (same primitives) is changed in place, so a child collider moved by
/// animation keeps its contacts instead of ending and beginning them every step.
/// </summary>
internal static class FixtureSync
{
    public static void Apply(Collider c, PhysicsBody pb, ShapeBuilder builder, PhysicsStock stock, LayerTable layers, short group)
    {
        var body = pb.Body;
        pb.SweepReach = float.NaN;
        body.GetTransform(out var xf);
        float angle = body.Rotation;
        c.syncedWorld = c.Transform.LocalToWorld;
        // The basis maps entity space to the body frame and carries scale, mirroring and a child
        // collider's displacement from its body, so it must be set before the shapes are emitted.
        c.shapeBasis = EntityPose.ToFrame(c.syncedWorld, xf.p.ToNumerics(), angle);
        builder.Begin(c.shapeBasis);
        c.EmitShapes(builder);

        if (SameLayout(c.fixtures, builder))
        {
            for (int i = 0; i < c.fixtures.Count; i++) Reshape(c.fixtures[i].Shape, builder, builder.Pieces[i], c.Density);
            // Re-synchronising the pose refreshes the broad-phase boxes of the reshaped fixtures.
            body.SetTransformIgnoreContacts(ref xf.p, angle);
            // New geometry or density alters the mass, so a dynamic body has it recomputed and is
            // woken to react to the change.
            if (body.BodyType == BodyType.Dynamic) { body.ResetMassData(); body.Awake = true; }
            return;
        }
        Remove(c, stock);
        foreach (var piece in builder.Pieces)
        {
            var f = stock.Take(builder, piece, c.Density) ?? new Fixture(NewShape(builder, piece, c.Density));
            body.Add(f);
            // ContactQueue finds the collider through this tag and ignores contacts where either
            // fixture lacks one.
            f.Tag = c;
            f.IsSensor = c.IsTrigger;
            f.Friction = c.Friction;
            f.Restitution = c.Bounciness;
            c.fixtures.Add(f);
            Filter(f, c, layers, group);
        }
    }

    /// <summary>Takes the fixtures off their body into the stock; Aether reports the contacts they end.</summary>
    public static void Remove(Collider c, PhysicsStock stock)
    {
        foreach (var f in c.fixtures)
        {
            f.Body?.Remove(f);
            stock.Keep(f);
        }
        // With the list empty, the next Apply finds no layout to keep and adds fixtures afresh.
        c.fixtures.Clear();
    }

    public static void Filter(Collider c, LayerTable layers, short group)
    {
        foreach (var f in c.fixtures) Filter(f, c, layers, group);
    }

    private static void Filter(Fixture f, Collider c, LayerTable layers, short group)
    {
        int layer = c.Entity.Layer;
        f.CollisionCategories = (Category)(1 << layer);
        // With a matrix mask of 0b1111 and layer 3 excluded (0b1000), 0b0111 remains.
        f.CollidesWith = (Category)((int)layers.CollisionMask(layer) & ~c.ExcludeLayers);
        f.CollisionGroup = group;
    }

    /// <summary>
    /// Compares only count and kind: polygons may differ in vertex count, since Reshape replaces
    /// the whole vertex list. An empty fixture list or a chain piece forces a rebuild.
    /// </summary>
    private static bool SameLayout(List<Fixture> fixtures, ShapeBuilder builder)
    {
        if (fixtures.Count == 0 || fixtures.Count != builder.Pieces.Count) return false;
        for (int i = 0; i < fixtures.Count; i++)
        {
            var kind = builder.Pieces[i].Kind;
            var shape = fixtures[i].Shape;
            if (kind == ShapeKind.Chain) return false;
            if ((kind == ShapeKind.Circle) != (shape is CircleShape)) return false;
        }
        return true;
    }

    private static void Reshape(Shape shape, ShapeBuilder builder, in ShapePiece piece, float density)
    {
        shape.Density = density;
        if (shape is CircleShape circle)
        {
            circle.Radius = piece.Radius;
            circle.Position = piece.Center.ToAether();
        }
        else ((PolygonShape)shape).Vertices = Points(builder, piece);
    }

    private static Shape NewShape(ShapeBuilder builder, in ShapePiece piece, float density) => piece.Kind switch
    {
        ShapeKind.Circle => new CircleShape(piece.Radius, density) { Position = piece.Center.ToAether() },
        ShapeKind.Polygon => new PolygonShape(Points(builder, piece), density),
        _ => new ChainShape(Points(builder, piece), false),
    };

    private static Vertices Points(ShapeBuilder builder, in ShapePiece piece)
    {
        var v = new Vertices(piece.Count);
        for (int i = 0; i < piece.Count; i++)
        {
            Vector2 p = builder.Points[piece.Start + i];
            v.Add(new(p.X, p.Y));
        }
        return v;
    }
}
