/*
 * Checks that the player's settings take effect at once, reach the disk only after the player has
 * settled, and survive a restart or a damaged file. GameSettings.Open reads the file and is given
 * a window host, here a fake that records what was applied; ApplyTo then connects the settings to
 * a world's audio, language and controls. SettingsFile.Load is also tested alone on bad input.
 * Each test works in its own temporary folder, and Dispose resets the static language and settings
 * before deleting it.
 */
using Gravewick.Engine;
using Gravewick.Engine.Audio;
using Gravewick.Engine.Hosting;
using Gravewick.Shell.Settings;
using Vr.I18n;

namespace Gravewick.Tests.Shell;

/// <summary>A display of a known size that remembers what the game asked of it.</summary>
internal sealed class FakeWindowHost(params Resolution[] sizes) : IWindowHost
{
    public IReadOnlyList<Resolution> Resolutions => sizes;
    /// <summary>
    /// The last size given counts as the desktop, so tests list sizes from smallest to largest.
    /// With no sizes it is 0 by 0.
    /// </summary>
    public Resolution Desktop => sizes.Length == 0 ? new(0, 0) : sizes[^1];
    /// <summary>
    /// Null until a window has been applied; after that it holds the latest request only.
    /// </summary>
    public (WindowMode Mode, Resolution Size, bool VSync)? Applied;
    public string Title = "";
    public PointerCursor Cursor;
    public void ApplyWindow(WindowMode mode, Resolution windowed, bool vsync) => Applied = (mode, windowed, vsync);
    public void SetTitle(string title) => Title = title;
    public void ShowCursor(PointerCursor cursor) => Cursor = cursor;
}

public sealed class PlayerSettingsTests : IDisposable
{
    /// <summary>
    /// A fresh folder for each test case, so files set aside by one case cannot be counted in
    /// another.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("gravewick-settings-").FullName;
    private string FilePath => Path.Combine(folder, SettingsFile.FileName);

    public void Dispose()
    {
        // The shared manager is dropped so that the language set here does not reach later tests.
        LocalizationManager.Reset();
        GameSettings.Current = new GameSettings(new PlayerSettings(), null, NoWindowHost.Instance); // later tests on this thread start from the defaults
        Directory.Delete(folder, true);
    }

    private static World NewWorld() => new HeadlessHost(new Project()).World;

    [Fact]
    public void Every_change_is_applied_at_once_and_kept_across_a_restart_beside_the_preference_file()
    {
        var host = new FakeWindowHost(new(1280, 720), new(1600, 900), new(1920, 1080));
        var world = NewWorld();
        var settings = GameSettings.Open(FilePath, host);
        // The world must be connected before the changes are made, since the volumes are read back
        // from its audio system below.
        settings.ApplyTo(world);
        settings.SetWindowMode(WindowMode.Borderless);
        settings.SetWindowSize(new(1600, 900));
        settings.SetVSync(false);
        settings.SetVolume(VolumeKind.Master, 0.4f);
        settings.SetVolume(VolumeKind.Music, 0.25f);
        settings.SetLanguage("en");
        settings.SetOnScreenControls(OnScreenControls.Off);
        Assert.True(settings.Rebind("Reload", Key.T, out _));
        Assert.True(settings.Rebind("Kick", PadButton.A, out _));

        // The fake keeps only its last call, so mode, size and vsync appearing together shows that
        // each change sends the full window state and not just its own part.
        Assert.Equal((WindowMode.Borderless, new Resolution(1600, 900), false), host.Applied);
        var audio = world.GetSystem<AudioSystem>();
        // Master volume sits on the listener and music on its own group, so the two are not
        // multiplied into each other here; effects keep the default of 1.
        Assert.Equal((0.4f, 0.25f, 1f), (audio.Listener.Volume, audio.GroupVolume(AudioGroup.Music), audio.GroupVolume(AudioGroup.Effects)));
        Assert.Equal("en", LocalizationManager.GetInstance().language);
        Assert.Equal("Gravewick", host.Title);
        Assert.False(File.Exists(FilePath)); // written once the player stops changing things
        // The time is passed in, so the settling delay can be met without waiting: the world's
        // current time plus SettleSeconds is just enough to write the file.
        settings.SaveIfSettled(world.Time.UnscaledTimeExact + GameSettings.SettleSeconds);
        Assert.True(File.Exists(FilePath));
        Assert.Equal(Path.Combine(Path.GetFullPath(folder), SettingsFile.FileName), SettingsFile.PathFor(folder));

        // Drops the manager held in memory; otherwise the language would pass the test without
        // having been read from the file.
        LocalizationManager.Reset();
        // The second display offers just one size, yet 1600 by 900 is kept because it fits within
        // it.
        var again = GameSettings.Open(FilePath, new FakeWindowHost(new Resolution(1920, 1080)));
        var restarted = NewWorld();
        // The preference store now says zh and the settings file says en. ApplyTo has to let the
        // file win and bring the language back to en.
        restarted.Project.Preferences.SetString(LocalizationManager.LangKey, "zh"); // an erased store forgot the language
        again.ApplyTo(restarted);
        var v = again.Values;
        Assert.Equal((WindowMode.Borderless, new Resolution(1600, 900), false, 0.4f, 0.25f, 1f, OnScreenControls.Off),
            (v.WindowMode, v.Window, v.VSync, v.MasterVolume, v.MusicVolume, v.EffectsVolume, v.OnScreenControls));
        Assert.Equal((Key.T, PadButton.A), (v.Bindings.KeyOf("Reload"), v.Bindings.PadOf("Kick")));
        Assert.Equal("en", LocalizationManager.GetInstance().language);
        // The game reads its controls through Current, so it must be the very same object; an
        // equal copy would miss later rebinding.
        Assert.Same(v.Bindings, ControlBindings.Current);
        Assert.Equal(0.25f, restarted.GetSystem<AudioSystem>().GroupVolume(AudioGroup.Music));
    }

    /// <summary>
    /// Two kinds of damage are told apart. Text that is not a JSON object is unusable as a whole
    /// and is kept aside, while an object with bad values loses only those values and is not.
    /// </summary>
    public static TheoryData<string, string, bool> BadFiles => new()
    {
        // file text, what must hold afterwards, whether the file is kept aside
        { "{\"windowWidth\":", "defaults", true },                                       // torn write
        { "[1,2]", "defaults", true },                                                   // not an object
        { "{\"windowMode\":\"Fullscreen\",\"vsync\":\"yes\",\"language\":\"fr\"}", "defaults", false },
        { "{\"windowMode\":\"1\",\"onScreenControls\":7}", "defaults", false },           // numbers are not names
        { "{\"masterVolume\":7,\"musicVolume\":-1,\"effectsVolume\":\"loud\"}", "volumes 1 0 1", false },
        { "{\"windowWidth\":0,\"windowHeight\":-5}", "smallest window", false },
        { "{\"keys\":{\"Kick\":\"Q\",\"Fly\":\"F\",\"Reload\":\"NoSuchKey\",\"Intro\":\"F11\"},\"pad\":{\"MoveLeft\":\"A\",\"Kick\":\"Jump\"}}", "bindings", false },
        { "{\"keys\":[\"A\"],\"theme\":\"dark\"}", "defaults", false },
    };

    /// <summary>
    /// Loading must not throw for any of these texts. Values out of range are clamped, so a volume
    /// of 7 becomes 1 and -1 becomes 0, while values of the wrong type or name fall back to their
    /// defaults.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_settings_file_is_reset_or_clamped_and_the_game_starts_with_working_controls(string text, string expect, bool keptAside)
    {
        File.WriteAllText(FilePath, text);
        var s = SettingsFile.Load(FilePath);
        var defaults = new PlayerSettings();
        switch (expect)
        {
            case "volumes 1 0 1": Assert.Equal((1f, 0f, 1f), (s.MasterVolume, s.MusicVolume, s.EffectsVolume)); break;
            case "smallest window": Assert.Equal(PlayerSettings.SmallestWindow, s.Window); break;
            case "bindings":
                // Q stays with SwitchWeapon, F11 with the window; the rest keep their defaults.
                Assert.Equal((Key.None, Key.R, Key.F1, PadButton.B), (s.Bindings.KeyOf("Kick"), s.Bindings.KeyOf("Reload"), s.Bindings.KeyOf("Intro"), s.Bindings.PadOf("Kick")));
                // The stored button A for MoveLeft is dropped, leaving that action without a pad
                // button, and the unknown name "Jump" leaves Kick on B.
                Assert.Equal(PadButton.None, s.Bindings.PadOf("MoveLeft"));
                break;
            // The unknown "theme" entry also ends here: it is ignored and disturbs nothing else.
            default:
                Assert.Equal((defaults.WindowMode, defaults.Window, defaults.VSync, defaults.Language, defaults.OnScreenControls),
                    (s.WindowMode, s.Window, s.VSync, s.Language, s.OnScreenControls));
                break;
        }
        // Runs for every case, since a file damaged in any way must still leave each key with at
        // most one action. None is left out because several actions may lack a key.
        var keys = ControlBindings.Actions.Select(s.Bindings.KeyOf).Where(k => k != Key.None).ToList();
        Assert.Equal(keys.Count, keys.Distinct().Count());
        // The file aside is a copy and not a move: the check that follows still finds the same
        // text under the original name.
        Assert.Equal(keptAside, Directory.GetFiles(folder, SettingsFile.FileName + ".corrupt-*").Length == 1);
        Assert.Equal(text, File.ReadAllText(FilePath)); // nothing is overwritten until the player changes something
    }

    [Fact]
    public void A_window_the_display_cannot_hold_takes_the_largest_size_that_fits()
    {
        // The stored size is larger than any the display offers, so Open picks 1920 by 1080, the
        // largest of the three. The choice needs the window host's list, which is why this goes
        // through Open and not Load.
        File.WriteAllText(FilePath, "{\"windowWidth\":3840,\"windowHeight\":2160}");
        var settings = GameSettings.Open(FilePath, new FakeWindowHost(new(1280, 720), new(1600, 900), new(1920, 1080)));
        Assert.Equal(new Resolution(1920, 1080), settings.Values.Window);
    }

    [Fact]
    public void An_older_installs_window_file_gives_the_window_when_there_are_no_settings_yet()
    {
        // Only the older file exists in the folder. Its size is taken over as it is, and its
        // Fullscreen flag turns into the Borderless mode.
        File.WriteAllText(Path.Combine(folder, SettingsFile.OlderWindowFile), "{\"Width\":1600,\"Height\":900,\"Fullscreen\":true}");
        var s = SettingsFile.Load(FilePath);
        Assert.Equal((WindowMode.Borderless, new Resolution(1600, 900)), (s.WindowMode, s.Window));
    }
}
