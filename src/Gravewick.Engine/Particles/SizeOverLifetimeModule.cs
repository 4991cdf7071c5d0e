namespace Gravewick.Engine.Particles;

/// <summary>Multiplies the start size by a curve over normalised age.</summary>
[Serializable]
public sealed class SizeOverLifetimeModule
{
    public bool Enabled;
    public Curve? Size;
}
