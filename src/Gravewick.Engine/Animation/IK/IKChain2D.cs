using System.Numerics;

namespace Gravewick.Engine.Animation.IK;

/// <summary>
/// A run of bones ending at <see cref="Effector"/> (the tip that should reach the target) and
/// going <see cref="TransformCount"/> transforms up its parents. A limb's chain is three long:
/// upper bone, lower bone, effector.
/// </summary>
[Serializable]
public sealed class IKChain2D
{
    public Transform? Effector;
    public Transform? Target;
    public int TransformCount = 3;

    private Transform[]? bones;
    private Transform? bonesFor;

    /// <summary>The chain from its root bone to the effector, or null when the hierarchy is too short.</summary>
    internal Transform[]? Bones()
    {
        if (Effector is null || TransformCount < 2) return null;
        if (bones is not null && bonesFor == Effector && bones.Length == TransformCount) return bones;
        var list = new Transform[TransformCount];
        var t = Effector;
        for (int i = TransformCount - 1; i >= 0; i--)
        {
            if (t is null) return null;
            list[i] = t;
            t = t.Parent;
        }
        bonesFor = Effector;
        return bones = list;
    }

    internal bool Ready => Effector is { Entity.IsDestroyed: false } && Target is { Entity.IsDestroyed: false };

    /// <summary>Turns <paramref name="bone"/> so its world direction turns by <paramref name="degrees"/>,
    /// whatever mirroring its parents apply.</summary>
    internal static void TurnWorld(Transform bone, float degrees)
    {
        if (degrees == 0f || !float.IsFinite(degrees)) return;
        bone.LocalRotation += MirrorSign(bone.Parent) * degrees;
    }

    /// <summary>−1 when the transform's world matrix mirrors (an odd number of negative scales), else 1.</summary>
    internal static float MirrorSign(Transform? t)
    {
        if (t is null) return 1f;
        var m = t.LocalToWorld;
        return m.M11 * m.M22 - m.M12 * m.M21 < 0f ? -1f : 1f;
    }

    internal static float AngleOf(Vector2 v) => MathF.Atan2(v.Y, v.X) * (180f / MathF.PI);

    internal static float DeltaAngle(float from, float to)
    {
        float d = (to - from) % 360f;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return d;
    }
}
