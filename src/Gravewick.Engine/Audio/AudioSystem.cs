namespace Gravewick.Engine.Audio;

/// <summary>
/// What should be sounding now: every voice of every source, and the listener. Headless this is
/// all there is; a desktop host reads <see cref="Voices"/> after each frame and plays them.
/// <para>Playback advances at the end of each frame by the frame's unscaled time times the pitch:
/// sound does not slow with the time scale (a pause menu pauses the listener instead). A voice
/// started during a frame begins to advance on the next one. A one-shot, or the clip of a
/// non-looping source, leaves the list when it reaches its end.</para>
/// <para>Voices that left the list are kept to the next frame end, then reused by later starts
/// (see <see cref="AudioVoice"/> for what that means to a reader), so a steady stream of sounds
/// allocates nothing.</para>
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    /// <summary>Beyond this many voices, the oldest one-shot (else the oldest voice) gives its slot up.</summary>
    public const int MaxVoices = 64;

    private readonly List<AudioVoice> voices = new(MaxVoices);
    private readonly List<AudioVoice> leaving = new(MaxVoices);
    private readonly Stack<AudioVoice> free = new(MaxVoices);
    private readonly List<long> justFinished = new(MaxVoices);
    private readonly float[] groupVolumes = { 1f, 1f };
    private long nextId;

    public AudioListener Listener { get; } = new();

    /// <summary>The volume of one group, 0 to 1, heard under the listener's: music and effects set apart.</summary>
    public float GroupVolume(AudioGroup group) => groupVolumes[(int)group];

    /// <summary>Sets a group's volume at once for every voice of it; clamped to 0..1, a non-number is refused with a log line.</summary>
    public void SetGroupVolume(AudioGroup group, float volume)
    {
        if (float.IsNaN(volume)) { Log.Line($"{group} volume {volume} ignored, it stays {GroupVolume(group)}"); return; }
        groupVolumes[(int)group] = Math.Clamp(volume, 0f, 1f);
    }

    /// <summary>Voices in start order.</summary>
    public IReadOnlyList<AudioVoice> Voices => voices;

    /// <summary>
    /// The ids of the voices that ran to their end in this frame's advance, and so just left
    /// <see cref="Voices"/>: a host lets what it has of them ring out. Every other voice that
    /// disappears from the list was cut.
    /// </summary>
    public IReadOnlyList<long> JustFinished => justFinished;

    internal AudioVoice Start(AudioSource source, AudioClip clip, bool oneShot, float volumeScale)
    {
        if (voices.Count >= MaxVoices) Remove(Oldest(), AudioVoiceState.Stopped);
        var voice = free.Count > 0 ? free.Pop() : new AudioVoice(this);
        voice.Begin(nextId++, source, clip, oneShot, volumeScale, World.Time.FrameCount);
        voices.Add(voice);
        return voice;
    }

    internal AudioVoice? MainVoice(AudioSource source)
    {
        foreach (var v in voices) if (v.Source == source && !v.IsOneShot) return v;
        return null;
    }

    internal bool IsPlaying(AudioSource source)
    {
        foreach (var v in voices) if (v.Source == source && !v.Paused) return true;
        return false;
    }

    internal void SetPaused(AudioSource source, bool paused)
    {
        foreach (var v in voices) if (v.Source == source) v.Paused = paused;
    }

    internal void Stop(AudioVoice voice) => Remove(voice, AudioVoiceState.Stopped);

    internal void StopAll(AudioSource source)
    {
        for (int i = voices.Count - 1; i >= 0; i--)
            if (voices[i].Source == source) RemoveAt(i, AudioVoiceState.Stopped);
    }

    protected internal override void FrameEnd()
    {
        // Those that left before this frame end are done being read; those that run out now stay
        // readable through the next frame.
        foreach (var v in leaving)
            if (free.Count < MaxVoices) free.Push(v);
        leaving.Clear();
        Advance(World.Time.UnscaledDeltaTime);
    }

    private void Advance(double seconds)
    {
        justFinished.Clear();
        if (Listener.Paused || seconds <= 0) return;
        long frame = World.Time.FrameCount;
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            if (v.Paused || v.StartFrame == frame) continue;
            int length = v.Clip.Frames;
            double position = v.Position + seconds * v.Pitch * v.Clip.SampleRate;
            if (position < length) { v.Position = position; continue; }
            if (v.Loop && length > 0) { v.Position = position % length; continue; }
            v.Position = length;
            RemoveAt(i, AudioVoiceState.Finished);
        }
    }

    private AudioVoice Oldest()
    {
        foreach (var v in voices) if (v.IsOneShot) return v;
        return voices[0];
    }

    private void Remove(AudioVoice voice, AudioVoiceState state)
    {
        int i = voices.IndexOf(voice);
        if (i >= 0) RemoveAt(i, state);
    }

    private void RemoveAt(int index, AudioVoiceState state)
    {
        var voice = voices[index];
        voice.State = state;
        voices.RemoveAt(index);
        leaving.Add(voice);
        if (state == AudioVoiceState.Finished) justFinished.Add(voice.Id);
    }
}
