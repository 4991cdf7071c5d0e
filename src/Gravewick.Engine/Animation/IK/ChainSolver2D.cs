using System.Numerics;

namespace Gravewick.Engine.Animation.IK;

/// <summary>
/// A chain of any length solved by cyclic coordinate descent (each joint in turn, tip first,
/// turns the effector towards the target). <see cref="BendSide"/> +1 or −1 lets the inner joints
/// bend to one side only of their straight rest pose (local rotation 0); 0 leaves them free.
/// </summary>
public sealed class ChainSolver2D : Solver2D
{
    public IKChain2D Chain = new();
    public int Iterations = 10;
    /// <summary>Stops once the effector is this close to the target (world units).</summary>
    public float Tolerance = 0.01f;
    public int BendSide;

    public override int ChainCount => 1;
    public override IKChain2D GetChain(int index) => index == 0 ? Chain : throw new ArgumentOutOfRangeException(nameof(index));

    protected override void Solve(float weight)
    {
        if (!Chain.Ready) return;
        var bones = Chain.Bones();
        if (bones is null) return;
        var tip = bones[^1];
        Vector2 target = Chain.Target!.Position2;
        for (int iteration = 0; iteration < Iterations; iteration++)
        {
            for (int i = bones.Length - 2; i >= 0; i--)
            {
                var bone = bones[i];
                Vector2 pivot = bone.Position2;
                float delta = IKChain2D.DeltaAngle(IKChain2D.AngleOf(tip.Position2 - pivot), IKChain2D.AngleOf(target - pivot));
                IKChain2D.TurnWorld(bone, weight * delta);
                if (i > 0 && BendSide != 0 && bone.LocalRotation * BendSide < 0f) bone.LocalRotation = 0f;
            }
            if (Vector2.DistanceSquared(tip.Position2, target) <= Tolerance * Tolerance) break;
        }
    }
}
