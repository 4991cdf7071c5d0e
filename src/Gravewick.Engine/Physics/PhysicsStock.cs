using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Gravewick.Engine.Physics;

/// <summary>
/// Aether bodies and fixtures taken out of the simulation, kept for the next rigid body or
/// collider that needs one: a recycled case or clip comes back life after life with the same
/// shape, and finds its body and fixture here instead of making new ones. A fixture is handed out
/// only for exactly the geometry and density it has, so a reused one is the one Aether would have
/// built. What is kept is bounded; past the bound the stock starts afresh.
/// </summary>
internal sealed class PhysicsStock
{
    private const int MaxBodies = 256, MaxFixtures = 1024;
    private readonly Stack<Body> bodies = new();
    private readonly Dictionary<int, List<Fixture>> fixtures = new();
    private int fixtureCount;

    /// <summary>A body in <paramref name="world"/> at the pose, with a fresh body's settings.</summary>
    public Body Body(AetherWorld world, AetherVector2 position, float angle, BodyType type)
    {
        if (!bodies.TryPop(out var body)) return world.CreateBody(position, angle, type);
        // Aether takes a body type only in a world.
        world.Add(body);
        body.ResetDynamics();
        body.BodyType = type;
        body.LinearDamping = 0f;
        body.AngularDamping = 0f;
        body.IgnoreGravity = false;
        body.FixedRotation = false;
        body.IsBullet = false;
        body.IgnoreCCD = false;
        body.SleepingAllowed = true;
        body.Enabled = true;
        body.SetTransform(position, angle);
        body.ResetMassData();
        body.Awake = true;
        return body;
    }

    /// <summary>A body just removed from its world; kept only when nothing is left on it.</summary>
    public void Keep(Body body)
    {
        if (body.World is not null || body.FixtureList.Count > 0 || body.JointList is not null) return;
        body.Tag = null;
        if (bodies.Count < MaxBodies) bodies.Push(body);
    }

    /// <summary>A kept fixture (on no body) with exactly the piece's geometry and density, or null.</summary>
    public Fixture? Take(ShapeBuilder builder, in ShapePiece piece, float density)
    {
        if (piece.Kind != ShapeKind.Chain && fixtures.TryGetValue(Hash(builder, piece, density), out var list))
            for (int i = list.Count - 1; i >= 0; i--)
            {
                var f = list[i];
                if (!Fits(f.Shape, builder, piece, density)) continue;
                list[i] = list[^1];
                list.RemoveAt(list.Count - 1);
                fixtureCount--;
                return f;
            }
        return null;
    }

    /// <summary>A fixture just taken off its body.</summary>
    public void Keep(Fixture f)
    {
        if (f.Body is not null || f.Shape is ChainShape) return;
        f.Tag = null;
        if (fixtureCount >= MaxFixtures)
        {
            fixtures.Clear();
            fixtureCount = 0;
        }
        int hash = Hash(f.Shape);
        if (!fixtures.TryGetValue(hash, out var list)) fixtures[hash] = list = new List<Fixture>();
        list.Add(f);
        fixtureCount++;
    }

    // Aether may reorder a polygon's vertices (it keeps their convex hull), so the hash and the
    // match take them as a set.
    private static int Hash(ShapeBuilder builder, in ShapePiece piece, float density)
    {
        if (piece.Kind == ShapeKind.Circle) return HashCode.Combine(0, density, piece.Radius, piece.Center.X, piece.Center.Y);
        int sum = 0;
        for (int i = 0; i < piece.Count; i++)
        {
            var p = builder.Points[piece.Start + i];
            sum += HashCode.Combine(p.X, p.Y);
        }
        return HashCode.Combine(1, density, piece.Count, sum);
    }

    private static int Hash(Shape shape)
    {
        if (shape is CircleShape c) return HashCode.Combine(0, c.Density, c.Radius, c.Position.X, c.Position.Y);
        var vertices = ((PolygonShape)shape).Vertices;
        int sum = 0;
        foreach (var v in vertices) sum += HashCode.Combine(v.X, v.Y);
        return HashCode.Combine(1, shape.Density, vertices.Count, sum);
    }

    private static bool Fits(Shape shape, ShapeBuilder builder, in ShapePiece piece, float density)
    {
        if (shape.Density != density) return false;
        if (piece.Kind == ShapeKind.Circle)
            return shape is CircleShape c && c.Radius == piece.Radius && c.Position.X == piece.Center.X && c.Position.Y == piece.Center.Y;
        if (shape is not PolygonShape polygon || polygon.Vertices.Count != piece.Count) return false;
        for (int i = 0; i < piece.Count; i++)
        {
            var p = builder.Points[piece.Start + i];
            bool found = false;
            foreach (var v in polygon.Vertices)
                if (v.X == p.X && v.Y == p.Y) { found = true; break; }
            if (!found) return false;
        }
        return true;
    }
}
