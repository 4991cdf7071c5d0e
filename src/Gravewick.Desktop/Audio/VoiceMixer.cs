using Gravewick.Engine.Audio;

namespace Gravewick.Desktop.Audio;

/// <summary>
/// Mixes the world's voices into 16-bit stereo. The audio model says which voices exist and how
/// loud and fast they play; the mixer keeps its own read position for each, so the buffer ahead
/// of the speaker never jumps when the game's clock stutters. A voice that finished in the model
/// rings out what is left of it here; a stopped one fades within one buffer, so cuts never click.
/// Gains glide across each buffer for the same reason.
/// </summary>
internal sealed class VoiceMixer
{
    public const int OutputRate = 44100;

    private sealed class Playback
    {
        public double Position;
        public float Gain;
        public long Seen;
        public bool Ended;
    }

    private readonly Dictionary<AudioVoice, Playback> playbacks = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioVoice> retired = new();
    private float[] left = Array.Empty<float>(), right = Array.Empty<float>();
    private float masterGain = -1;
    private long pass;

    /// <summary>Fills <paramref name="output"/> (interleaved left, right) with the next stretch of sound.</summary>
    public void Mix(IReadOnlyList<AudioVoice> voices, AudioListener listener, Span<short> output)
    {
        int frames = output.Length / 2;
        if (left.Length < frames) { left = new float[frames]; right = new float[frames]; }
        Array.Clear(left, 0, frames);
        Array.Clear(right, 0, frames);
        Track(voices, listener);
        foreach (var (voice, p) in playbacks)
        {
            bool listed = p.Seen == pass;
            float target = TargetGain(voice, listener, listed);
            if (!p.Ended && (target > 0 || p.Gain > 0)) Render(voice, p, target, frames);
            p.Gain = target;
            // Only a voice that finished by itself outlives its listing (a stopped one, or one of a world
            // the host no longer plays, has just faded out).
            bool finished = !listed && (p.Ended || voice.State != AudioVoiceState.Finished);
            if (finished) retired.Add(voice);
        }
        foreach (var voice in retired) playbacks.Remove(voice);
        retired.Clear();

        float master = listener.Volume;
        float from = masterGain < 0 ? master : masterGain;
        masterGain = master;
        for (int i = 0; i < frames; i++)
        {
            float g = from + (master - from) * i / frames;
            output[2 * i] = ToPcm(left[i] * g);
            output[2 * i + 1] = ToPcm(right[i] * g);
        }
    }

    /// <summary>
    /// Takes note of voices that started since the last call. The host calls this every frame, also
    /// when the device's queue is full, so a sound shorter than a frame or two is never missed.
    /// </summary>
    public void Track(IReadOnlyList<AudioVoice> voices, AudioListener listener)
    {
        pass++;
        foreach (var voice in voices)
        {
            if (!playbacks.TryGetValue(voice, out var p))
                playbacks[voice] = p = new Playback { Position = voice.Position, Gain = TargetGain(voice, listener, listed: true) };
            p.Seen = pass;
        }
    }

    /// <summary>Silent while paused and once stopped; a finished voice keeps its last volume to ring out.</summary>
    private static float TargetGain(AudioVoice voice, AudioListener listener, bool listed)
    {
        if (listener.Paused) return 0;
        if (!listed) return voice.State == AudioVoiceState.Finished ? voice.Volume : 0;
        return voice.Paused ? 0 : voice.Volume;
    }

    private void Render(AudioVoice voice, Playback p, float targetGain, int frames)
    {
        var clip = voice.Clip;
        var samples = clip.Samples;
        int length = clip.Frames, channels = clip.Channels;
        double step = voice.Pitch * clip.SampleRate / OutputRate;
        bool loop = voice.Loop && length > 0;
        double position = p.Position;
        for (int i = 0; i < frames; i++)
        {
            if (position >= length)
            {
                if (!loop) { p.Ended = true; break; }
                position %= length;
            }
            int index = (int)position;
            float frac = (float)(position - index);
            int next = index + 1 < length ? index + 1 : loop ? 0 : index;
            float g = p.Gain + (targetGain - p.Gain) * i / frames;
            float l = Lerp(samples[index * channels], samples[next * channels], frac);
            float r = channels == 2 ? Lerp(samples[index * 2 + 1], samples[next * 2 + 1], frac) : l;
            left[i] += l * g;
            right[i] += r * g;
            position += step;
        }
        p.Position = position;
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    /// <summary>Straight up to 0.8, then a soft knee, so many loud voices at once squash instead of crackling.</summary>
    private static short ToPcm(float x)
    {
        float a = Math.Abs(x);
        if (a > 0.8f) a = 0.8f + 0.2f * MathF.Tanh((a - 0.8f) / 0.2f);
        return (short)(MathF.CopySign(a, x) * 32767f);
    }
}
