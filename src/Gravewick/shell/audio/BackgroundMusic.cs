using Gravewick.Audio.Music;
using Gravewick.Battle;
using Gravewick.Engine;
using Gravewick.Engine.Audio;

namespace Gravewick.Shell.Audio;

/// <summary>
/// The music of the menus, one player for the whole run: the first scene's entity survives every
/// load and later scenes' copies are destroyed on creation, so the piece plays on without a
/// restart. A copy that brings another piece (the calm shop after the menu's theme) hands it over:
/// the old piece fades out while the new one fades in. While <see cref="active"/> the volume rises
/// towards <see cref="defaultVolume"/>, otherwise it falls to silence, by <see cref="fadeValue"/> a second.
/// </summary>
public sealed class BackgroundMusic : Component, IAwake, IFixedUpdate
{
    public const string EntityName = "BackgroundMusic";

    // One player per game thread, as the battle controller: parallel test worlds keep their own.
    [ThreadStatic] private static Entity? live;

    /// <summary>The entity of the live player, if it still exists.</summary>
    public static Entity? instance => live is { IsDestroyed: false } ? live : null;

    public float defaultVolume = 1f;
    /// <summary>Volume change per second.</summary>
    public float fadeValue = 0.1f;
    public bool active = true;
    public AudioSource? audioSource;
    /// <summary>The piece, and its stem, this player plays (scene data); the clip arrives once rendered.</summary>
    public MusicTrack? track;
    public string stem = "main";
    /// <summary>How fast a piece that is handed over fades out, volume per second.</summary>
    public float handOverFade = 0.5f;

    private AudioSource? outgoing;

    public void Awake()
    {
        audioSource ??= GetComponent<AudioSource>();
        if (audioSource is null)
        {
            Log.Line($"{Name}: background music without an audio source plays nothing");
            return;
        }
        defaultVolume = audioSource.Volume;
        Prepare(audioSource);
        Transform.Root.Entity.SurvivesSceneLoad = true;
        if (instance is { } player && player.World == World && player != Entity)
        {
            player.GetComponent<BackgroundMusic>()?.TakeOver(this);
            World.Destroy(Entity);
            return;
        }
        live = Entity;
        SoundSettings.Apply(World);
    }

    /// <summary>Fades the music in (true) or out (false), through the entity named "BackgroundMusic" if there is one.</summary>
    public static void SetActive(World world, bool on)
    {
        if (world.Find(EntityName)?.GetComponent<BackgroundMusic>() is { } music) music.active = on;
    }

    public void FixedUpdate()
    {
        if (audioSource is null) return;
        StartWhenRendered();
        float step = fadeValue * Time.FixedDeltaTime;
        float volume = audioSource.Volume;
        if (active) { if (volume < defaultVolume) audioSource.Volume = volume + step; }
        else if (volume > 0) audioSource.Volume = volume - step;
        FadeOutHandedOver();
    }

    /// <summary>A later scene's player arrived: the same piece plays on untouched; another one takes over with a crossfade.</summary>
    private void TakeOver(BackgroundMusic newcomer)
    {
        active = newcomer.active;
        if (newcomer.track is null || newcomer.track == track || audioSource is null) return;
        outgoing?.Stop();
        var next = outgoing ?? Entity.AddComponent<AudioSource>();
        outgoing = audioSource;
        audioSource = next;
        Prepare(next);
        next.Volume = 0;
        next.Clip = null;
        track = newcomer.track;
        stem = newcomer.stem;
        defaultVolume = newcomer.defaultVolume;
        BattleReport.Count("musicHandOvers");
        Log.Line($"music: '{track.Name}' takes over");
    }

    private void StartWhenRendered()
    {
        if (audioSource!.Clip is not null || track?.Stem(stem) is not { } clip) return;
        audioSource.Clip = clip;
        audioSource.Play();
        Log.Line($"music: '{track!.Name}' plays");
    }

    private void FadeOutHandedOver()
    {
        if (outgoing is not { } old || !old.IsPlaying) return;
        old.Volume -= handOverFade * Time.FixedDeltaTime;
        if (old.Volume <= 0) old.Stop();
    }

    private static void Prepare(AudioSource source)
    {
        source.Group = AudioGroup.Music;
        source.Loop = true;
    }
}
