using Gravewick.Shell.Audio;

namespace Gravewick.Shell.Settings;

/// <summary>
/// Where the volumes of the settings meet the sound's own settings (<see cref="SoundSettings"/>,
/// which the preference store keeps too and the menu's volume panel also sets): settings.json
/// wins at start when it names the volumes, else the stored ones are taken into it; a change is
/// heard at once; the store is written only when the settings file is.
/// </summary>
public static class SoundVolumes
{
    public static void Start(PlayerSettings settings)
    {
        if (!settings.VolumesRead)
        {
            TakeFromSound(settings);
            return;
        }
        foreach (var kind in Enum.GetValues<VolumeKind>()) Set(kind, settings.Volume(kind));
        SoundSettings.Save();
    }

    /// <summary>Heard at once in the running world.</summary>
    public static void Set(VolumeKind kind, float volume)
    {
        switch (kind)
        {
            case VolumeKind.Music: SoundSettings.MusicVolume = volume; break;
            case VolumeKind.Effects: SoundSettings.EffectsVolume = volume; break;
            default: SoundSettings.MasterVolume = volume; break;
        }
    }

    /// <summary>Takes in what the volume panel changed; true when something did.</summary>
    public static bool TakeFromSound(PlayerSettings settings)
    {
        var now = (SoundSettings.MasterVolume, SoundSettings.MusicVolume, SoundSettings.EffectsVolume);
        if (now == (settings.MasterVolume, settings.MusicVolume, settings.EffectsVolume)) return false;
        (settings.MasterVolume, settings.MusicVolume, settings.EffectsVolume) = now;
        return true;
    }

    public static void Keep() => SoundSettings.Save();
}
