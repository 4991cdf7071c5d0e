using System.Numerics;

namespace Gravewick.Engine.Particles;

/// <summary>Velocity added over a particle's life (simulation space): a constant plus optional curves over normalised age.</summary>
[Serializable]
public sealed class VelocityOverLifetimeModule
{
    public bool Enabled;
    public Vector2 Linear;
    public Curve? X, Y;

    internal Vector2 At(float age) => new(Linear.X + (X?.Evaluate(age) ?? 0f), Linear.Y + (Y?.Evaluate(age) ?? 0f));
}
