namespace Gravewick.Engine.Animation.IK;

/// <summary>
/// An inverse-kinematics solver over one or more chains, run by its <see cref="IKManager2D"/>
/// after the frame's animation and late updates, blended over the animated pose by <see cref="Weight"/>.
/// </summary>
public abstract class Solver2D : Component
{
    /// <summary>0 leaves the animated pose, 1 reaches the target fully.</summary>
    public float Weight = 1f;

    public abstract int ChainCount { get; }
    public abstract IKChain2D GetChain(int index);

    internal void Run(float managerWeight)
    {
        float w = Math.Clamp(Weight * managerWeight, 0f, 1f);
        if (w <= 0f || !IsActiveAndEnabled) return;
        Solve(w);
    }

    protected abstract void Solve(float weight);
}
