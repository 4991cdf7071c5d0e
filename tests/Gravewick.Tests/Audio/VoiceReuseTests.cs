using Gravewick.Engine.Audio;
using Gravewick.Engine.Hosting;
using Gravewick.Tests.Engine;
using static Gravewick.Tests.Audio.AudioSourceTests;

namespace Gravewick.Tests.Audio;

/// <summary>
/// Voice objects are reused by later starts: a reused one carries nothing of its previous life, a
/// voice that just left keeps telling how it ended until the next frame end, and start order,
/// stealing and steady play stay as they were, the last without garbage.
/// </summary>
public class VoiceReuseTests
{
    private static AudioSource Source(HeadlessHost host, string name) => host.World.CreateEntity(name).AddComponent<AudioSource>();

    public static TheoryData<string, Action<AudioSource, HeadlessHost>> Endings => new()
    {
        { "ran out", (_, h) => h.Step(2, Frame) },
        { "stopped while paused", (s, _) => { s.Pause(); s.Stop(); } },
        { "source disabled", (s, _) => s.Enabled = false },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void AReusedVoiceInheritsNothingOfItsPreviousLife(string how, Action<AudioSource, HeadlessHost> end)
    {
        var host = TestWorld.Create();
        var audio = host.World.GetSystem<AudioSystem>();
        var loud = Source(host, "loud");
        loud.Volume = 0.5f;
        loud.Pitch = 2f;
        loud.PlayOneShot(Clip(0.1f, "old"), 2f);
        host.Step(2, Frame);
        var old = audio.Voices.Single();
        long oldId = old.Id;
        end(loud, host);
        Assert.Empty(audio.Voices);
        var ended = old.State;

        // Until the next frame end, the object still tells how that start ended.
        var quiet = Source(host, "quiet");
        quiet.Volume = 0.8f;
        quiet.Clip = Clip(1f, "new");
        quiet.Play();
        Assert.NotSame(old, audio.Voices.Single());
        Assert.Equal(ended, old.State);
        Assert.Equal(oldId, old.Id);

        host.Step(1, Frame);
        quiet.PlayOneShot(Clip(1f, "next"));
        var reused = audio.Voices[^1];
        Assert.Same(old, reused);
        Assert.True(reused.Id > audio.Voices[0].Id, how);
        Assert.Equal(("next", true, AudioVoiceState.Playing, false, 0d), (reused.Clip.Name, reused.IsOneShot, reused.State, reused.Paused, reused.Position));
        Assert.Same(quiet, reused.Source);
        Assert.Equal(0.8f, reused.Volume);
        Assert.Equal(1f, reused.Pitch);
        Assert.True(quiet.IsPlaying);
        Assert.False(loud.IsPlaying);

        host.Step(1, Frame); // it started on the frame before: it waits a frame, then advances
        Assert.Equal(0, reused.Position);
        host.Step(1, Frame);
        Assert.Equal(160, reused.Position, 3);
    }

    [Fact]
    public void ReusedVoicesKeepStartOrderAndTheOldestOneShotIsStolenFirst()
    {
        var host = TestWorld.Create();
        var audio = host.World.GetSystem<AudioSystem>();
        var source = Source(host, "speaker");
        source.PlayOneShot(Clip(5f, "first"));
        for (int i = 0; i < 8; i++) source.PlayOneShot(Clip(0.03f, "short" + i));
        source.PlayOneShot(Clip(5f, "second"));
        var shorts = audio.Voices.Where(v => v.Clip.Name.StartsWith("short", StringComparison.Ordinal)).ToArray();
        host.Step(4, Frame); // the short ones run out on the third frame; their objects are free after the fourth
        Assert.Equal(new[] { "first", "second" }, audio.Voices.Select(v => v.Clip.Name));

        for (int i = 0; i < AudioSystem.MaxVoices; i++) source.PlayOneShot(Clip(5f, "late" + i));
        var names = audio.Voices.Select(v => v.Clip.Name).ToArray();
        Assert.Equal(AudioSystem.MaxVoices, names.Length);
        Assert.Equal(new[] { "late0", "late1" }, names[..2]); // "first" and "second" gave up their slots
        Assert.Equal("late" + (AudioSystem.MaxVoices - 1), names[^1]);
        Assert.Equal(shorts.Length, audio.Voices.Count(shorts.Contains));
        var ids = audio.Voices.Select(v => v.Id).ToArray();
        Assert.Equal(ids.Order(), ids);
        Assert.Equal(ids.Length, ids.Distinct().Count());
    }

    [Fact]
    public void SteadyStartsStopsAndFinishesAllocateNothing()
    {
        var host = TestWorld.Create();
        var audio = host.World.GetSystem<AudioSystem>();
        var music = Source(host, "music");
        music.Clip = Clip(1f, "music");
        var shots = Source(host, "shots");
        var shot = Clip(0.05f, "shot");
        void Frames(int count)
        {
            for (int i = 0; i < count; i++)
            {
                shots.PlayOneShot(shot, 0.5f); // each finishes after three frames
                if (i % 4 == 0) music.Play(); // cuts the play before
                if (i % 9 == 0) shots.Stop();
                host.Step(1, Frame);
            }
        }
        Frames(30);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(300);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.Contains(audio.Voices, v => v.Clip == shot);
    }
}
