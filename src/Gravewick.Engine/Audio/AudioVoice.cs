namespace Gravewick.Engine.Audio;

/// <summary>
/// One clip sounding on one source: the source's own clip (started by Play) or a one-shot.
/// Hosts read voices to play them; volume, pitch and looping follow the source live, so a
/// zombie's voice fades as it walks away.
/// <para>Voice objects are reused so that starting a sound allocates nothing. <see cref="Id"/> is
/// the identity of one start. Once a voice leaves <see cref="AudioSystem.Voices"/> its object still
/// tells how that start ended (<see cref="State"/>, clip, position) until the next frame end: one
/// cut during a frame, to that frame's end; one that ran out at a frame's end, through the whole
/// next frame. After that a new start may take it, under a new Id. Whoever keeps a voice longer
/// keeps its Id, or copies what it needs while the voice is listed, as the desktop mixer does for
/// the ring-out (<see cref="AudioSystem.JustFinished"/> tells it which ran out).</para>
/// </summary>
public sealed class AudioVoice
{
    private readonly AudioSystem system;
    private float volumeScale;

    /// <summary>An unused voice: <see cref="Begin"/> gives it its start before anyone sees it.</summary>
    internal AudioVoice(AudioSystem system) => this.system = system;

    /// <summary>Increasing in start order; unique within one world, never shared by two starts.</summary>
    public long Id { get; private set; }
    public AudioSource Source { get; private set; } = null!;
    public AudioClip Clip { get; private set; } = null!;
    public bool IsOneShot { get; private set; }

    /// <summary>The source's volume times the one-shot's scale (may exceed 1: a loud hit) times its group's volume.</summary>
    public float Volume => Source.Volume * volumeScale * system.GroupVolume(Source.Group);
    public float Pitch => Source.Pitch;
    public bool Loop => !IsOneShot && Source.Loop;

    /// <summary>Paused by its source (the listener's pause is separate).</summary>
    public bool Paused { get; internal set; }

    /// <summary>Playback position in clip frames (fractional with pitch).</summary>
    public double Position { get; internal set; }

    public AudioVoiceState State { get; internal set; }

    /// <summary>The frame it started on: it begins to advance from the next frame.</summary>
    internal long StartFrame { get; private set; }

    /// <summary>Makes this object a new start: nothing of a previous life survives.</summary>
    internal void Begin(long id, AudioSource source, AudioClip clip, bool isOneShot, float scale, long startFrame)
    {
        Id = id;
        Source = source;
        Clip = clip;
        IsOneShot = isOneShot;
        volumeScale = scale;
        StartFrame = startFrame;
        Paused = false;
        Position = 0;
        State = AudioVoiceState.Playing;
    }
}
