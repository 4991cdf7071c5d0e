/*
 * Draw walks the system's bodies, then its joints, then its contacts, and turns each into
 * polylines added to the draw list it is given. Outline, DrawJoint and Cross take a line from that
 * list and append world-space points, so a shape stays in its body's frame until the transform is
 * applied there. The simulation is only read, and nothing is kept between calls.
 */
using Gravewick.Engine.Rendering;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AetherTransform = nkast.Aether.Physics2D.Common.Transform;
using Vector2 = System.Numerics.Vector2;

namespace Gravewick.Engine.Physics;

/// <summary>
/// Polylines for a physics overlay: collider outlines coloured by body state (dynamic awake,
/// asleep, kinematic, static; triggers in yellow), joints as red anchor links and contact points
/// as small white crosses, all above everything else.
/// </summary>
internal static class PhysicsDebugDraw
{
    private const float Width = 0.015f;
    private const int CircleSegments = 16;
    /// <summary>
    /// Both parts are at the maximum, so no other key can compare higher.
    /// </summary>
    private static readonly SortKey Key = new(int.MaxValue, int.MaxValue);
    private static readonly Color Awake = new(0.3f, 1f, 0.3f), Asleep = new(0.5f, 0.6f, 0.5f),
        Kinematic = new(0.35f, 0.65f, 1f), Static = new(0.8f, 0.8f, 0.8f), Trigger = new(1f, 0.9f, 0.2f),
        JointColor = new(1f, 0.3f, 0.3f), ContactColor = Color.White;

    public static void Draw(DrawList list, PhysicsSystem system)
    {
        foreach (var pb in system.Bodies)
        {
            var body = pb.Body;
            body.GetTransform(out var xf);
            foreach (var c in pb.Colliders)
            {
                // The trigger colour wins over the body's state, so a trigger on a sleeping body
                // is still yellow.
                var color = c.IsTrigger ? Trigger : ColorOf(body);
                foreach (var f in c.fixtures) Outline(list, f.Shape, ref xf, color);
            }
        }
        foreach (var j in system.Aether.JointList) DrawJoint(list, j);
        // The contact list is a ring whose head holds no contact: start after it and stop on
        // coming back. When empty, the head's next is itself and the loop never runs.
        for (var c = system.Aether.ContactList.Next; c != system.Aether.ContactList; c = c.Next)
        {
            // Aether keeps a contact while the boxes overlap, even if the shapes are apart; such
            // contacts, and those of sensors, have no points to draw.
            if (!c.IsTouching || c.FixtureA.IsSensor || c.FixtureB.IsSensor) continue;
            c.GetWorldManifold(out _, out FixedArray2<nkast.Aether.Physics2D.Common.Vector2> points);
            // The array always has two slots, but only the first PointCount are filled.
            for (int i = 0; i < c.Manifold.PointCount; i++) Cross(list, points[i].ToNumerics());
        }
    }

    private static Color ColorOf(Body body) => body.BodyType switch
    {
        BodyType.Dynamic => body.Awake ? Awake : Asleep,
        BodyType.Kinematic => Kinematic,
        _ => Static,
    };

    private static void Outline(DrawList list, Shape shape, ref AetherTransform xf, Color color)
    {
        var line = list.AddLine(Key, Width, color);
        switch (shape)
        {
            case CircleShape circle:
                var center = AetherTransform.Multiply(circle.Position, ref xf).ToNumerics();
                // The bound is inclusive: 16 steps of 22.5 degrees give 17 points, and the last,
                // at a full turn, closes the outline.
                for (int i = 0; i <= CircleSegments; i++)
                {
                    float a = i * MathF.Tau / CircleSegments;
                    line.Points.Add(center + new Vector2(MathF.Cos(a), MathF.Sin(a)) * circle.Radius);
                }
                // A radius shows how the circle turns.
                line.Points.Add(center);
                break;
            case PolygonShape polygon:
                foreach (var v in polygon.Vertices) line.Points.Add(AetherTransform.Multiply(v, ref xf).ToNumerics());
                // The first vertex is repeated to close the polygon; a chain below is drawn just
                // as its vertices are stored.
                line.Points.Add(AetherTransform.Multiply(polygon.Vertices[0], ref xf).ToNumerics());
                break;
            case ChainShape chain:
                foreach (var v in chain.Vertices) line.Points.Add(AetherTransform.Multiply(v, ref xf).ToNumerics());
                break;
            case EdgeShape edge:
                line.Points.Add(AetherTransform.Multiply(edge.Vertex1, ref xf).ToNumerics());
                line.Points.Add(AetherTransform.Multiply(edge.Vertex2, ref xf).ToNumerics());
                break;
        }
    }

    private static void DrawJoint(DrawList list, Joint j)
    {
        var line = list.AddLine(Key, Width, JointColor);
        // A joint can have a single body, and then the line starts at anchor B. With two, a gap
        // between the anchors shows as a segment of its own.
        if (j.BodyB is not null) line.Points.Add(j.BodyB.Position.ToNumerics());
        line.Points.Add(j.WorldAnchorB.ToNumerics());
        line.Points.Add(j.WorldAnchorA.ToNumerics());
        line.Points.Add(j.BodyA.Position.ToNumerics());
    }

    private static void Cross(DrawList list, Vector2 p)
    {
        const float r = 0.04f;
        var a = list.AddLine(Key, Width, ContactColor);
        a.Points.Add(p + new Vector2(-r, -r));
        a.Points.Add(p + new Vector2(r, r));
        var b = list.AddLine(Key, Width, ContactColor);
        b.Points.Add(p + new Vector2(-r, r));
        b.Points.Add(p + new Vector2(r, -r));
    }
}
