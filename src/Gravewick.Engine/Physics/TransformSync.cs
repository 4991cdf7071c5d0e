using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Vector2 = System.Numerics.Vector2;

namespace Gravewick.Engine.Physics;

/// <summary>
/// Moves bodies and entities into agreement around each step. Before it, a body whose entity was
/// moved by anyone else (animation, game code, a parent) jumps to the entity; after it, a body
/// that moved writes its pose back. Kinematic and static bodies therefore follow their entities,
/// dynamic ones lead them.
/// </summary>
internal static class TransformSync
{
    /// <summary>A jump longer than this in one step is a teleport, not motion to inherit.</summary>
    private const float MaxFollowDistance = 1f;
    /// <summary>
    /// An entity "moved" by less than this (metres, or matrix terms) was only written back in
    /// another form (an angle of 200° restated as −160°): following it would wake a resting body
    /// every frame and keep it awake for good.
    /// </summary>
    private const float Unmoved = 1e-5f;

    /// <summary>True when the body had to follow its entity.</summary>
    public static bool BeforeStep(PhysicsBody pb, float dt, Vector2 gravity, out bool shapesStale)
    {
        shapesStale = false;
        var body = pb.Body;
        var m = pb.Entity.Transform.LocalToWorld;
        bool moved = !EntityPose.Near(m, pb.SyncedMatrix, Unmoved);
        if (moved) shapesStale = Follow(pb, m, dt);
        else { pb.FollowVelocity = default; pb.FollowAngularVelocity = 0; }

        pb.PreStepPosition = body.Position.ToNumerics();
        pb.PreStepAngle = body.Rotation;
        pb.Moving = false;
        var rb = pb.Rigid;
        if (rb is null || body.BodyType == BodyType.Static) return moved;

        if (rb.movePosition is not null || rb.moveRotation is not null)
        {
            pb.Moving = true;
            pb.PreStepVelocity = body.LinearVelocity.ToNumerics();
            pb.PreStepAngularVelocity = body.AngularVelocity;
            if (rb.movePosition is { } target) body.LinearVelocity = ((target - pb.PreStepPosition) / dt).ToAether();
            if (rb.moveRotation is { } deg)
                body.AngularVelocity = EntityPose.WrapDegrees(deg - pb.PreStepAngle * AetherConvert.RadToDeg) * AetherConvert.DegToRad / dt;
            body.Awake = true;
        }

        if (body.BodyType != BodyType.Dynamic || !body.Awake) return moved;
        float scale = rb.GravityScale;
        if (scale != 1f && scale != 0f) body.ApplyForce((gravity * (scale * body.Mass)).ToAether(), body.WorldCenter);
        var frozen = rb.Constraints;
        if ((frozen & RigidBodyConstraints.FreezePosition) != 0)
        {
            var v = body.LinearVelocity;
            if ((frozen & RigidBodyConstraints.FreezePositionX) != 0) v.X = 0;
            if ((frozen & RigidBodyConstraints.FreezePositionY) != 0) v.Y = 0;
            body.LinearVelocity = v;
        }
        return moved;
    }

    public static void AfterStep(PhysicsBody pb)
    {
        var body = pb.Body;
        if (body.BodyType == BodyType.Static) return;
        var rb = pb.Rigid;
        if (pb.Moving && rb is not null)
        {
            var p = rb.movePosition?.ToAether() ?? body.Position;
            float a = rb.moveRotation is { } deg ? deg * AetherConvert.DegToRad : body.Rotation;
            body.SetTransformIgnoreContacts(ref p, a);
            body.LinearVelocity = pb.PreStepVelocity.ToAether();
            body.AngularVelocity = pb.PreStepAngularVelocity;
            rb.movePosition = null;
            rb.moveRotation = null;
        }
        if (rb is not null && (rb.Constraints & RigidBodyConstraints.FreezePosition) != 0 && body.BodyType == BodyType.Dynamic)
            HoldFrozenAxes(pb, rb.Constraints);

        var position = body.Position.ToNumerics();
        float angle = body.Rotation;
        if (position == pb.PreStepPosition && angle == pb.PreStepAngle) return;
        var t = pb.Entity.Transform;
        EntityPose.Write(t, position, angle, pb.Basis);
        pb.SyncedMatrix = t.LocalToWorld;
    }

    /// <summary>Puts the body where its entity is; true when the entity's scale or mirror changed, so its shapes must be baked again.</summary>
    public static bool Follow(PhysicsBody pb, in Matrix3x2 m, float dt, bool inheritMotion = true)
    {
        EntityPose.Read(m, out var position, out float angle);
        var body = pb.Body;
        pb.FollowVelocity = default;
        pb.FollowAngularVelocity = 0;
        if (inheritMotion && body.BodyType == BodyType.Kinematic)
        {
            var d = position - body.Position.ToNumerics();
            if (d.LengthSquared() <= MaxFollowDistance * MaxFollowDistance)
            {
                pb.FollowVelocity = d / dt;
                pb.FollowAngularVelocity = EntityPose.WrapDegrees((angle - body.Rotation) * AetherConvert.RadToDeg) * AetherConvert.DegToRad / dt;
            }
        }
        var p = position.ToAether();
        body.SetTransformIgnoreContacts(ref p, angle);
        if (body.BodyType == BodyType.Dynamic) body.Awake = true;
        else WakeTouching(body);
        pb.SyncedMatrix = m;

        var basis = EntityPose.ToFrame(m, position, angle);
        if (EntityPose.Near(basis, pb.Basis, 1e-4f)) return false;
        pb.Basis = basis;
        return true;
    }

    /// <summary>A moved kinematic or static body must not leave resting bodies asleep against it.</summary>
    private static void WakeTouching(Body body)
    {
        for (var edge = body.ContactList; edge is not null; edge = edge.Next)
            if (edge.Other.BodyType == BodyType.Dynamic && !edge.Other.Awake) edge.Other.Awake = true;
    }

    private static void HoldFrozenAxes(PhysicsBody pb, RigidBodyConstraints frozen)
    {
        var body = pb.Body;
        var p = body.Position;
        var v = body.LinearVelocity;
        if ((frozen & RigidBodyConstraints.FreezePositionX) != 0) { p.X = pb.PreStepPosition.X; v.X = 0; }
        if ((frozen & RigidBodyConstraints.FreezePositionY) != 0) { p.Y = pb.PreStepPosition.Y; v.Y = 0; }
        body.SetTransformIgnoreContacts(ref p, body.Rotation);
        body.LinearVelocity = v;
    }
}
