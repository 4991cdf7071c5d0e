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
    public static void Apply(Collider c, PhysicsBody pb, ShapeBuilder builder, LayerTable layers, short group)
    {
        var body = pb.Body;
        body.GetTransform(out var xf);
        float angle = body.Rotation;
        c.syncedWorld = c.Transform.LocalToWorld;
        c.shapeBasis = EntityPose.ToFrame(c.syncedWorld, xf.p.ToNumerics(), angle);
        builder.Begin(c.shapeBasis);
        c.EmitShapes(builder);

        if (SameLayout(c.fixtures, builder))
        {
            for (int i = 0; i < c.fixtures.Count; i++) Reshape(c.fixtures[i].Shape, builder, builder.Specs[i], c.Density);
            // Re-synchronising the pose refreshes the broad-phase boxes of the reshaped fixtures.
            body.SetTransformIgnoreContacts(ref xf.p, angle);
            if (body.BodyType == BodyType.Dynamic) { body.ResetMassData(); body.Awake = true; }
            return;
        }
        Remove(c);
        foreach (var spec in builder.Specs)
        {
            var f = body.CreateFixture(NewShape(builder, spec, c.Density));
            f.Tag = c;
            f.IsSensor = c.IsTrigger;
            f.Friction = c.Friction;
            f.Restitution = c.Bounciness;
            c.fixtures.Add(f);
            Filter(f, c.Entity.Layer, layers, group);
        }
    }

    /// <summary>Takes the fixtures off their body; Aether reports the contacts they end.</summary>
    public static void Remove(Collider c)
    {
        foreach (var f in c.fixtures) f.Body?.Remove(f);
        c.fixtures.Clear();
    }

    public static void Filter(Collider c, LayerTable layers, short group)
    {
        foreach (var f in c.fixtures) Filter(f, c.Entity.Layer, layers, group);
    }

    private static void Filter(Fixture f, int layer, LayerTable layers, short group)
    {
        f.CollisionCategories = (Category)(1 << layer);
        f.CollidesWith = (Category)(int)layers.CollisionMask(layer);
        f.CollisionGroup = group;
    }

    private static bool SameLayout(List<Fixture> fixtures, ShapeBuilder builder)
    {
        if (fixtures.Count == 0 || fixtures.Count != builder.Specs.Count) return false;
        for (int i = 0; i < fixtures.Count; i++)
        {
            var kind = builder.Specs[i].Kind;
            var shape = fixtures[i].Shape;
            if (kind == ShapeKind.Chain) return false;
            if ((kind == ShapeKind.Circle) != (shape is CircleShape)) return false;
        }
        return true;
    }

    private static void Reshape(Shape shape, ShapeBuilder builder, in ShapeSpec spec, float density)
    {
        shape.Density = density;
        if (shape is CircleShape circle)
        {
            circle.Radius = spec.Radius;
            circle.Position = spec.Center.ToAether();
        }
        else ((PolygonShape)shape).Vertices = Points(builder, spec);
    }

    private static Shape NewShape(ShapeBuilder builder, in ShapeSpec spec, float density) => spec.Kind switch
    {
        ShapeKind.Circle => new CircleShape(spec.Radius, density) { Position = spec.Center.ToAether() },
        ShapeKind.Polygon => new PolygonShape(Points(builder, spec), density),
        _ => new ChainShape(Points(builder, spec), false),
    };

    private static Vertices Points(ShapeBuilder builder, in ShapeSpec spec)
    {
        var v = new Vertices(spec.Count);
        for (int i = 0; i < spec.Count; i++)
        {
            Vector2 p = builder.Points[spec.Start + i];
            v.Add(new(p.X, p.Y));
        }
        return v;
    }
}
