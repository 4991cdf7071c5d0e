using System.Numerics;
using nkast.Aether.Physics2D.Dynamics.Joints;

namespace Gravewick.Engine.Physics;

/// <summary>A spring that pulls the anchor point of this entity's body towards a world target.</summary>
public sealed class TargetJoint : PhysicsJoint
{
    private Vector2 anchor, target;
    private float maxForce = 1000f, frequency = 5f, dampingRatio = 1f;
    private bool autoConfigureTarget = true;

    /// <summary>In this entity's local space.</summary>
    public Vector2 Anchor { get => anchor; set { anchor = value; Rebuild(); } }

    /// <summary>The world point the anchor is pulled to; until set, where the anchor is when the joint goes live.</summary>
    public Vector2 Target
    {
        get => target;
        set
        {
            target = value;
            autoConfigureTarget = false;
            if (joint is not FixedMouseJoint j) return;
            j.WorldAnchorB = value.ToAether();
            j.BodyA.Awake = true;
        }
    }

    public float MaxForce { get => maxForce; set { maxForce = value; if (joint is FixedMouseJoint j) j.MaxForce = value; } }
    /// <summary>Spring stiffness in hertz.</summary>
    public float Frequency { get => frequency; set { frequency = value; if (joint is FixedMouseJoint j) j.Frequency = value; } }
    public float DampingRatio { get => dampingRatio; set { dampingRatio = value; if (joint is FixedMouseJoint j) j.DampingRatio = value; } }

    internal override Joint? Build(PhysicsBody own, PhysicsSystem system)
    {
        var worldAnchor = Transform.TransformPoint(anchor);
        if (autoConfigureTarget) target = worldAnchor;
        var j = new FixedMouseJoint(own.Body, worldAnchor.ToAether())
        {
            MaxForce = maxForce,
            Frequency = frequency,
            DampingRatio = dampingRatio,
        };
        j.WorldAnchorB = target.ToAether();
        joint = j;
        return j;
    }
}
