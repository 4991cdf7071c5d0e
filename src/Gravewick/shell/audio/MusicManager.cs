using Gravewick.Data;
using Gravewick.Engine;

namespace Gravewick.Shell.Audio;

/// <summary>
/// The music on/off button: its two states follow the stored "music" (1 on, 0 off) every frame,
/// and the switch silences the music's own volume, never the listener's, so the master volume
/// and its mute stay the player's. Any other stored value changes nothing (and is reported once).
/// </summary>
public sealed class MusicManager : Component, IAwake, IUpdate
{
    /// <summary>Shown while the music plays; clicking it turns the music off (scene data).</summary>
    public Entity? music_on;
    /// <summary>Shown while the music is off.</summary>
    public Entity? music_off;

    public void Awake()
    {
        if (!SaveLoad.Store.HasKey(SoundSettings.MusicKey)) SaveLoad.Store.SetInt(SoundSettings.MusicKey, 1);
        SoundSettings.Apply(World);
    }

    public void Update()
    {
        int stored = SaveLoad.Store.GetInt(SoundSettings.MusicKey, int.MinValue);
        if (stored is not (0 or 1))
        {
            _ = SoundSettings.MusicOn; // reports the stray value once and leaves everything as it is
            return;
        }
        bool on = stored == 1;
        SoundSettings.Apply(World);
        music_on?.SetActive(on);
        music_off?.SetActive(!on);
    }

    /// <summary>Stores "music" = <paramref name="num"/> (the buttons pass 1 or 0); heard from the next frame.</summary>
    public void setMusic(int num) => SaveLoad.Store.SetInt(SoundSettings.MusicKey, num);
}
