using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Engine.Audio;
using Gravewick.Engine.Prefs;

namespace Gravewick.Shell.Audio;

/// <summary>
/// The player's sound settings and the one place they reach the running world: the master volume
/// (the listener's, with its mute), the music's own volume with its on/off switch, and the effects'
/// volume. Every change is heard at once. The two switches are kept at once (the mute in the
/// "Player" record, the music switch under "music"); the three volumes when <see cref="Save"/> is
/// called, so a dragged slider does not rewrite the save file every frame.
/// <para>Stored values are checked when read: a volume outside 0..1 is clamped, one that is not a
/// number is ignored, a "music" that is neither 0 nor 1 changes nothing; each with a log line.</para>
/// </summary>
public static class SoundSettings
{
    /// <summary>int: 1 music on, 0 off.</summary>
    public const string MusicKey = "music";
    /// <summary>float: the master volume, 0..1.</summary>
    public const string MasterVolumeKey = "audioListenerVolume";
    public const string MusicVolumeKey = "musicVolume";
    public const string EffectsVolumeKey = "effectsVolume";

    // The volumes as last read from (or set since) one store; re-read when the store changes.
    [ThreadStatic] private static PreferenceStore? loadedFrom;
    [ThreadStatic] private static float master, music, effects;
    [ThreadStatic] private static bool musicOn;
    [ThreadStatic] private static int? reportedMusic;

    /// <summary>The master volume's level, 0..1, kept through a mute.</summary>
    public static float MasterVolume
    {
        get { Ensure(); return master; }
        set { Ensure(); master = Clamped(value, master, "master volume"); ApplyToRunningWorld(); }
    }

    public static float MusicVolume
    {
        get { Ensure(); return music; }
        set { Ensure(); music = Clamped(value, music, "music volume"); ApplyToRunningWorld(); }
    }

    public static float EffectsVolume
    {
        get { Ensure(); return effects; }
        set { Ensure(); effects = Clamped(value, effects, "effects volume"); ApplyToRunningWorld(); }
    }

    /// <summary>The master switch ("Player" record, <c>audioVolume</c> 0 when off); saved at once. Unmuting at level 0 brings the level to 1.</summary>
    public static bool MasterMuted
    {
        get => CheckedAudioVolume() == 0;
        set
        {
            DO.Player.audioVolume = value ? 0 : 1;
            if (!value && MasterVolume == 0) master = 1;
            DO.SavePlayer();
            ApplyToRunningWorld();
        }
    }

    /// <summary>The music switch ("music" 1 or 0); stored at once. Off silences the music alone.</summary>
    public static bool MusicOn
    {
        get { Ensure(); ReadMusicSwitch(); return musicOn; }
        set
        {
            SaveLoad.Store.SetInt(MusicKey, value ? 1 : 0);
            ApplyToRunningWorld();
        }
    }

    /// <summary>The master volume as the listener hears it: 0 while muted.</summary>
    public static float HeardMasterVolume => MasterMuted ? 0 : MasterVolume;

    /// <summary>Keeps the three volumes in the preference store.</summary>
    public static void Save()
    {
        Ensure();
        var store = SaveLoad.Store;
        store.SetFloat(MasterVolumeKey, master);
        store.SetFloat(MusicVolumeKey, music);
        store.SetFloat(EffectsVolumeKey, effects);
    }

    /// <summary>Sets the world's listener and group volumes from the settings.</summary>
    public static void Apply(World world)
    {
        var audio = world.GetSystem<AudioSystem>();
        audio.Listener.Volume = HeardMasterVolume;
        audio.SetGroupVolume(AudioGroup.Music, MusicOn ? MusicVolume : 0);
        audio.SetGroupVolume(AudioGroup.Effects, EffectsVolume);
    }

    private static void ApplyToRunningWorld()
    {
        if (World.CurrentOrNull is { } world) Apply(world);
    }

    private static void Ensure()
    {
        var store = SaveLoad.Store;
        if (ReferenceEquals(store, loadedFrom)) return;
        loadedFrom = store;
        master = StoredVolume(store, MasterVolumeKey);
        music = StoredVolume(store, MusicVolumeKey);
        effects = StoredVolume(store, EffectsVolumeKey);
        musicOn = true;
        reportedMusic = null;
    }

    /// <summary>1 when absent (a fresh profile hears everything); a stored whole number counts as a number.</summary>
    private static float StoredVolume(PreferenceStore store, string key)
    {
        if (!store.HasKey(key)) return 1;
        float value = store.GetFloat(key, float.NaN);
        if (float.IsNaN(value) && store.GetInt(key, int.MinValue) is var whole and not int.MinValue) value = whole;
        return Clamped(value, 1, $"stored {key}");
    }

    private static float Clamped(float value, float fallback, string what)
    {
        if (!float.IsFinite(value))
        {
            Log.Line($"{what} {value} is not a volume: kept at {fallback}");
            return fallback;
        }
        if (value is >= 0 and <= 1) return value;
        float clamped = Math.Clamp(value, 0, 1);
        Log.Line($"{what} {value} is outside 0..1: taken as {clamped}");
        return clamped;
    }

    /// <summary>"music" 1 or 0 switches; anything else (2, a float, a text) changes nothing and is reported once.</summary>
    private static void ReadMusicSwitch()
    {
        var store = SaveLoad.Store;
        if (!store.HasKey(MusicKey)) return;
        int value = store.GetInt(MusicKey, int.MinValue);
        if (value is 0 or 1) { musicOn = value == 1; reportedMusic = null; return; }
        if (reportedMusic == value) return;
        reportedMusic = value;
        Log.Line(value == int.MinValue
            ? $"stored \"{MusicKey}\" is not a whole number: the music switch stays {(musicOn ? "on" : "off")}"
            : $"stored \"{MusicKey}\" is {value}, neither 0 nor 1: the music switch stays {(musicOn ? "on" : "off")}");
    }

    /// <summary>The record's master value, clamped into 0..1 (a non-number taken as on), reported once.</summary>
    private static float CheckedAudioVolume()
    {
        var player = DO.Player;
        float value = player.audioVolume;
        if (value is >= 0 and <= 1) return value;
        float fixedValue = float.IsNaN(value) ? 1 : Math.Clamp(value, 0, 1);
        Log.Line($"the player's audioVolume {value} is outside 0..1: taken as {fixedValue}");
        player.audioVolume = fixedValue;
        return fixedValue;
    }
}
