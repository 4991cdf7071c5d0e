using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Gravewick.Engine.Physics;

/// <summary>
/// Aether sweeps (continuous collision) on a bullet body: every step it walks all of the world's
/// contacts for times of impact, and a bullet resting on the ground sets off sub-steps over and
/// over (a single dropped magazine cost more than the rest of the battle). A body that asked for
/// sweeps is therefore a bullet only in the steps in which it could pass through something: when
/// it would move more than half its own thickness. Aether itself asks for sweeps on every static
/// and kinematic body; here only a dynamic body does.
/// </summary>
internal static class Sweeps
{
    public static void Off(Body body)
    {
        body.IsBullet = false;
        body.IgnoreCCD = true;
    }

    /// <summary>Before a step: a dynamic body that wants sweeps gets them if this step could carry it through a wall.</summary>
    public static void Decide(PhysicsBody pb, float dt, Vector2 gravity)
    {
        var body = pb.Body;
        bool fast = false;
        if (body.BodyType == BodyType.Dynamic && body.Awake && pb.Rigid is { ContinuousCollision: true })
        {
            var v = body.LinearVelocity;
            if (!body.IgnoreGravity) v += new AVector2(gravity.X * dt, gravity.Y * dt);
            float reach = Reach(pb);
            fast = v.LengthSquared() * dt * dt > reach * reach;
        }
        body.IsBullet = fast;
        body.IgnoreCCD = !fast;
    }

    /// <summary>Half the body's thinnest extent, from its fixtures' boxes when last measured.</summary>
    private static float Reach(PhysicsBody pb)
    {
        if (!float.IsNaN(pb.SweepReach)) return pb.SweepReach;
        float thinnest = float.MaxValue;
        pb.Body.GetTransform(out var xf);
        foreach (var f in pb.Body.FixtureList)
            for (int i = 0; i < f.Shape.ChildCount; i++)
            {
                f.Shape.ComputeAABB(out AABB box, ref xf, i);
                var size = box.UpperBound - box.LowerBound;
                thinnest = MathF.Min(thinnest, MathF.Min(size.X, size.Y));
            }
        pb.SweepReach = thinnest == float.MaxValue ? 0f : thinnest * 0.5f;
        return pb.SweepReach;
    }
}
