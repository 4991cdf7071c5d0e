namespace Gravewick.Engine.Particles;

/// <summary>Multiplies the start colour by a gradient over normalised age.</summary>
[Serializable]
public sealed class ColorOverLifetimeModule
{
    public bool Enabled;
    public Gradient? Color;
}
