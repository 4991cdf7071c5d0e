namespace Gravewick.Engine;

/// <summary>A colour key of a <see cref="Gradient"/>; Time in [0, 1].</summary>
public readonly record struct GradientColorKey(float Time, Color Color);

/// <summary>An alpha key of a <see cref="Gradient"/>; Time in [0, 1].</summary>
public readonly record struct GradientAlphaKey(float Time, float Alpha);

/// <summary>
/// A colour ramp over [0, 1]: colour and alpha are keyed separately and each is blended linearly
/// between its neighbouring keys, held at the ends. No keys means white, opaque.
/// Gradients are shared assets and never change after building.
/// </summary>
public sealed class Gradient
{
    private readonly GradientColorKey[] colorKeys;
    private readonly GradientAlphaKey[] alphaKeys;

    public Gradient(IEnumerable<GradientColorKey> colorKeys, IEnumerable<GradientAlphaKey> alphaKeys)
    {
        this.colorKeys = colorKeys.OrderBy(k => k.Time).ToArray();
        this.alphaKeys = alphaKeys.OrderBy(k => k.Time).ToArray();
    }

    public IReadOnlyList<GradientColorKey> ColorKeys => colorKeys;
    public IReadOnlyList<GradientAlphaKey> AlphaKeys => alphaKeys;

    /// <summary>From one colour (alpha included) to another.</summary>
    public static Gradient Between(Color from, Color to) => new(
        [new(0f, from), new(1f, to)],
        [new(0f, from.A), new(1f, to.A)]);

    /// <summary>One colour throughout, fading its alpha from one value to another.</summary>
    public static Gradient Fade(Color color, float alphaFrom, float alphaTo) => new(
        [new(0f, color)],
        [new(0f, alphaFrom), new(1f, alphaTo)]);

    public Color Evaluate(float t)
    {
        var rgb = EvaluateColor(t);
        return new Color(rgb.R, rgb.G, rgb.B, EvaluateAlpha(t));
    }

    private Color EvaluateColor(float t)
    {
        var k = colorKeys;
        if (k.Length == 0) return Color.White;
        if (t <= k[0].Time) return k[0].Color;
        for (int i = 1; i < k.Length; i++)
            if (t < k[i].Time)
            {
                float span = k[i].Time - k[i - 1].Time;
                return Color.Lerp(k[i - 1].Color, k[i].Color, span <= 0f ? 1f : (t - k[i - 1].Time) / span);
            }
        return k[^1].Color;
    }

    private float EvaluateAlpha(float t)
    {
        var k = alphaKeys;
        if (k.Length == 0) return 1f;
        if (t <= k[0].Time) return k[0].Alpha;
        for (int i = 1; i < k.Length; i++)
            if (t < k[i].Time)
            {
                float span = k[i].Time - k[i - 1].Time;
                float u = span <= 0f ? 1f : (t - k[i - 1].Time) / span;
                return k[i - 1].Alpha + (k[i].Alpha - k[i - 1].Alpha) * u;
            }
        return k[^1].Alpha;
    }
}
