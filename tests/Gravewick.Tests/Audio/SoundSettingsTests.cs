/*
 * Follows the volume settings from the preference store and the player record to what the
 * AudioSystem plays. SoundScene builds a menu with the music and master switches on a headless
 * host; the tests then work the switches, the slider or SoundSettings and read the listener and
 * group volumes. SoundSettings and DO are static, so the store given to DO.Reset must be the one
 * the scene's project uses, and it has to be in place before the scene is built.
 */
using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Engine.Audio;
using Gravewick.Engine.Hosting;
using Gravewick.Engine.Prefs;
using Gravewick.Engine.UI;
using Gravewick.Shell.Audio;
using Gravewick.Tests.Prefs;

namespace Gravewick.Tests.Audio;

public class SoundSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so each starts with an empty store.
    /// </summary>
    private readonly PreferenceStore store = PreferenceStore.InMemory();

    public SoundSettingsTests() => DO.Reset(store);

    public void Dispose() => DO.Reset();

    /// <summary>A scene with the music button, the master button and the volume slider, as a menu carries them.</summary>
    private sealed class SoundScene
    {
        /// <summary>
        /// Loading the scene runs the registered callback, which fills On, Off, Music and Master;
        /// they are null until then. The two button entities come first because MusicManager takes
        /// them when it is created. The closing step gives the components a frame before a test
        /// looks at them.
        /// </summary>
        public SoundScene(PreferenceStore store)
        {
            var project = new Project { Preferences = store };
            project.Scenes.Register("Menu", w =>
            {
                var e = w.CreateEntity("Sound");
                On = w.CreateEntity("MusicOn", e);
                Off = w.CreateEntity("MusicOff", e);
                Music = e.AddComponent(new MusicManager { music_on = On, music_off = Off });
                Master = e.AddComponent(new AudioControl());
            });
            Host = new HeadlessHost(project).Load("Menu");
            Host.Step();
        }

        public HeadlessHost Host { get; }
        public Entity On { get; private set; } = null!;
        public Entity Off { get; private set; } = null!;
        public MusicManager Music { get; private set; } = null!;
        public AudioControl Master { get; private set; } = null!;
        public AudioSystem Audio => Host.World.GetSystem<AudioSystem>();
    }

    [Fact]
    public void TheMusicSwitchSilencesTheMusicAloneAndAStrayValueChangesNothing()
    {
        var scene = new SoundScene(store);
        // The store began empty, so music counts as switched on for a new player once the scene
        // has run.
        Assert.Equal(1, store.GetInt(SoundSettings.MusicKey));
        // A level other than 1 makes it visible if the music switch touches the master volume.
        SoundSettings.MasterVolume = 0.6f;

        scene.Music.setMusic(0);
        scene.Host.Step();
        Assert.Equal(0.6f, scene.Audio.Listener.Volume); // the master is the player's, not the music switch's
        Assert.Equal(0f, scene.Audio.GroupVolume(AudioGroup.Music));
        Assert.Equal(1f, scene.Audio.GroupVolume(AudioGroup.Effects));
        Assert.False(scene.On.ActiveSelf);
        Assert.True(scene.Off.ActiveSelf);

        // Capturing starts only now, so the lines counted below come from the stray value.
        using var log = new LogCapture();
        scene.Music.setMusic(2);
        // Three frames but a single complaint: the bad value must not be reported again on each
        // frame, and the switch stays off as it was.
        scene.Host.Step(3);
        Assert.Equal(0.6f, scene.Audio.Listener.Volume);
        Assert.Equal(0f, scene.Audio.GroupVolume(AudioGroup.Music));
        Assert.False(scene.On.ActiveSelf);
        Assert.True(scene.Off.ActiveSelf);
        Assert.Single(log.Lines, l => l.Contains("\"music\" is 2"));

        scene.Music.setMusic(1);
        scene.Host.Step();
        Assert.Equal(1f, scene.Audio.GroupVolume(AudioGroup.Music));
        Assert.True(scene.On.ActiveSelf);
    }

    [Theory]
    // slider level, listener after the first switch, after the second
    [InlineData(1f, 0f, 1f)]
    [InlineData(0.4f, 0f, 0.4f)] // the switch keeps the slider's level for the way back
    [InlineData(0f, 1f, 0f)] // silent by the slider: the switch brings full sound
    public void TheMasterSwitchAndTheSliderWorkTogether(float level, float afterOne, float afterTwo)
    {
        var scene = new SoundScene(store);
        SoundSettings.MasterVolume = level;
        // The switch acts on what is heard. From 0.4 it mutes to 0 and then returns to 0.4; from a
        // level of 0 there is nothing to mute, so it goes to 1 and the second press goes back to
        // 0. No frame is stepped in between, so the listener must follow at once.
        scene.Master.Switch();
        Assert.Equal(afterOne, scene.Audio.Listener.Volume);
        scene.Master.Switch();
        Assert.Equal(afterTwo, scene.Audio.Listener.Volume);

        // Muted, the slider moves the level but the mute holds until it is switched off.
        SoundSettings.MasterMuted = true;
        SoundSettings.MasterVolume = 0.7f;
        Assert.Equal(0f, scene.Audio.Listener.Volume);
        scene.Master.Switch();
        Assert.Equal(0.7f, scene.Audio.Listener.Volume);
    }

    [Fact]
    public void SwitchesAndSavedVolumesSurviveARestart()
    {
        using var profile = new TempProfile();
        var file = PreferenceStore.Open(profile.PrefsFile);
        // Replaces the in-memory store from the constructor, so that the static settings and the
        // scene both use the file.
        DO.Reset(file);
        var scene = new SoundScene(file);
        SoundSettings.MusicVolume = 0.3f;
        SoundSettings.EffectsVolume = 0.8f;
        SoundSettings.MasterVolume = 0.5f;
        SoundSettings.Save();
        // Both switches are used after Save and no other save follows, so they must reach the file
        // by themselves.
        scene.Master.Switch();
        scene.Music.setMusic(0);

        var reopened = PreferenceStore.Open(profile.PrefsFile); // the next launch reads the file afresh
        DO.Reset(reopened);
        var again = new SoundScene(reopened);
        again.Host.Step();
        Assert.Equal(0f, again.Audio.Listener.Volume);
        Assert.Equal(0f, again.Audio.GroupVolume(AudioGroup.Music));
        Assert.Equal(0.8f, again.Audio.GroupVolume(AudioGroup.Effects));
        // Switching back on brings out the saved 0.5 and 0.3, which shows that a switch is stored
        // apart from its level and does not overwrite it with 0.
        again.Master.Switch();
        again.Music.setMusic(1);
        again.Host.Step();
        Assert.Equal(0.5f, again.Audio.Listener.Volume);
        Assert.Equal(0.3f, again.Audio.GroupVolume(AudioGroup.Music));
    }

    [Fact]
    public void TheVolumePanelKeepsTheLevelEvenWhileMutedAndClosesASecondLater()
    {
        var scene = new SoundScene(store);
        var world = scene.Host.World;
        var panel = Widgets.Canvas(world, "VolumeCanvas");
        // The slider runs to 10 while volumes run to 1, so the value 3 set below means 0.3.
        var slider = Widgets.Slider(panel, "Slider", new System.Numerics.Vector2(300, 30), max: 10).GetComponent<Slider>()!;
        var setting = panel.AddComponent(new Setting
        {
            canvas = panel.GetComponent<Canvas>(),
            audioSlider = slider,
            audioSliderAudio = new AudioClip("tick", new float[800], 1, 8000),
            audioSource = panel.AddComponent<AudioSource>(),
        });
        scene.Host.Step();
        Assert.Equal(10f, slider.Value); // a fresh profile hears everything, and the slider says so

        slider.Value = 3;
        Assert.Equal(0.3f, scene.Audio.Listener.Volume, 4);
        // Moving the slider plays one tick. Single also shows that placing it at 10 on the first
        // frame left no tick of its own.
        Assert.Single(scene.Audio.Voices, v => v.Clip.Name == "tick");
        scene.Master.Switch();
        setting.Apply();
        // Reading the level back from the listener would store the muted 0 here, and the player's
        // setting would be lost.
        Assert.Equal(0.3f, store.GetFloat(SoundSettings.MasterVolumeKey), 4); // the level, not the muted listener
        Assert.False(setting.canvas!.Enabled);
        // Apply hides the canvas at once but leaves the entity active for a while: it is still
        // there after 30 frames and gone after 70.
        scene.Host.Step(30);
        Assert.True(panel.ActiveSelf);
        scene.Host.Step(40);
        Assert.False(panel.ActiveSelf);
    }

    /// <summary>
    /// A whole number is accepted like a fraction. A finite value out of range is moved to the
    /// nearer end, so 3.5 becomes 1 and -0.5 becomes 0, while NaN, infinity and text count as no
    /// volume and give full sound. A null complaint means that nothing may be logged.
    /// </summary>
    public static TheoryData<Action<PreferenceStore>, float, string?> StoredVolumes => new()
    {
        { s => s.SetFloat(SoundSettings.MasterVolumeKey, 0.25f), 0.25f, null },
        { s => s.SetInt(SoundSettings.MasterVolumeKey, 0), 0f, null },
        { s => s.SetFloat(SoundSettings.MasterVolumeKey, 3.5f), 1f, "outside 0..1: taken as 1" },
        { s => s.SetFloat(SoundSettings.MasterVolumeKey, -0.5f), 0f, "outside 0..1: taken as 0" },
        { s => s.SetFloat(SoundSettings.MasterVolumeKey, float.NaN), 1f, "is not a volume" },
        { s => s.SetFloat(SoundSettings.MasterVolumeKey, float.PositiveInfinity), 1f, "is not a volume" },
        { s => s.SetString(SoundSettings.MasterVolumeKey, "loud"), 1f, "is not a volume" },
    };

    [Theory]
    [MemberData(nameof(StoredVolumes))]
    public void StoredVolumesAreCheckedWhenRead(Action<PreferenceStore> stored, float heard, string? complaint)
    {
        // The value has to be stored and the log capture running before the scene is built,
        // because the volume is read, and complained about, while the scene comes up.
        stored(store);
        using var log = new LogCapture();
        var scene = new SoundScene(store);
        Assert.Equal(heard, scene.Audio.Listener.Volume);
        if (complaint is null) Assert.DoesNotContain(log.Lines, l => l.Contains(SoundSettings.MasterVolumeKey));
        else Assert.Single(log.Lines, l => l.Contains(SoundSettings.MasterVolumeKey) && l.Contains(complaint));
    }

    [Theory]
    [InlineData(5f, 1f)]
    [InlineData(-2f, 0f)]
    [InlineData(float.NaN, 1f)]
    public void AStrayMasterSwitchInThePlayerRecordIsTakenInRange(float stored, float heard)
    {
        // This value lives in the player record, not under the master volume key. It is limited to
        // 0..1 in the same way, with NaN taken as 1, and is reported once although three frames
        // run.
        DO.Player.audioVolume = stored;
        using var log = new LogCapture();
        var scene = new SoundScene(store);
        scene.Host.Step(3);
        Assert.Equal(heard, scene.Audio.Listener.Volume);
        Assert.Single(log.Lines, l => l.Contains("audioVolume") && l.Contains("outside 0..1"));
    }
}
