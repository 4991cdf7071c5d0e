using System.Numerics;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using Body = nkast.Aether.Physics2D.Dynamics.Body;

namespace Gravewick.Engine.Physics;

/// <summary>
/// Puts its entity (and the colliders at or below it that have no nearer rigid body) under
/// simulation. Angles are degrees, counter-clockwise; velocities metres and degrees per second.
/// Values set while the body is not live are kept and applied when it goes live.
/// </summary>
public sealed class RigidBody : Component, IAwake, IOnEnable, IOnDisable
{
    private RigidBodyType bodyType = RigidBodyType.Dynamic;
    private Vector2 velocity;
    private float angularVelocity, gravityScale = 1f, drag, angularDrag = 0.05f, mass = float.NaN;
    private RigidBodyConstraints constraints;

    internal PhysicsBody? handle;
    internal Vector2? movePosition;
    internal float? moveRotation;

    public RigidBodyType BodyType
    {
        get => bodyType;
        set
        {
            if (bodyType == value) return;
            bodyType = value;
            if (handle is not null) System.ChangeBodyType(handle, value);
        }
    }

    public Vector2 Velocity
    {
        get => handle?.Body.LinearVelocity.ToNumerics() ?? velocity;
        set { velocity = value; if (handle is not null) handle.Body.LinearVelocity = value.ToAether(); }
    }

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float AngularVelocity
    {
        get => handle is null ? angularVelocity : handle.Body.AngularVelocity * AetherConvert.RadToDeg;
        set { angularVelocity = value; if (handle is not null) handle.Body.AngularVelocity = value * AetherConvert.DegToRad; }
    }

    /// <summary>Multiplies the world's gravity for this body; 0 floats.</summary>
    public float GravityScale
    {
        get => gravityScale;
        set { gravityScale = value; if (handle is not null) handle.Body.IgnoreGravity = value != 1f; }
    }

    /// <summary>Linear damping per second.</summary>
    public float Drag
    {
        get => drag;
        set { drag = value; if (handle is not null) handle.Body.LinearDamping = value; }
    }

    public float AngularDrag
    {
        get => angularDrag;
        set { angularDrag = value; if (handle is not null) handle.Body.AngularDamping = value; }
    }

    public RigidBodyConstraints Constraints
    {
        get => constraints;
        set
        {
            constraints = value;
            if (handle is null) return;
            handle.Body.FixedRotation = (value & RigidBodyConstraints.FreezeRotation) != 0;
            ApplyMass();
        }
    }

    /// <summary>
    /// Sweeps so a fast body cannot pass through what it meets, dynamic bodies included: in every
    /// step in which it would move more than half its own thickness (see <see cref="Sweeps"/>).
    /// Kinematic and static bodies never sweep, whatever this says.
    /// </summary>
    public bool ContinuousCollision { get; set; } = true;

    /// <summary>From the colliders' density and area unless set; setting it fixes the mass.</summary>
    public float Mass
    {
        get
        {
            if (!float.IsNaN(mass)) return mass;
            if (handle is null) return 0f;
            if (handle.IsDynamic) return handle.Body.Mass;
            float sum = 0;
            foreach (var c in handle.Colliders)
                foreach (var f in c.fixtures) sum += f.Shape.MassData.Mass;
            return sum;
        }
        set
        {
            if (!(value > 0)) throw new ArgumentOutOfRangeException(nameof(value), value, "mass must be positive");
            mass = value;
            ApplyMass();
        }
    }

    public bool UseAutoMass
    {
        get => float.IsNaN(mass);
        set
        {
            if (value == UseAutoMass) return;
            mass = value ? float.NaN : Mass;
            if (value && handle is not null) { handle.Body.ResetMassData(); ApplyMass(); }
        }
    }

    public Vector2 Position
    {
        get => handle?.Body.Position.ToNumerics() ?? Transform.Position2;
        set { Transform.Position2 = value; if (handle is not null) System.FollowEntity(handle); }
    }

    /// <summary>The body's angle in degrees (that of the entity's world y axis).</summary>
    public float Rotation
    {
        get
        {
            if (handle is not null) return handle.Body.Rotation * AetherConvert.RadToDeg;
            EntityPose.Read(Transform.LocalToWorld, out _, out float r);
            return r * AetherConvert.RadToDeg;
        }
        set { Transform.Rotation = value; if (handle is not null) System.FollowEntity(handle); }
    }

    public Vector2 WorldCenterOfMass => handle?.Body.WorldCenter.ToNumerics() ?? Transform.Position2;

    public bool IsSleeping => handle is not null && handle.Body.BodyType != AetherBodyType.Static && !handle.Body.Awake;
    public bool IsAwake => handle is not null && handle.Body.Awake;

    public void Sleep() { if (handle is not null) handle.Body.Awake = false; }
    public void WakeUp() { if (handle is not null) handle.Body.Awake = true; }

    /// <summary>At the centre of mass; only dynamic bodies respond.</summary>
    public void AddForce(Vector2 force, ForceMode mode = ForceMode.Force)
    {
        if (handle is null) return;
        var body = handle.Body;
        if (mode == ForceMode.Force) body.ApplyForce(force.ToAether(), body.WorldCenter);
        else body.ApplyLinearImpulse(force.ToAether());
    }

    /// <summary>A force given in the body's own axes.</summary>
    public void AddRelativeForce(Vector2 force, ForceMode mode = ForceMode.Force)
    {
        if (handle is null) return;
        AddForce(handle.Body.GetWorldVector(force.ToAether()).ToNumerics(), mode);
    }

    public void AddForceAtPosition(Vector2 force, Vector2 position, ForceMode mode = ForceMode.Force)
    {
        if (handle is null) return;
        if (mode == ForceMode.Force) handle.Body.ApplyForce(force.ToAether(), position.ToAether());
        else handle.Body.ApplyLinearImpulse(force.ToAether(), position.ToAether());
    }

    /// <summary>Counter-clockwise positive, in newton-metres (per radian).</summary>
    public void AddTorque(float torque, ForceMode mode = ForceMode.Force)
    {
        if (handle is null) return;
        if (mode == ForceMode.Force) handle.Body.ApplyTorque(torque);
        else handle.Body.ApplyAngularImpulse(torque);
    }

    /// <summary>Moves the body there during the next step, pushing what is in the way, then stops it.</summary>
    public void MovePosition(Vector2 position) => movePosition = position;

    public void MoveRotation(float degrees) => moveRotation = degrees;

    public Vector2 GetPointVelocity(Vector2 worldPoint) =>
        handle?.Body.GetLinearVelocityFromWorldPoint(worldPoint.ToAether()).ToNumerics() ?? Vector2.Zero;

    /// <summary>Puts the body's state onto a fresh Aether body.</summary>
    internal void Configure(Body body)
    {
        body.BodyType = Map(bodyType);
        body.LinearDamping = drag;
        body.AngularDamping = angularDrag;
        body.IgnoreGravity = gravityScale != 1f;
        body.FixedRotation = (constraints & RigidBodyConstraints.FreezeRotation) != 0;
        body.LinearVelocity = velocity.ToAether();
        body.AngularVelocity = angularVelocity * AetherConvert.DegToRad;
        Sweeps.Off(body);
    }

    /// <summary>Keeps the motion when the body leaves the simulation, for a later return.</summary>
    internal void Remember(Body body)
    {
        velocity = body.LinearVelocity.ToNumerics();
        angularVelocity = body.AngularVelocity * AetherConvert.RadToDeg;
    }

    /// <summary>Aether recomputes mass whenever fixtures or the type change; a fixed mass wins again.</summary>
    internal void ApplyMass()
    {
        if (handle is null || float.IsNaN(mass) || !handle.IsDynamic) return;
        handle.Body.Mass = mass;
    }

    internal static AetherBodyType Map(RigidBodyType t) => t switch
    {
        RigidBodyType.Kinematic => AetherBodyType.Kinematic,
        RigidBodyType.Static => AetherBodyType.Static,
        _ => AetherBodyType.Dynamic,
    };

    private PhysicsSystem System => World.GetSystem<PhysicsSystem>();

    public void Awake()
    {
        handle = null;
        movePosition = null;
        moveRotation = null;
    }

    public void OnEnable() => World.GetSystem<PhysicsSystem>().Register(this);

    public void OnDisable() => Entity.World?.TryGetSystem<PhysicsSystem>()?.Unregister(this);
}
