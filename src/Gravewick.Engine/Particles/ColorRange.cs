namespace Gravewick.Engine.Particles;

/// <summary>A start colour: a blend between two colours at a random point, or a random point of a gradient when one is given.</summary>
public readonly record struct ColorRange(Color Min, Color Max, Gradient? Gradient = null)
{
    public static implicit operator ColorRange(Color value) => new(value, value);
    public static ColorRange From(Gradient gradient) => new(Color.White, Color.White, gradient);

    public Color Pick(Rng random)
    {
        if (Gradient is not null) return Gradient.Evaluate(random.Value);
        return Min == Max ? Min : Color.Lerp(Min, Max, random.Value);
    }
}
