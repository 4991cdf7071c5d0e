namespace Gravewick.Shell.Settings;

/// <summary>How the on-screen stick and buttons show: auto shows them once the screen has been touched.</summary>
public enum OnScreenControls { Auto, On, Off }

/// <summary>The three volumes the player sets.</summary>
public enum VolumeKind { Master, Music, Effects }

/// <summary>
/// The player's own settings, kept in settings.json beside the preference file rather than in it,
/// so erasing the saved game keeps them: the window, the volumes, the language, the controls.
/// </summary>
public sealed class PlayerSettings
{
    public static readonly Resolution DefaultWindow = new(1280, 720);
    /// <summary>No window is made smaller than this, whatever a file says.</summary>
    public static readonly Resolution SmallestWindow = new(640, 360);

    public WindowMode WindowMode = WindowMode.Windowed;
    /// <summary>The window's size when not borderless.</summary>
    public Resolution Window = DefaultWindow;
    public bool VSync = true;
    public float MasterVolume = 1f, MusicVolume = 1f, EffectsVolume = 1f;
    /// <summary>The file named the volumes; otherwise they are taken from the sound's stored settings.</summary>
    public bool VolumesRead;
    /// <summary>"zh" or "en"; none until the player or a file chose (the stored language and the channel decide).</summary>
    public string? Language;
    public OnScreenControls OnScreenControls = OnScreenControls.Auto;
    public ControlBindings Bindings = new();

    public float Volume(VolumeKind kind) => kind switch
    {
        VolumeKind.Music => MusicVolume,
        VolumeKind.Effects => EffectsVolume,
        _ => MasterVolume,
    };

    public static bool IsLanguage(string? lang) => lang is "zh" or "en";
}
