namespace Gravewick.Audio;

public enum FilterKind { Lowpass, Highpass, Bandpass }

/// <summary>
/// A trapezoidal state-variable filter: stays stable while its cutoff moves every sample, which
/// the sweeps need. The band-pass output is scaled to unity gain at its centre.
/// </summary>
internal sealed class StateVariableFilter(FilterKind kind, double q, int sampleRate)
{
    private readonly double k = 1.0 / q;
    private double ic1, ic2;
    // The coefficients of the last cutoff: a fixed one (most music) skips the tangent every sample.
    private double lastCutoff = double.NaN, a1, a2, a3;

    public double Process(double input, double cutoff)
    {
        if (cutoff != lastCutoff)
        {
            lastCutoff = cutoff;
            double g = Math.Tan(Math.PI * Math.Min(cutoff, 0.45 * sampleRate) / sampleRate);
            a1 = 1.0 / (1.0 + g * (g + k));
            a2 = g * a1;
            a3 = g * a2;
        }
        double v3 = input - ic2;
        double v1 = a1 * ic1 + a2 * v3;
        double v2 = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2 * v1 - ic1;
        ic2 = 2 * v2 - ic2;
        return kind switch
        {
            FilterKind.Lowpass => v2,
            FilterKind.Highpass => input - k * v1 - v2,
            _ => k * v1,
        };
    }
}
