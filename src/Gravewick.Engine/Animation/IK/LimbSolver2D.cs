using System.Numerics;

namespace Gravewick.Engine.Animation.IK;

/// <summary>
/// Two-bone limb (arm, leg): turns the upper and lower bones so the effector reaches the target,
/// or points straight at it when it is out of reach. <see cref="Flip"/> picks the side the joint
/// bends to; a mirrored rig bends to the mirrored side.
/// </summary>
public sealed class LimbSolver2D : Solver2D
{
    public IKChain2D Chain = new();
    public bool Flip;

    public override int ChainCount => 1;
    public override IKChain2D GetChain(int index) => index == 0 ? Chain : throw new ArgumentOutOfRangeException(nameof(index));

    protected override void Solve(float weight)
    {
        if (!Chain.Ready) return;
        Chain.TransformCount = 3;
        var bones = Chain.Bones();
        if (bones is null) return;
        var (upper, lower, tip) = (bones[0], bones[1], bones[2]);
        Vector2 a = upper.Position2, b = lower.Position2, e = tip.Position2, target = Chain.Target!.Position2;
        float l1 = Vector2.Distance(a, b), l2 = Vector2.Distance(b, e);
        Vector2 toTarget = target - a;
        float d = toTarget.Length();
        if (l1 < 1e-6f || l2 < 1e-6f || d < 1e-6f) return;
        d = Math.Clamp(d, MathF.Abs(l1 - l2) + 1e-5f, l1 + l2);

        float cos = Math.Clamp((l1 * l1 + d * d - l2 * l2) / (2f * l1 * d), -1f, 1f);
        float bend = MathF.Acos(cos) * (180f / MathF.PI);
        float side = (Flip ? -1f : 1f) * IKChain2D.MirrorSign(upper.Parent);
        float wanted = IKChain2D.AngleOf(toTarget) + side * bend;
        IKChain2D.TurnWorld(upper, weight * IKChain2D.DeltaAngle(IKChain2D.AngleOf(b - a), wanted));

        b = lower.Position2;
        e = tip.Position2;
        IKChain2D.TurnWorld(lower, weight * IKChain2D.DeltaAngle(IKChain2D.AngleOf(e - b), IKChain2D.AngleOf(target - b)));
    }
}
