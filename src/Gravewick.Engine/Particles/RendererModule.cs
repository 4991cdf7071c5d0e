using Gravewick.Engine.Rendering;

namespace Gravewick.Engine.Particles;

public enum ParticleRenderMode : byte
{
    /// <summary>Each particle is a quad turned by its rotation.</summary>
    Billboard,
    /// <summary>Each particle is stretched along its velocity (drops, sparks).</summary>
    Stretch,
}

[Serializable]
public sealed class RendererModule
{
    public bool Enabled = true;
    /// <summary>A sprite of <see cref="SpriteLibrary.Shared"/>, or null for a flat square of the particle's colour.</summary>
    public string? SpriteName;
    public BlendMode Blend = BlendMode.Alpha;
    public int SortingLayer;
    public int SortingOrder;
    public ParticleRenderMode RenderMode = ParticleRenderMode.Billboard;
    /// <summary>Stretch: length as a multiple of the size, plus <see cref="VelocityScale"/> × speed.</summary>
    public float LengthScale = 1f;
    public float VelocityScale;
}
