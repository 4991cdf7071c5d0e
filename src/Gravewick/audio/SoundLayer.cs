namespace Gravewick.Audio;

public enum SoundSource { Tone, Noise }

public enum Waveform { Sine, Triangle, Square, Saw }

public enum NoiseColor { White, Pink, Brown }

/// <summary>
/// One voice of a recipe: a tone or a noise, shaped by an attack–hold–decay envelope, filters,
/// wobble and drive. Times are seconds, frequencies hertz, levels decibels.
/// </summary>
public sealed class SoundLayer
{
    public required string Name { get; init; }

    public SoundSource Source { get; set; } = SoundSource.Tone;
    public Waveform Waveform { get; set; } = Waveform.Sine;
    public NoiseColor Noise { get; set; } = NoiseColor.White;

    /// <summary>The tone glides exponentially from the start to the end frequency over <see cref="Glide"/>.</summary>
    public double Frequency { get; set; }
    public double FrequencyEnd { get; set; }

    /// <summary>Seconds of the frequency glide; 0 means the whole envelope.</summary>
    public double Glide { get; set; }

    /// <summary>Delay from the start of the sound.</summary>
    public double Start { get; set; }
    public double Attack { get; set; }
    public double Hold { get; set; }
    public double Decay { get; set; } = 0.1;

    /// <summary>Shape of the decay: 1 falls in a straight line, higher falls faster at first.</summary>
    public double Curve { get; set; } = 2;

    public double LevelDb { get; set; }

    public FilterSweep? Lowpass { get; set; }
    public FilterSweep? Highpass { get; set; }
    public FilterSweep? Bandpass { get; set; }

    public double VibratoRate { get; set; }
    /// <summary>Fraction of the frequency the vibrato swings by.</summary>
    public double VibratoDepth { get; set; }

    public double TremoloRate { get; set; }
    /// <summary>0 to 1: how far the tremolo dips the level.</summary>
    public double TremoloDepth { get; set; }

    /// <summary>Soft saturation amount; 0 leaves the wave clean.</summary>
    public double Drive { get; set; }

    public double Duration => Attack + Hold + Decay;

    /// <summary>A copy to change for one note (filters are immutable and shared).</summary>
    internal SoundLayer Copy() => (SoundLayer)MemberwiseClone();
}

/// <summary>A filter cutoff gliding exponentially from one frequency to another over the layer's envelope.</summary>
public sealed record FilterSweep(double From, double To, double Q);
