namespace Gravewick.Engine.Audio;

/// <summary>
/// A sound as PCM: mono or stereo frames at a sample rate, kept as interleaved floats in [−1, 1].
/// Clips are shared assets: sources and templates refer to them, never copy them.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] samples;

    /// <param name="samples">interleaved frames (left, right for stereo), each in [−1, 1]</param>
    public AudioClip(string name, float[] samples, int channels, int sampleRate)
    {
        if (channels is not (1 or 2)) throw new ArgumentException($"clip '{name}': {channels} channels, only mono or stereo", nameof(channels));
        if (sampleRate is < 8000 or > 192000) throw new ArgumentException($"clip '{name}': sample rate {sampleRate} Hz is outside 8000–192000", nameof(sampleRate));
        if (samples.Length % channels != 0) throw new ArgumentException($"clip '{name}': {samples.Length} samples do not make whole {channels}-channel frames", nameof(samples));
        for (int i = 0; i < samples.Length; i++)
            if (!(Math.Abs(samples[i]) <= 1f))
                throw new ArgumentException($"clip '{name}': sample {i} is {samples[i]}, outside [−1, 1]", nameof(samples));
        Name = name;
        this.samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
    }

    /// <summary>A clip from signed 16-bit PCM (interleaved frames).</summary>
    public static AudioClip FromPcm16(string name, ReadOnlySpan<short> pcm, int channels, int sampleRate)
    {
        var floats = new float[pcm.Length];
        for (int i = 0; i < pcm.Length; i++) floats[i] = Math.Max(-1f, pcm[i] / 32767f);
        return new AudioClip(name, floats, channels, sampleRate);
    }

    public string Name { get; }
    public int Channels { get; }
    public int SampleRate { get; }

    /// <summary>Interleaved samples, <see cref="Frames"/> × <see cref="Channels"/> of them.</summary>
    public ReadOnlySpan<float> Samples => samples;

    public int Frames => samples.Length / Channels;

    /// <summary>Length in seconds.</summary>
    public float Length => Frames / (float)SampleRate;

    public override string ToString() => $"AudioClip({Name}, {Length:0.###} s)";
}
