using Gravewick.Engine;
using Gravewick.Engine.Physics;

namespace Gravewick.Players;

/// <summary>
/// Watches one arm and, when its elbow is past its limits while the upper arm points into the
/// range no pose uses, puts both bones back into a fixed pose a moment later.
/// </summary>
public sealed class ArmJointFix : Component, IFixedUpdate
{
    public Entity? upperArm, lowerArm;
    public HingeJoint? lowerArmJoint;
    public PlayerBody? playerBody;
    /// <summary>Not used.</summary>
    public TargetJoint? helperJoint;
    /// <summary>Upper-arm local angles (0–360°) at or below the maximum, or at or above the minimum, are good.</summary>
    public float upperArmRotationMax = 200f, upperArmRotationMin = 330f;
    public float upperArmRotation = -60f, lowerArmRotation = 30f;
    public bool invoked;

    public void FixedUpdate()
    {
        if (IsGood() || invoked) return;
        invoked = true;
        Invoke(nameof(Fix), 0.05f);
    }

    public void Fix()
    {
        if (!IsGood())
        {
            if (upperArm is not null) upperArm.Transform.Rotation = upperArmRotation;
            if (lowerArm is not null) lowerArm.Transform.Rotation = lowerArmRotation;
        }
        invoked = false;
    }

    public bool IsGood()
    {
        var player = playerBody?.player;
        if (player is null || player.isDead) return true;
        if (lowerArmJoint is null || lowerArmJoint.IsWithinLimits) return true;
        float z = upperArm is null ? 0f : Unsigned(upperArm.Transform.LocalRotation);
        if (z <= upperArmRotationMax || z >= upperArmRotationMin) return true;
        if (player.HeldFirearm is { onReload: true }) return true;
        return player.placingTool is { onPlace: true };
    }

    /// <summary>The angle in [0, 360).</summary>
    public static float Unsigned(float degrees)
    {
        float z = degrees % 360f;
        return z < 0f ? z + 360f : z;
    }

    /// <summary>The angle in [−180, 180).</summary>
    public static float Signed(float degrees)
    {
        float z = Unsigned(degrees);
        return z >= 180f ? z - 360f : z;
    }
}
