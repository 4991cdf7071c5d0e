using Gravewick.Engine;
using Gravewick.Engine.Audio;

namespace Gravewick.Shell.Settings;

/// <summary>
/// Where the volumes of the settings reach the sound: the master is the listener's volume. Music
/// and effects are kept in the settings and reach the sound once it mixes them apart.
/// </summary>
public static class SoundVolumes
{
    public static void Apply(World world, PlayerSettings settings) =>
        world.GetSystem<AudioSystem>().Listener.Volume = settings.MasterVolume;
}
