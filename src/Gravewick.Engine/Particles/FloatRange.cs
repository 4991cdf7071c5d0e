namespace Gravewick.Engine.Particles;

/// <summary>A value drawn uniformly from [Min, Max] for each particle; a single number converts to a constant.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float value) => new(value, value);
    public float Pick(Rng random) => Min == Max ? Min : random.Range(Min, Max);
}
