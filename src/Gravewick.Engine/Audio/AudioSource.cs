namespace Gravewick.Engine.Audio;

/// <summary>
/// Plays clips from an entity: its own <see cref="Clip"/> through <see cref="Play"/> (one at a
/// time, restarted by each call) and any number of one-shots layered over it. Everything it plays
/// stops when it is disabled, its entity goes inactive, or it is destroyed.
/// <para>What is sounding lives in the world's <see cref="AudioSystem"/>, not here, so copying a
/// template never copies playback. <see cref="PlayOnAwake"/> is off unless a scene asks for it.</para>
/// </summary>
public sealed class AudioSource : Component, IOnEnable, IOnDisable
{
    private AudioClip? clip;
    private float volume = 1f, pitch = 1f;

    /// <summary>The source's own clip. Changing it stops the clip that was playing (not the one-shots).</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value)) return;
            clip = value;
            if (Audio is { } audio && audio.MainVoice(this) is { } main) audio.Stop(main);
        }
    }

    /// <summary>0 to 1, clamped; applies at once to everything this source plays.</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? volume : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed ratio, 0 to 3 (1 as recorded, 2 an octave up).</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = float.IsNaN(value) ? pitch : Math.Clamp(value, 0f, 3f);
    }

    /// <summary>The group whose volume it answers to (music apart from effects); live, like the volume.</summary>
    public AudioGroup Group { get; set; }

    /// <summary>The source's own clip starts over at its end (one-shots never loop).</summary>
    public bool Loop { get; set; }

    /// <summary>Play the clip each time the source becomes active and enabled.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>Something of this source is sounding and not paused.</summary>
    public bool IsPlaying => Audio?.IsPlaying(this) ?? false;

    /// <summary>Starts the clip from its beginning, cutting the previous play of it; nothing without a clip or while disabled.</summary>
    public void Play()
    {
        if (clip is null || !IsActiveAndEnabled) return;
        var system = World.GetSystem<AudioSystem>();
        if (system.MainVoice(this) is { } main) system.Stop(main);
        system.Start(this, clip, oneShot: false, 1f);
    }

    /// <summary>Plays a clip once over whatever else this source plays, at volume × <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot is null || !IsActiveAndEnabled || !(volumeScale > 0f)) return;
        World.GetSystem<AudioSystem>().Start(this, oneShot, oneShot: true, volumeScale);
    }

    public void Pause() => Audio?.SetPaused(this, true);

    public void UnPause() => Audio?.SetPaused(this, false);

    /// <summary>Stops the clip and every one-shot of this source.</summary>
    public void Stop() => Audio?.StopAll(this);

    public void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    public void OnDisable() => Stop();

    private AudioSystem? Audio => Entity?.World?.TryGetSystem<AudioSystem>();
}
