namespace Gravewick.Audio;

/// <summary>Waveforms by phase in [0, 1); saw and square are band-limited (polyBLEP) so high tones do not alias.</summary>
internal static class Oscillator
{
    public static double Sample(Waveform wave, double phase, double phaseStep) => wave switch
    {
        Waveform.Sine => Math.Sin(2 * Math.PI * phase),
        Waveform.Triangle => 4 * Math.Abs(phase - 0.5) - 1,
        Waveform.Saw => 2 * phase - 1 - PolyBlep(phase, phaseStep),
        _ => (phase < 0.5 ? 1 : -1) + PolyBlep(phase, phaseStep) - PolyBlep((phase + 0.5) % 1, phaseStep),
    };

    /// <summary>The correction that rounds off a step discontinuity at phase 0.</summary>
    private static double PolyBlep(double t, double dt)
    {
        if (t < dt) { t /= dt; return t + t - t * t - 1; }
        if (t > 1 - dt) { t = (t - 1) / dt; return t * t + t + t + 1; }
        return 0;
    }
}
