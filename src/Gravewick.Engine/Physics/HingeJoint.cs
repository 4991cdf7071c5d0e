using System.Numerics;
using nkast.Aether.Physics2D.Dynamics.Joints;

namespace Gravewick.Engine.Physics;

/// <summary>
/// Pins this entity's body to <see cref="ConnectedBody"/> (or to the world) at an anchor it turns
/// about. <see cref="JointAngle"/> is this body's rotation relative to the connected one since the
/// joint went live, and the limits bound it; both in degrees. A body mirrored by a negative scale
/// turns the mirrored way, so its limits are mirrored too and the angle keeps its authored sense.
/// </summary>
public sealed class HingeJoint : PhysicsJoint
{
    private RigidBody? connectedBody;
    private Vector2 anchor, connectedAnchor;
    private bool autoConfigureConnectedAnchor = true, useLimits, useMotor, collideConnected;
    private float lowerAngle, upperAngle, motorSpeed, maxMotorTorque = 10_000f;
    private bool mirrored;

    public RigidBody? ConnectedBody { get => connectedBody; set { connectedBody = value; Rebuild(); } }

    /// <summary>In this entity's local space.</summary>
    public Vector2 Anchor { get => anchor; set { anchor = value; Rebuild(); } }

    /// <summary>In the connected entity's local space (world space without a connected body); worked out when the joint goes live if <see cref="AutoConfigureConnectedAnchor"/>.</summary>
    public Vector2 ConnectedAnchor { get => connectedAnchor; set { connectedAnchor = value; autoConfigureConnectedAnchor = false; Rebuild(); } }

    public bool AutoConfigureConnectedAnchor { get => autoConfigureConnectedAnchor; set { autoConfigureConnectedAnchor = value; Rebuild(); } }

    public bool CollideConnected { get => collideConnected; set { collideConnected = value; Rebuild(); } }

    public bool UseLimits { get => useLimits; set { useLimits = value; ApplyLimits(); } }
    public float LowerAngle { get => lowerAngle; set { lowerAngle = value; ApplyLimits(); } }
    public float UpperAngle { get => upperAngle; set { upperAngle = value; ApplyLimits(); } }

    public bool UseMotor { get => useMotor; set { useMotor = value; ApplyMotor(); } }
    /// <summary>Degrees per second.</summary>
    public float MotorSpeed { get => motorSpeed; set { motorSpeed = value; ApplyMotor(); } }
    public float MaxMotorTorque { get => maxMotorTorque; set { maxMotorTorque = value; ApplyMotor(); } }

    public float JointAngle => joint is RevoluteJoint r ? Sense * r.JointAngle * AetherConvert.RadToDeg : 0f;

    public float JointSpeed => joint is RevoluteJoint r ? Sense * r.JointSpeed * AetherConvert.RadToDeg : 0f;

    /// <summary>Whether the current angle lies within the limits (always, without limits).</summary>
    public bool IsWithinLimits => !useLimits || (JointAngle >= lowerAngle && JointAngle <= upperAngle);

    private float Sense => mirrored ? -1f : 1f;

    internal override Joint? Build(PhysicsBody own, PhysicsSystem system)
    {
        var other = connectedBody is null ? system.GroundBody : connectedBody.handle?.Body;
        if (other is null) return null;
        var worldAnchor = Transform.TransformPoint(anchor);
        Vector2 otherAnchor;
        if (autoConfigureConnectedAnchor)
        {
            otherAnchor = worldAnchor;
            connectedAnchor = connectedBody is null ? worldAnchor : connectedBody.Transform.InverseTransformPoint(worldAnchor);
        }
        else otherAnchor = connectedBody is null ? connectedAnchor : connectedBody.Transform.TransformPoint(connectedAnchor);

        var m = Transform.LocalToWorld;
        mirrored = m.M11 * m.M22 - m.M12 * m.M21 < 0;
        // Aether measures body B against body A: this body is B.
        var r = new RevoluteJoint(other, own.Body, otherAnchor.ToAether(), worldAnchor.ToAether(), true)
        {
            CollideConnected = collideConnected,
        };
        joint = r;
        ApplyLimits();
        ApplyMotor();
        return r;
    }

    private void ApplyLimits()
    {
        if (joint is not RevoluteJoint r) return;
        float lo = lowerAngle * AetherConvert.DegToRad, hi = upperAngle * AetherConvert.DegToRad;
        if (mirrored) (lo, hi) = (-hi, -lo);
        r.SetLimits(MathF.Min(lo, hi), MathF.Max(lo, hi));
        r.LimitEnabled = useLimits;
    }

    private void ApplyMotor()
    {
        if (joint is not RevoluteJoint r) return;
        r.MotorSpeed = Sense * motorSpeed * AetherConvert.DegToRad;
        r.MaxMotorTorque = maxMotorTorque;
        r.MotorEnabled = useMotor;
    }
}
