using Gravewick.Engine.Audio;

namespace Gravewick.Desktop.Audio;

/// <summary>
/// Mixes the world's voices into 16-bit stereo. The audio model says which voices exist and how
/// loud and fast they play; the mixer keeps its own read position for each, so the buffer ahead
/// of the speaker never jumps when the game's clock stutters. A voice that finished in the model
/// rings out what is left of it here; a stopped one fades within one buffer, so cuts never click.
/// Gains glide across each buffer for the same reason.
/// <para>The host calls <see cref="Track"/> and <see cref="Mix"/> from the game thread only, after
/// the world's step; the device gets copies of the mixed buffers, so nothing here is shared across
/// threads. Voices are known by their id and copied while listed: a voice object that left the
/// list may already sound another start. Records and dictionary slots are reused, so steady play
/// allocates nothing.</para>
/// </summary>
internal sealed class VoiceMixer
{
    public const int OutputRate = 44100;

    /// <summary>The mixer's own read position of one voice, and what it plays as last seen listed.</summary>
    private sealed class Playback
    {
        public AudioClip Clip = null!;
        public double Position;
        public float Gain, Volume, Pitch;
        public bool Loop, Paused;
        public long Seen;
        /// <summary>The model let it run to its end: it rings out what is left here.</summary>
        public bool Finished;
        /// <summary>The mixer has played it to its end.</summary>
        public bool Ended;

        public void Copy(AudioVoice voice)
        {
            Clip = voice.Clip;
            Volume = voice.Volume;
            Pitch = voice.Pitch;
            Loop = voice.Loop;
            Paused = voice.Paused;
        }
    }

    private readonly Dictionary<long, Playback> playbacks = new();
    private readonly Stack<Playback> spare = new();
    private readonly List<long> retired = new();
    private float[] left = Array.Empty<float>(), right = Array.Empty<float>();
    private float masterGain = -1;
    private long pass;

    /// <summary>Fills <paramref name="output"/> (interleaved left, right) with the next stretch of sound.</summary>
    public void Mix(IReadOnlyList<AudioVoice> voices, IReadOnlyList<long> justFinished, AudioListener listener, Span<short> output)
    {
        int frames = output.Length / 2;
        if (left.Length < frames) { left = new float[frames]; right = new float[frames]; }
        Array.Clear(left, 0, frames);
        Array.Clear(right, 0, frames);
        Track(voices, justFinished, listener);
        foreach (var (id, p) in playbacks)
        {
            bool listed = p.Seen == pass;
            float target = TargetGain(p, listener, listed);
            if (!p.Ended && (target > 0 || p.Gain > 0)) Render(p, target, frames);
            p.Gain = target;
            // Only a voice that finished by itself outlives its listing (a stopped one, or one of a world
            // the host no longer plays, has just faded out).
            if (!listed && (p.Ended || !p.Finished)) retired.Add(id);
        }
        foreach (long id in retired)
            if (playbacks.Remove(id, out var p)) spare.Push(p);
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
    /// Takes note of voices that started since the last call, copies what the listed ones play now,
    /// and marks those of <paramref name="justFinished"/> to ring out. The host calls this every
    /// frame, also when the device's queue is full, so a sound shorter than a frame or two is never missed.
    /// </summary>
    public void Track(IReadOnlyList<AudioVoice> voices, IReadOnlyList<long> justFinished, AudioListener listener)
    {
        pass++;
        for (int i = 0; i < voices.Count; i++)
        {
            var voice = voices[i];
            if (!playbacks.TryGetValue(voice.Id, out var p))
            {
                p = spare.Count > 0 ? spare.Pop() : new Playback();
                p.Copy(voice);
                p.Position = voice.Position;
                p.Gain = TargetGain(p, listener, listed: true);
                p.Finished = p.Ended = false;
                playbacks.Add(voice.Id, p);
            }
            else p.Copy(voice);
            p.Seen = pass;
        }
        for (int i = 0; i < justFinished.Count; i++)
            if (playbacks.TryGetValue(justFinished[i], out var p))
            {
                p.Finished = true;
                p.Loop = false; // it ran out in the model, so it had stopped looping
            }
    }

    /// <summary>Silent while paused and once stopped; a finished voice keeps its last volume to ring out.</summary>
    private static float TargetGain(Playback p, AudioListener listener, bool listed)
    {
        if (listener.Paused) return 0;
        if (!listed) return p.Finished ? p.Volume : 0;
        return p.Paused ? 0 : p.Volume;
    }

    private void Render(Playback p, float targetGain, int frames)
    {
        var clip = p.Clip;
        var samples = clip.Samples;
        int length = clip.Frames, channels = clip.Channels;
        double step = p.Pitch * clip.SampleRate / OutputRate;
        bool loop = p.Loop && length > 0;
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
