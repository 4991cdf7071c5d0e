using Gravewick.Audio.Music;
using Gravewick.Battle;
using Gravewick.Engine;
using Gravewick.Engine.Audio;

namespace Gravewick.Shell.Audio;

/// <summary>
/// The battle's music, which builds with the night: its stems start together and stay in step,
/// and each fades in or out with the fight. Between waves only the first stem plays (the bass and
/// strings), a wave adds the second (the drums), the last wave or a crowd adds the third (the
/// tune); a won day or a dead player fades it all out.
/// </summary>
public sealed class BattleMusic : Component, IAwake, IFixedUpdate
{
    /// <summary>Live zombies from which a wave counts as a crowd and brings the tune in early.</summary>
    public const int CrowdSize = 12;

    public MusicTrack? track;
    /// <summary>From calm to fierce: how many play is the <see cref="intensity"/>.</summary>
    public string[] stems = ["base", "drums", "lead"];
    /// <summary>Each playing stem's volume.</summary>
    public float volume = 0.5f;
    /// <summary>Volume change per second as stems come and go.</summary>
    public float fadeValue = 0.35f;
    /// <summary>How many stems should be heard now, 0 to all.</summary>
    public int intensity;

    private AudioSource[] sources = [];
    private bool started;
    private int loudest;

    public void Awake()
    {
        sources = new AudioSource[stems.Length];
        for (int i = 0; i < stems.Length; i++)
        {
            var source = Entity.AddComponent<AudioSource>();
            source.Group = AudioGroup.Music;
            source.Loop = true;
            source.Volume = 0;
            sources[i] = source;
        }
        SoundSettings.Apply(World);
    }

    public void FixedUpdate()
    {
        StartWhenRendered();
        intensity = Intensity(CampaignGame.Instance);
        if (intensity > loudest)
        {
            loudest = intensity;
            BattleReport.Count("battleMusicRises");
        }
        float step = fadeValue * Time.FixedDeltaTime;
        for (int i = 0; i < sources.Length; i++)
        {
            float target = i < intensity ? volume : 0;
            var source = sources[i];
            source.Volume = source.Volume < target ? Math.Min(target, source.Volume + step) : Math.Max(target, source.Volume - step);
        }
    }

    /// <summary>The stems a battle calls for: none once it is decided, the first between waves, more as a wave grows.</summary>
    public int Intensity(CampaignGame? game)
    {
        if (game is null || game.finished || game.player is { isDead: true }) return 0;
        if (game.waveCount == 0 || game.isWaveCleared) return Math.Min(1, stems.Length);
        bool fierce = (!game.isPlayground && game.waveCount >= game.waveTotal) || game.zombies.Count >= CrowdSize;
        return Math.Min(fierce ? 3 : 2, stems.Length);
    }

    // Every stem starts in the same tick, so they keep in step for as long as they loop.
    private void StartWhenRendered()
    {
        if (started || track is null || !track.IsReady) return;
        started = true;
        for (int i = 0; i < stems.Length; i++)
        {
            sources[i].Clip = track.Stem(stems[i]);
            sources[i].Play();
        }
        Log.Line($"music: '{track.Name}' plays, {intensity} of {stems.Length} stems heard");
    }
}
