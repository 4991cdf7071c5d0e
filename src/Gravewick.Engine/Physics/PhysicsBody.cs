using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;

namespace Gravewick.Engine.Physics;

/// <summary>
/// An Aether body and the entity it mirrors: a rigid body's, or the static body of a collider
/// that has no rigid body above it. Keeps what transform sync needs between steps.
/// </summary>
internal sealed class PhysicsBody
{
    public PhysicsBody(Body body, Entity entity, RigidBody? rigid)
    {
        Body = body;
        Entity = entity;
        Rigid = rigid;
        body.Tag = this;
    }

    public Body Body { get; }
    public Entity Entity { get; }
    public RigidBody? Rigid { get; }
    public readonly List<Collider> Colliders = new();

    /// <summary>The entity's world matrix when body and entity last agreed; any other value means someone moved the entity.</summary>
    public Matrix3x2 SyncedMatrix;
    /// <summary>The entity's scale and mirror seen from the body frame.</summary>
    public Matrix3x2 Basis = Matrix3x2.Identity;
    /// <summary>Hierarchy depth: poses are written back parents first.</summary>
    public int Depth;

    /// <summary>How fast the entity moved the body in the last step (a kinematic limb under animation).</summary>
    public Vector2 FollowVelocity;
    public float FollowAngularVelocity;

    public Vector2 PreStepPosition;
    public float PreStepAngle;
    public Vector2 PreStepVelocity;
    public float PreStepAngularVelocity;
    public bool Moving;

    /// <summary>How far the body may move in a step without sweeps (see <see cref="Sweeps"/>); NaN until measured.</summary>
    public float SweepReach = float.NaN;

    /// <summary>Seconds the body has been still (see <see cref="RestingSleep"/>).</summary>
    public float RestTime;
    public int VisitStamp;

    public bool IsDynamic => Body.BodyType == BodyType.Dynamic;

    public static int DepthOf(Entity e)
    {
        int d = 0;
        for (var p = e.Parent; p is not null; p = p.Parent) d++;
        return d;
    }
}
