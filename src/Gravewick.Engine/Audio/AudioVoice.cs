namespace Gravewick.Engine.Audio;

/// <summary>
/// One clip sounding on one source: the source's own clip (started by Play) or a one-shot.
/// Hosts read voices to play them; volume, pitch and looping follow the source live, so a
/// zombie's voice fades as it walks away.
/// </summary>
public sealed class AudioVoice
{
    private readonly float volumeScale;
    private readonly AudioSystem system;

    internal AudioVoice(long id, AudioSystem system, AudioSource source, AudioClip clip, bool isOneShot, float volumeScale, long startFrame)
    {
        Id = id;
        this.system = system;
        Source = source;
        Clip = clip;
        IsOneShot = isOneShot;
        this.volumeScale = volumeScale;
        StartFrame = startFrame;
    }

    /// <summary>Increasing in start order; unique within one world.</summary>
    public long Id { get; }
    public AudioSource Source { get; }
    public AudioClip Clip { get; }
    public bool IsOneShot { get; }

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
    internal long StartFrame { get; }
}
