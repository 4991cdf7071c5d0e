/*
 * Runs the background music player through scene loads, fades, a change of piece and a late
 * render. Each test builds its scenes with Host, advances them in fixed frames of Tick seconds and
 * judges the result by the voices in the AudioSystem and the volume of the player's source. DO
 * holds static state, so the constructor points it at a fresh in-memory store and Dispose resets
 * it after the test.
 */
using Gravewick.Audio.Music;
using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Engine.Audio;
using Gravewick.Engine.Hosting;
using Gravewick.Shell.Audio;

namespace Gravewick.Tests.Audio;

public class MusicPlayerTests : IDisposable
{
    private const float Tick = 0.02f;

    private static readonly MusicTrack Menu = Piece("menu"), Calm = Piece("calm");

    public MusicPlayerTests() => DO.Reset(Gravewick.Engine.Prefs.PreferenceStore.InMemory());

    public void Dispose() => DO.Reset();

    /// <summary>
    /// Without stem names the piece gets one stem, "main", so Piece("menu") yields a clip named
    /// "menu/main". Each clip is 32000 zero samples, four seconds of mono silence: enough for
    /// voices, positions and volumes, which is what the tests read.
    /// </summary>
    private static MusicTrack Piece(string name, params string[] stems) =>
        MusicTrack.FromClips(name, (stems.Length == 0 ? ["main"] : stems).Select(s => (s, new AudioClip($"{name}/{s}", new float[8000 * 4], 1, 8000))).ToArray());

    /// <summary>Scenes that each bring a background music player, as the menu, shop and battle do.</summary>
    private static HeadlessHost Host(params (string Scene, MusicTrack? Track)[] scenes)
    {
        var project = new Project();
        foreach (var (scene, track) in scenes)
            project.Scenes.Register(scene, w =>
            {
                // A scene without a track brings no player, so music heard there must come from a
                // player that outlived the scene before.
                if (track is null) return;
                var e = new Entity(BackgroundMusic.EntityName);
                e.AddComponent<AudioSource>().Volume = 0.5f;
                e.AddComponent(new BackgroundMusic { track = track });
                w.Add(e);
            });
        return new HeadlessHost(project).Load(scenes[0].Scene);
    }

    /// <summary>
    /// Doubles as a check: Single throws unless exactly one voice of the music group has a source
    /// volume above zero.
    /// </summary>
    private static AudioVoice MusicVoice(HeadlessHost host) =>
        host.World.GetSystem<AudioSystem>().Voices.Single(v => v.Source.Group == AudioGroup.Music && v.Source.Volume > 0);

    [Fact]
    public void ALaterScenesPlayerIsDestroyedAndTheFirstPlaysOnWithoutARestart()
    {
        var host = Host(("Main", Menu), ("Prepare", Menu));
        host.Step(10, Tick);
        var voice = MusicVoice(host);
        double before = voice.Position;

        host.World.Scenes.Load("Prepare");
        host.Step(10, Tick);
        var players = host.World.FindAll<BackgroundMusic>();
        Assert.Single(players);
        // The same voice object at a later position proves that the music was not started again.
        Assert.Same(voice, MusicVoice(host));
        Assert.True(voice.Position > before);
        Assert.Equal(0.5f, players[0].audioSource!.Volume);
    }

    [Fact]
    public void FadesRunAcrossSceneLoadsAndOvershootByAtMostOneStep()
    {
        var host = Host(("Main", Menu), ("Battle", null));
        host.Step(2, Tick);
        var music = host.World.FindAll<BackgroundMusic>().Single();
        var source = music.audioSource!;

        BackgroundMusic.SetActive(host.World, false);
        host.Step(50, Tick); // one second at 0.1 a second
        Assert.Equal(0.4f, source.Volume, 3);
        host.World.Scenes.Load("Battle");
        // Five seconds, where the remaining 0.4 needs four at 0.1 a second; the surplus shows that
        // the fade stops at zero.
        host.Step(250, Tick);
        Assert.Equal(0f, source.Volume, 4);

        BackgroundMusic.SetActive(host.World, true);
        // The volume moves fadeValue * Tick in a frame, here 0.1 * 0.02 = 0.002. The rise to 0.5
        // takes about five of the eight seconds stepped below, so the lower bound proves that it
        // arrived and the upper one that it passed the default by one step at most.
        float step = music.fadeValue * Tick, highest = 0;
        for (int i = 0; i < 400; i++) { host.Step(1, Tick); highest = Math.Max(highest, source.Volume); }
        Assert.InRange(highest, music.defaultVolume, music.defaultVolume + step + 1e-6f);
    }

    [Fact]
    public void AnotherPieceTakesOverWithACrossfade()
    {
        var host = Host(("Main", Menu), ("Shop", Calm));
        host.Step(10, Tick);
        var menuVoice = MusicVoice(host);

        host.World.Scenes.Load("Shop");
        // One second in, both pieces must still sound; the two further seconds below are enough
        // for the old voice to stop and leave the list.
        host.Step(50, Tick);
        var voices = host.World.GetSystem<AudioSystem>().Voices;
        var calmVoice = voices.Single(v => v.Clip.Name == "calm/main");
        Assert.Contains(menuVoice, voices);
        Assert.True(menuVoice.Volume < 0.5f && calmVoice.Volume > 0f, "the menu fades out while the calm piece fades in");

        host.Step(100, Tick);
        Assert.DoesNotContain(menuVoice, host.World.GetSystem<AudioSystem>().Voices);
        Assert.Equal(AudioVoiceState.Stopped, menuVoice.State);
    }

    [Fact]
    public void ThePieceStartsOnceItHasBeenRendered()
    {
        var pending = new MusicTrack(MusicRecipeParser.Parse("tiny", MusicRecipeTests.Tiny));
        var host = Host(("Main", pending));
        // The recipe has the stems "keys" and "low"; naming one makes the player play that stem
        // alone, which MusicVoice relies on.
        host.World.FindAll<BackgroundMusic>().Single().stem = "keys";
        host.Step(5, Tick);
        Assert.Empty(host.World.GetSystem<AudioSystem>().Voices);

        // Renders on the spot, and the waiting player must notice within two frames without being
        // told.
        pending.RenderNow();
        host.Step(2, Tick);
        Assert.Equal("tiny/keys", MusicVoice(host).Clip.Name);
    }
}
