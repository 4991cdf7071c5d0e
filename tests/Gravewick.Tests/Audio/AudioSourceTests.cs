/*
 * Tests the playback model, AudioSource and the voices it starts in AudioSystem, without any
 * output device. Setup gives a world with one source; a test starts sounds, advances time with
 * host.Step and reads audio.Voices, which lists the voices still held. Sounds are silent 8 kHz
 * clips stepped in frames of 0.02 s, so positions can be worked out exactly in samples. A voice
 * does not advance in the frame that starts it, so n steps after a start move it n - 1 frames.
 */
using Gravewick.Engine;
using Gravewick.Engine.Audio;
using Gravewick.Engine.Hosting;
using Gravewick.Tests.Engine;

namespace Gravewick.Tests.Audio;

public class AudioSourceTests
{
    internal const float Frame = 0.02f;

    /// <summary>A silent clip at 8 kHz: each 0.02 s frame advances it by 160 frames.</summary>
    internal static AudioClip Clip(float seconds, string name = "c") => new(name, new float[(int)(seconds * 8000)], 1, 8000);

    private static (HeadlessHost Host, AudioSource Source, AudioSystem Audio) Setup()
    {
        var host = TestWorld.Create();
        var source = host.World.CreateEntity("speaker").AddComponent<AudioSource>();
        return (host, source, host.World.GetSystem<AudioSystem>());
    }

    [Fact]
    public void OneShotPlaysForItsLengthThenLeaves()
    {
        var (host, source, audio) = Setup();
        // The clip has 720 samples: five steps bring it to 4 * 160 = 640, and the sixth goes past
        // the end. The volume scale of 2 is kept as given, not cut to 1.
        source.PlayOneShot(Clip(0.09f), 2f);
        Assert.True(source.IsPlaying);
        Assert.Equal(2f, audio.Voices.Single().Volume);

        host.Step(5, Frame); // the starting frame does not advance: 0.08 s of 0.09 played
        Assert.True(source.IsPlaying);
        // Held here because the voice leaves the list when it ends, and its final state is checked
        // afterwards.
        var voice = audio.Voices.Single();
        host.Step(1, Frame);
        Assert.False(source.IsPlaying);
        Assert.Empty(audio.Voices);
        Assert.Equal(AudioVoiceState.Finished, voice.State);
    }

    [Fact]
    public void PitchSpeedsPlaybackAndLoopWraps()
    {
        var (host, source, audio) = Setup();
        source.Clip = Clip(0.1f);
        source.Pitch = 2f;
        source.Loop = true;
        source.Play();
        host.Step(4, Frame); // three advancing frames at double speed: 0.12 s → 0.02 s into the second lap
        Assert.True(source.IsPlaying);
        // Three frames at double speed cover 3 * 160 * 2 = 960 samples; less the clip's 800, that
        // leaves 160.
        Assert.Equal(160, audio.Voices.Single().Position, 3);

        source.Loop = false;
        // From 160, another 960 samples pass the end at 800, and without Loop the voice finishes
        // there.
        host.Step(3, Frame);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void PlayRestartsTheClipButLeavesOneShotsSounding()
    {
        var (host, source, audio) = Setup();
        source.Clip = Clip(1f, "music");
        source.Play();
        source.PlayOneShot(Clip(1f, "shot"));
        host.Step(10, Frame);
        var first = audio.Voices.First(v => !v.IsOneShot);
        // Play ends the clip's current voice as Stopped, not Finished, and starts a new one at 0;
        // the one-shot is the second voice counted.
        source.Play();
        Assert.Equal(AudioVoiceState.Stopped, first.State);
        Assert.Equal(2, audio.Voices.Count);
        Assert.Equal(0, audio.Voices.Single(v => !v.IsOneShot).Position);

        // Assigning a different clip silences the old clip's voice at once, without a step, and
        // leaves the one-shot.
        source.Clip = Clip(1f, "other");
        Assert.Equal("shot", audio.Voices.Single().Clip.Name);
    }

    [Fact]
    public void PausedSourceAndPausedListenerHoldTheirPlace()
    {
        var (host, source, audio) = Setup();
        source.Clip = Clip(0.09f);
        source.Play();
        host.Step(3, Frame);
        // Two advancing frames put the voice at 320 of 720 samples.
        double at = audio.Voices.Single().Position;

        source.Pause();
        Assert.False(source.IsPlaying);
        host.Step(20, Frame);
        Assert.Equal(at, audio.Voices.Single().Position);
        source.UnPause();
        Assert.True(source.IsPlaying);

        audio.Listener.Paused = true;
        host.Step(20, Frame);
        Assert.Equal(at, audio.Voices.Single().Position);
        // A paused listener holds the position but the source still counts as playing, unlike
        // after its own Pause.
        Assert.True(source.IsPlaying);

        audio.Listener.Paused = false;
        // The remaining 400 samples need all three frames (480), so playback must resume in the
        // very first one.
        host.Step(3, Frame);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void TimeScaleZeroDoesNotFreezeSound()
    {
        var (host, source, _) = Setup();
        // Sound follows unscaled time: three advancing frames give 480 samples, past the clip's
        // 400, although game time stands still.
        host.World.Time.TimeScale = 0;
        source.PlayOneShot(Clip(0.05f));
        host.Step(4, Frame);
        Assert.False(source.IsPlaying);
    }

    /// <summary>
    /// Each row holds a name for the failure message, whether the source is then unable to start
    /// new sounds, and the action that silences it. Only Stop leaves the source usable.
    /// </summary>
    public static TheoryData<string, bool, Action<AudioSource, HeadlessHost>> Silencers => new()
    {
        { "stopped", false, (s, _) => s.Stop() },
        { "disabled", true, (s, _) => s.Enabled = false },
        { "entity inactive", true, (s, _) => s.Entity.SetActive(false) },
        { "parent inactive", true, (s, h) => { var p = h.World.CreateEntity("parent"); s.Entity.SetParent(p); p.SetActive(false); } },
        { "entity destroyed", true, (s, h) => { h.World.Destroy(s.Entity); h.Step(1, Frame); } },
        { "component destroyed", true, (s, h) => { h.World.Destroy(s); h.Step(1, Frame); } },
        { "scene reloaded", true, (_, h) => h.World.Scenes.LoadNow("Empty") },
    };

    [Theory]
    [MemberData(nameof(Silencers))]
    public void EverythingStopsWhenTheSourceGoesAway(string how, bool gone, Action<AudioSource, HeadlessHost> silence)
    {
        var (host, source, audio) = Setup();
        source.Clip = Clip(5f);
        source.Loop = true;
        source.Play();
        source.PlayOneShot(Clip(5f));
        // A copy is needed because the live list is empty after the source is silenced.
        var voices = audio.Voices.ToArray();
        silence(source, host);
        Assert.False(source.IsPlaying, how);
        Assert.Empty(audio.Voices);
        Assert.All(voices, v => Assert.Equal(AudioVoiceState.Stopped, v.State));

        // A source that is gone must ignore these calls without throwing; a merely stopped one
        // starts both, the clip and the one-shot.
        source.Play();
        source.PlayOneShot(Clip(1f));
        Assert.Equal(gone ? 0 : 2, audio.Voices.Count);
    }

    [Fact]
    public void PlayOnAwakeStartsEachTimeTheSourceIsEnabled()
    {
        var host = TestWorld.Create();
        // The template is never put in the world, so its PlayOnAwake must not sound; only the
        // instantiated copy starts.
        var template = new Entity("zombie");
        template.AddComponent(new AudioSource { Clip = Clip(0.5f), PlayOnAwake = true });
        var copy = host.World.Instantiate(template).GetComponent<AudioSource>()!;
        Assert.True(copy.IsPlaying);
        Assert.False(template.GetComponent<AudioSource>()!.IsPlaying);

        copy.Enabled = false;
        copy.Enabled = true;
        // A single voice shows that disabling ended the first one before enabling started another.
        Assert.Single(host.World.GetSystem<AudioSystem>().Voices);
    }

    [Fact]
    public void TooManyVoicesStealTheOldestOneShot()
    {
        var (_, source, audio) = Setup();
        source.Clip = Clip(5f, "music");
        source.Play();
        // With the music this asks for MaxVoices + 4 voices, so four must go: shot0 to shot3. The
        // music is older than all of them but is spared, as it is not a one-shot.
        for (int i = 0; i < AudioSystem.MaxVoices + 3; i++) source.PlayOneShot(Clip(5f, "shot" + i));
        Assert.Equal(AudioSystem.MaxVoices, audio.Voices.Count);
        Assert.Contains(audio.Voices, v => v.Clip.Name == "music");
        Assert.DoesNotContain(audio.Voices, v => v.Clip.Name is "shot0" or "shot1" or "shot2" or "shot3");
    }

    [Theory]
    [InlineData(0.4f, 0.4f)]
    [InlineData(-1f, 0f)]
    [InlineData(3f, 1f)]
    [InlineData(float.NaN, 0.7f)]
    public void ListenerVolumeStaysWithinZeroToOne(float set, float expected)
    {
        // Starting from 0.7 makes the NaN case visible: NaN is ignored and the old value stays,
        // while other values are clamped.
        var listener = new AudioListener { Volume = 0.7f };
        listener.Volume = set;
        Assert.Equal(expected, listener.Volume);
    }

    [Theory]
    [InlineData(new float[] { 0f, 1.5f }, 1, "outside")]
    [InlineData(new float[] { float.NaN }, 1, "outside")]
    [InlineData(new float[] { 0f, 0f, 0f }, 2, "whole")]
    public void ClipRefusesBadSamples(float[] samples, int channels, string message)
    {
        // Three samples cannot form whole frames of two channels. NaN needs its own case because
        // every ordered comparison with it is false, so a naive range test could let it through.
        var e = Assert.Throws<ArgumentException>(() => new AudioClip("bad", samples, channels, 44100));
        Assert.Contains("'bad'", e.Message);
        Assert.Contains(message, e.Message);
    }
}
