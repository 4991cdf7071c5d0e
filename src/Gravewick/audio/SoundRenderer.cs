/*
 * Turns a recipe into samples between -1 and 1. Render sizes one buffer for the whole sound, lets
 * RenderLayer add the layers into it, then removes the offset, fades the end and scales to the
 * peak level. Within a layer each sample passes from the oscillator or noise through the filters
 * and the drive, then takes the envelope, tremolo and gain. Oscillator phase and filter state
 * carry over from sample to sample, so samples must be computed in order.
 */
using Gravewick.Engine.Audio;

namespace Gravewick.Audio;

/// <summary>
/// Renders a recipe into mono PCM. The same recipe always renders to the same samples: noise is
/// seeded from the recipe, and nothing depends on the clock or the machine's random state.
/// </summary>
public static class SoundRenderer
{
    public const int SampleRate = 44100;

    /// <summary>Every sound ends with this fade, so a cut-off tail never clicks.</summary>
    private const double FadeOutSeconds = 0.004;

    public static AudioClip RenderClip(SoundRecipe recipe) => new(recipe.Name, Render(recipe, SampleRate), 1, SampleRate);

    public static float[] Render(SoundRecipe recipe, int sampleRate)
    {
        var mix = new double[Math.Max(1, (int)Math.Round(recipe.Duration * sampleRate))];
        // Each layer gets its own seed, the recipe's plus a multiple of its index, so two noise
        // layers do not share one; reordering layers changes their noise.
        for (int i = 0; i < recipe.Layers.Count; i++)
            RenderLayer(recipe.Layers[i], mix, sampleRate, recipe.Seed + (ulong)i * 0x9E3779B97F4A7C15);
        // Scaling comes last, because the offset filter and the fade can both change which sample
        // is loudest.
        RemoveDcOffset(mix, sampleRate);
        FadeOut(mix, sampleRate);
        return Normalise(mix, recipe.PeakDb);
    }

    /// <summary>Adds one layer into <paramref name="mix"/> from its start time on (music renders its notes through this too).</summary>
    internal static void RenderLayer(SoundLayer layer, double[] mix, int sampleRate, ulong seed)
    {
        int start = (int)Math.Round(layer.Start * sampleRate);
        // A layer running past the end is cut: at 44100 Hz, a 0.5 s layer starting at 0.9 s in a 1
        // s sound gets 4410 samples. One starting beyond the end gets a negative count and adds
        // nothing.
        int count = Math.Min((int)Math.Round(layer.Duration * sampleRate), mix.Length - start);
        var noise = layer.Source == SoundSource.Noise ? new NoiseGenerator(layer.Noise, seed) : null;
        var filters = Filters(layer, sampleRate);
        double gain = Math.Pow(10, layer.LevelDb / 20);
        double glide = layer.Glide > 0 ? layer.Glide : layer.Duration;
        double drive = layer.Drive > 0 ? Math.Tanh(layer.Drive) : 0;
        double phase = 0;
        for (int j = 0; j < count; j++)
        {
            double t = j / (double)sampleRate;
            double progress = t / layer.Duration;
            double value;
            if (noise is not null) value = noise.Next();
            else
            {
                // A glide from 880 to 110 Hz is at about 311 Hz halfway through, and stays at 110
                // once it is over.
                double frequency = Sweep(layer.Frequency, layer.FrequencyEnd, Math.Min(t / glide, 1));
                if (layer.VibratoDepth > 0) frequency *= 1 + layer.VibratoDepth * Math.Sin(2 * Math.PI * layer.VibratoRate * t);
                double step = frequency / sampleRate;
                value = Oscillator.Sample(layer.Waveform, phase, step);
                // Adding up steps keeps the wave continuous while the frequency moves; whole
                // cycles are dropped so the phase stays from 0 up to 1.
                phase += step;
                phase -= Math.Floor(phase);
            }
            foreach (var (filter, sweep) in filters)
                value = filter.Process(value, Sweep(sweep.From, sweep.To, progress));
            // Dividing by the tanh of the drive keeps an input of 1 at 1; with drive 2, an input
            // of 0.5 rises to about 0.79.
            if (drive > 0) value = Math.Tanh(layer.Drive * value) / drive;
            double tremolo = layer.TremoloDepth > 0 ? 1 - layer.TremoloDepth * (0.5 - 0.5 * Math.Cos(2 * Math.PI * layer.TremoloRate * t)) : 1;
            mix[start + j] += value * Envelope(layer, t) * tremolo * gain;
        }
    }

    private static List<(StateVariableFilter, FilterSweep)> Filters(SoundLayer layer, int sampleRate)
    {
        var list = new List<(StateVariableFilter, FilterSweep)>(3);
        if (layer.Highpass is { } hp) list.Add((new StateVariableFilter(FilterKind.Highpass, hp.Q, sampleRate), hp));
        if (layer.Lowpass is { } lp) list.Add((new StateVariableFilter(FilterKind.Lowpass, lp.Q, sampleRate), lp));
        if (layer.Bandpass is { } bp) list.Add((new StateVariableFilter(FilterKind.Bandpass, bp.Q, sampleRate), bp));
        return list;
    }

    /// <summary>Exponential glide, the way pitch and cutoff are heard.</summary>
    private static double Sweep(double from, double to, double progress) =>
        from == to ? from : from * Math.Pow(to / from, progress);

    /// <summary>Linear attack, flat hold, then a decay bent by the curve.</summary>
    private static double Envelope(SoundLayer layer, double t)
    {
        // With no attack this test fails at t = 0, which also avoids dividing by zero.
        if (t < layer.Attack) return t / layer.Attack;
        t -= layer.Attack;
        if (t < layer.Hold) return 1;
        t -= layer.Hold;
        if (!(layer.Decay > 0 && t < layer.Decay)) return 0;
        double x = 1 - t / layer.Decay;
        return layer.Curve switch { 1 => x, 2 => x * x, 3 => x * x * x, _ => Math.Pow(x, layer.Curve) };
    }

    private static void RemoveDcOffset(double[] mix, int sampleRate)
    {
        var filter = new OffsetFilter(sampleRate);
        for (int i = 0; i < mix.Length; i++) mix[i] = filter.Process(mix[i]);
    }

    private static void FadeOut(double[] mix, int sampleRate)
    {
        // At 44100 Hz this is 176 samples, counted back from the last one, which becomes exactly
        // 0.
        int n = Math.Min(mix.Length, (int)(FadeOutSeconds * sampleRate));
        for (int i = 0; i < n; i++)
            mix[mix.Length - 1 - i] *= 0.5 - 0.5 * Math.Cos(Math.PI * i / n);
    }

    private static float[] Normalise(double[] mix, double peakDb)
    {
        double peak = 0;
        foreach (var x in mix) peak = Math.Max(peak, Math.Abs(x));
        // A silent mix gets a scale of 0 rather than a division by zero.
        double scale = peak > 0 ? Math.Pow(10, peakDb / 20) / peak : 0;
        var result = new float[mix.Length];
        for (int i = 0; i < mix.Length; i++) result[i] = (float)Math.Clamp(mix[i] * scale, -1, 1);
        return result;
    }
}
