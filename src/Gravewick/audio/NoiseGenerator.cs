namespace Gravewick.Audio;

/// <summary>Seeded noise in roughly [−1, 1]: white, pink (−3 dB/octave) or brown (−6 dB/octave).</summary>
internal sealed class NoiseGenerator(NoiseColor color, ulong seed)
{
    private ulong state = seed;
    private double b0, b1, b2, b3, b4, b5, b6, brown;

    public double Next()
    {
        double white = White();
        switch (color)
        {
            case NoiseColor.Pink:
                // Paul Kellet's economy filter bank.
                b0 = 0.99886 * b0 + white * 0.0555179;
                b1 = 0.99332 * b1 + white * 0.0750759;
                b2 = 0.96900 * b2 + white * 0.1538520;
                b3 = 0.86650 * b3 + white * 0.3104856;
                b4 = 0.55000 * b4 + white * 0.5329522;
                b5 = -0.7616 * b5 - white * 0.0168980;
                double pink = b0 + b1 + b2 + b3 + b4 + b5 + b6 + white * 0.5362;
                b6 = white * 0.115926;
                return pink * 0.11;
            case NoiseColor.Brown:
                // A leaky integrator, so it wanders without drifting off.
                brown = (brown + 0.02 * white) / 1.02;
                return brown * 3.5;
            default:
                return white;
        }
    }

    /// <summary>SplitMix64 mapped to [−1, 1).</summary>
    private double White()
    {
        ulong z = state += 0x9E3779B97F4A7C15;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EB;
        z ^= z >> 31;
        return (z >> 11) * (2.0 / (1UL << 53)) - 1.0;
    }
}
