using Gravewick.Engine;
using Vr.I18n;

namespace Gravewick.Shell.Settings;

/// <summary>
/// The player's settings in force for this run, and the one way to change them: each change is
/// applied at once (the window through the host, the volumes, the language, the controls) and
/// written to settings.json once the player stops changing things for a moment, or at
/// <see cref="Flush"/>. One per game thread, as the bindings are.
/// </summary>
public sealed class GameSettings
{
    /// <summary>How long after the last change the file is written: a dragged slider writes once.</summary>
    public const double SettleSeconds = 0.5;

    [ThreadStatic] private static GameSettings? current;

    /// <summary>The settings in force (the defaults, kept nowhere, until a host opens the player's).</summary>
    public static GameSettings Current
    {
        get => current ??= new GameSettings(new PlayerSettings(), null, NoWindowHost.Instance);
        set
        {
            current = value;
            ControlBindings.Current = value.Values.Bindings;
        }
    }

    public PlayerSettings Values { get; }
    /// <summary>settings.json; none keeps the settings for this run only.</summary>
    public string? FilePath { get; }
    public IWindowHost Host { get; }

    /// <summary>Raised after any change, also one the host made (F11, a resized window).</summary>
    public event Action? Changed;

    private bool dirty;
    private double changedAt = double.NegativeInfinity;

    public GameSettings(PlayerSettings values, string? filePath, IWindowHost host)
    {
        Values = values;
        FilePath = filePath;
        Host = host;
    }

    /// <summary>Reads the player's settings (the defaults when there are none) and fits the window to the display.</summary>
    public static GameSettings Open(string? filePath, IWindowHost host)
    {
        var settings = new GameSettings(filePath is null ? new PlayerSettings() : SettingsFile.Load(filePath), filePath, host);
        settings.FitWindowToDisplay();
        return settings;
    }

    /// <summary>Brings a new world in line with the settings: controls, language, volumes, window and title.</summary>
    public void ApplyTo(World world)
    {
        ControlBindings.Current = Values.Bindings;
        if (Values.Language is { } lang) LocalizationManager.GetInstance().setLang(lang);
        SoundVolumes.Start(Values);
        ApplyWindow();
        Host.SetTitle(Loc.T("options.windowTitle"));
    }

    public void SetWindowMode(WindowMode mode)
    {
        if (Values.WindowMode == mode) return;
        Values.WindowMode = mode;
        ApplyWindow();
        Note($"window mode {mode}");
    }

    public void SetWindowSize(Resolution size)
    {
        size = SettingsFile.WindowSize(size.Width, size.Height);
        if (Values.Window == size) return;
        Values.Window = size;
        ApplyWindow();
        Note($"window size {size}");
    }

    /// <summary>The player resized the window by its frame: kept, not applied back.</summary>
    public void WindowResized(Resolution size)
    {
        if (Values.WindowMode != WindowMode.Windowed || Values.Window == size || size.Width <= 0 || size.Height <= 0) return;
        Values.Window = size;
        Note(null);
    }

    public void SetVSync(bool on)
    {
        if (Values.VSync == on) return;
        Values.VSync = on;
        ApplyWindow();
        Note($"vsync {(on ? "on" : "off")}");
    }

    public void SetVolume(VolumeKind kind, float volume)
    {
        if (!float.IsFinite(volume)) return;
        volume = Math.Clamp(volume, 0f, 1f);
        if (Values.Volume(kind) == volume) return;
        switch (kind)
        {
            case VolumeKind.Music: Values.MusicVolume = volume; break;
            case VolumeKind.Effects: Values.EffectsVolume = volume; break;
            default: Values.MasterVolume = volume; break;
        }
        SoundVolumes.Set(kind, volume);
        Note(null);
    }

    public void SetLanguage(string lang)
    {
        if (!PlayerSettings.IsLanguage(lang) || Values.Language == lang && LocalizationManager.GetInstance().language == lang) return;
        Values.Language = lang;
        LocalizationManager.GetInstance().setLang(lang);
        Host.SetTitle(Loc.T("options.windowTitle"));
        Note($"language {lang}");
    }

    public void SetOnScreenControls(OnScreenControls mode)
    {
        if (Values.OnScreenControls == mode) return;
        Values.OnScreenControls = mode;
        Note($"on-screen controls {mode}");
    }

    /// <summary>Binds the key, or refuses with the action (or window function) that has it.</summary>
    public bool Rebind(string action, Key key, out string? conflict)
    {
        if (!Values.Bindings.TryBind(action, key, out conflict)) return false;
        Note($"{action} on {key}");
        return true;
    }

    /// <summary>Binds the pad button, or refuses with the action that has it.</summary>
    public bool Rebind(string action, PadButton button, out string? conflict)
    {
        if (!Values.Bindings.TryBind(action, button, out conflict)) return false;
        Note($"{action} on pad {button}");
        return true;
    }

    public void ResetBindings()
    {
        Values.Bindings.Reset();
        Note("controls reset to their defaults");
    }

    /// <summary>Writes the file once the last change is <see cref="SettleSeconds"/> old.</summary>
    public void SaveIfSettled(double now)
    {
        if (dirty && double.IsNegativeInfinity(changedAt)) changedAt = now;
        if (dirty && now - changedAt >= SettleSeconds) Flush();
    }

    /// <summary>Writes what changed now, the volumes the menu's volume panel set included.</summary>
    public void Flush()
    {
        if (SoundVolumes.TakeFromSound(Values)) dirty = true;
        if (!dirty) return;
        dirty = false;
        SoundVolumes.Keep();
        if (FilePath is not null) SettingsFile.Save(Values, FilePath);
    }

    private void Note(string? what)
    {
        if (what is not null) Log.Line("settings: " + what);
        dirty = true;
        changedAt = World.CurrentOrNull?.Time.UnscaledTimeExact ?? double.NegativeInfinity;
        Changed?.Invoke();
    }

    private void ApplyWindow() => Host.ApplyWindow(Values.WindowMode, Values.Window, Values.VSync);

    // A window larger than the display (a file from another machine) takes the largest size that fits.
    private void FitWindowToDisplay()
    {
        var desktop = Host.Desktop;
        if (desktop.Width <= 0 || desktop.Height <= 0 || Values.Window.FitsIn(desktop)) return;
        var fitting = Host.Resolutions.LastOrDefault(r => r.FitsIn(desktop) && r.FitsIn(Values.Window));
        var size = fitting.Width > 0 ? fitting : PlayerSettings.DefaultWindow.FitsIn(desktop) ? PlayerSettings.DefaultWindow : desktop;
        Log.Line($"settings: a window of {Values.Window} does not fit the display ({desktop}); {size} instead");
        Values.Window = size;
    }
}
