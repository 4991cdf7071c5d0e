/*
 * Runs AudioHost against fake outputs and inspects the 16-bit samples it submits, so no sound
 * device is needed. A test starts sounds on AudioSource components, and each AudioHost.Update
 * mixes the world's voices into buffers until the output's queue is full. With FakeOutput that
 * queue drains only when a test clears Buffers, which lets a test choose when mixing happens.
 * Voices advance separately, in host.Step, so a sound can end in the model before any of it was
 * mixed; several tests depend on that gap.
 */
using System.Runtime.InteropServices;
using Gravewick.Desktop.Audio;
using Gravewick.Engine;
using Gravewick.Engine.Audio;
using Gravewick.Tests.Engine;
using NoAudioHardwareException = Microsoft.Xna.Framework.Audio.NoAudioHardwareException;

namespace Gravewick.Tests.Audio;

public class AudioHostTests
{
    private sealed class FakeOutput : IAudioOutput
    {
        /// <summary>
        /// Serves as both the record and the device queue: its count is what PendingBuffers
        /// reports, so Update submits nothing more once it is full, until a test clears it.
        /// </summary>
        public readonly List<short[]> Buffers = new();
        public bool FailOnSubmit;
        public int PendingBuffers => Buffers.Count;

        public void Submit(byte[] pcm)
        {
            if (FailOnSubmit) throw new InvalidOperationException("device unplugged");
            // ToArray copies the samples, so the recording stays the same even if the caller
            // reuses its byte array.
            Buffers.Add(MemoryMarshal.Cast<byte, short>(pcm).ToArray());
        }

        public void Pause() { }
        public void Resume() { }
        public void Dispose() { }
    }

    /// <summary>A device that plays one buffer a frame and keeps nothing of it.</summary>
    private sealed class PlayingOutput : IAudioOutput
    {
        /// <summary>
        /// A plain counter rather than a list, so this fake adds no allocations to the test that
        /// measures them.
        /// </summary>
        public int PendingBuffers { get; private set; }
        public int Loud;

        public void Submit(byte[] pcm)
        {
            PendingBuffers++;
            // Only the first sample is looked at, which is enough for the constant-level music
            // played through this output.
            if (MemoryMarshal.Cast<byte, short>(pcm)[0] != 0) Loud++;
        }

        public void PlayOne() => PendingBuffers = Math.Max(0, PendingBuffers - 1);
        public void Pause() { }
        public void Resume() { }
        public void Dispose() { }
    }

    /// <summary>
    /// Collects the lines logged while run executes. The lock covers lines written from other
    /// threads, and the finally unsubscribes even when an assertion in run throws. Lines from
    /// unrelated code can land here too, so callers match on text instead of counting lines.
    /// </summary>
    private static List<string> CaptureLog(Action run)
    {
        var lines = new List<string>();
        void Add(string line) { lock (lines) lines.Add(line); }
        Log.Written += Add;
        try { run(); }
        finally { Log.Written -= Add; }
        return lines;
    }

    [Fact]
    public void WithoutADeviceTheGameRunsSilentlyAndSaysSoOnce()
    {
        var host = TestWorld.Create();
        host.World.CreateEntity("speaker").AddComponent<AudioSource>().PlayOneShot(new AudioClip("c", new float[100], 1, 8000));
        var lines = CaptureLog(() =>
        {
            // The factory fails inside the constructor, which must turn that into silence;
            // suspending, updating and disposing afterwards must neither throw nor log a second
            // time.
            var audio = new AudioHost(() => throw new NoAudioHardwareException("no device"));
            Assert.True(audio.Silent);
            audio.Suspended = true;
            audio.Suspended = false;
            for (int i = 0; i < 3; i++) { host.Step(); audio.Update(host.World); }
            audio.Dispose();
        });
        Assert.Single(lines, l => l.Contains("runs silently") && l.Contains("no device"));
    }

    [Fact]
    public void ADeviceThatFailsMidGameGoesSilentOnce()
    {
        var host = TestWorld.Create();
        var output = new FakeOutput();
        var audio = new AudioHost(() => output);
        audio.Update(host.World);
        // An empty queue is filled with three buffers in one Update.
        Assert.Equal(3, output.Buffers.Count);

        // Without room in the queue the next Update would submit nothing and never meet the
        // failure.
        output.Buffers.Clear();
        output.FailOnSubmit = true;
        // The second Update checks that a host already silent does not report again.
        var lines = CaptureLog(() => { audio.Update(host.World); audio.Update(host.World); });
        Assert.True(audio.Silent);
        Assert.Single(lines, l => l.Contains("device unplugged"));
    }

    /// <summary>A full-scale square clip mixed through the host: levels follow source, one-shot scale and listener.</summary>
    [Theory]
    [InlineData(1f, 0.5f, 1f, false, 0.4f)]
    [InlineData(0.5f, 1f, 0.5f, false, 0.25f * 0.8f)]
    [InlineData(1f, 0.5f, 0f, false, 0f)]
    [InlineData(1f, 0.5f, 1f, true, 0f)]
    public void MixedLevelFollowsVolumesAndPause(float sourceVolume, float scale, float listenerVolume, bool listenerPaused, float expectedPeak)
    {
        var host = TestWorld.Create();
        // The sign flips every sample, so the peak equals the amplitude of 0.8 times the volumes:
        // 0.8 * 1 * 0.5 * 1 = 0.4 in the first case.
        var samples = Enumerable.Range(0, 44100).Select(i => i % 2 == 0 ? 0.8f : -0.8f).ToArray();
        var source = host.World.CreateEntity("speaker").AddComponent<AudioSource>();
        source.Volume = sourceVolume;
        var audio = host.World.GetSystem<AudioSystem>();
        audio.Listener.Volume = listenerVolume;
        audio.Listener.Paused = listenerPaused;
        source.PlayOneShot(new AudioClip("square", samples, 1, 44100), scale);

        var output = new FakeOutput();
        var player = new AudioHost(() => output);
        player.Update(host.World);
        var settled = output.Buffers[1]; // the first buffer may glide in
        // The cast to int matters because Math.Abs on a short throws for -32768.
        float peak = settled.Max(s => Math.Abs((int)s)) / 32767f;
        Assert.Equal(expectedPeak, peak, 2);
        // Output is interleaved stereo; a mono clip must give equal left and right samples.
        Assert.All(Enumerable.Range(0, settled.Length / 2), i => Assert.Equal(settled[2 * i], settled[2 * i + 1]));
    }

    [Theory]
    [InlineData(0f, 1f, 0.4f)] // the music switched off: the effects still heard
    [InlineData(0.5f, 0f, 0.2f)] // the effects silenced: half the music
    public void MusicAndEffectsFollowTheirOwnVolumes(float musicVolume, float effectsVolume, float expectedPeak)
    {
        var host = TestWorld.Create();
        // Both sources play the same wave in step, so their levels add: 0.4 * 0 + 0.4 * 1 = 0.4,
        // and 0.4 * 0.5 + 0.4 * 0 = 0.2.
        var square = new AudioClip("square", Enumerable.Range(0, 44100).Select(i => i % 2 == 0 ? 0.4f : -0.4f).ToArray(), 1, 44100);
        var music = host.World.CreateEntity("music").AddComponent<AudioSource>();
        music.Group = AudioGroup.Music;
        music.Clip = square;
        music.Play();
        host.World.CreateEntity("shot").AddComponent<AudioSource>().PlayOneShot(square);
        var audio = host.World.GetSystem<AudioSystem>();
        audio.SetGroupVolume(AudioGroup.Music, musicVolume);
        audio.SetGroupVolume(AudioGroup.Effects, effectsVolume);

        var output = new FakeOutput();
        new AudioHost(() => output).Update(host.World);
        Assert.Equal(expectedPeak, output.Buffers[1].Max(s => Math.Abs((int)s)) / 32767f, 2);
        Assert.Equal(1f, audio.Listener.Volume); // the master is nobody's but the player's
    }

    [Fact]
    public void StoppedVoicesFadeAndFinishedOnesRingOut()
    {
        var host = TestWorld.Create();
        // A constant 0.5 comes out near 16383, so the fade shows directly in the sample values,
        // with no wave shape to allow for.
        var ones = Enumerable.Repeat(0.5f, 44100).ToArray();
        var source = host.World.CreateEntity("speaker").AddComponent<AudioSource>();
        var clip = new AudioClip("long", ones, 1, 44100);
        var output = new FakeOutput();
        var player = new AudioHost(() => output);

        source.PlayOneShot(clip);
        player.Update(host.World);
        source.Stop();
        // Stands for the device playing everything queued, so that the next Update mixes the
        // stopped voice.
        output.Buffers.Clear();
        player.Update(host.World);
        Assert.True(Math.Abs((int)output.Buffers[0][0]) > 10000, "a stop fades over the next buffer");
        Assert.InRange((int)output.Buffers[0][^1], -100, 100);
        Assert.All(output.Buffers.Skip(1), b => Assert.All(b, s => Assert.Equal(0, s)));

        // A short one-shot that starts while the device queue is full and ends in the model before
        // the next mix still sounds whole.
        source.PlayOneShot(new AudioClip("short", Enumerable.Repeat(0.5f, 2000).ToArray(), 1, 44100));
        host.Step(1, 0.1f);
        // The queue is still full, so this Update submits nothing, yet the voice has to be
        // remembered from here to be heard later.
        player.Update(host.World);
        // The clip lasts 2000 / 44100, about 0.045 s, so this one step runs past its end.
        host.Step(1, 0.1f);
        Assert.Empty(host.World.GetSystem<AudioSystem>().Voices);
        output.Buffers.Clear();
        player.Update(host.World);
        // Two samples make one stereo frame, so halving the count of non-zero samples gives the
        // 2000 frames of the clip, none lost or repeated.
        Assert.Equal(2000, output.Buffers.SelectMany(b => b).Count(s => s != 0) / 2);
    }

    /// <summary>Also for the source's own clip that stopped looping after the mixer last saw it.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFinishedVoiceRingsOutAfterItsObjectSoundsAnotherStart(bool looped)
    {
        var host = TestWorld.Create();
        var audio = host.World.GetSystem<AudioSystem>();
        var shots = host.World.CreateEntity("shots").AddComponent<AudioSource>();
        shots.Volume = 0.5f;
        var other = host.World.CreateEntity("other").AddComponent<AudioSource>();
        var output = new FakeOutput();
        var player = new AudioHost(() => output);
        player.Update(host.World); // the queue is full from here on until cleared

        var clip = new AudioClip("short", Enumerable.Repeat(0.5f, 2000).ToArray(), 1, 44100);
        if (looped) { shots.Clip = clip; shots.Loop = true; shots.Play(); }
        else shots.PlayOneShot(clip);
        var shot = audio.Voices.Single();
        host.Step(1, 0.1f);
        player.Update(host.World);
        // In the looped case the mixer last saw a looping voice; it must still play the clip just
        // once. For the one-shot this changes nothing.
        shots.Loop = false;
        host.Step(1, 0.1f); // it runs out in the model before the mixer played any of it
        player.Update(host.World);
        host.Step(1, 0.1f);
        other.PlayOneShot(new AudioClip("silence", new float[44100], 1, 44100));
        // The finished voice object is reused for the other source's sound. The mixer therefore
        // cannot read clip and volume from it later and must have kept what it needs for the
        // ring-out.
        Assert.Same(shot, audio.Voices.Single());
        player.Update(host.World);

        output.Buffers.Clear();
        player.Update(host.World);
        // The second sound is all zeros, so whatever is non-zero here comes from the short clip.
        var heard = output.Buffers.SelectMany(b => b).Where(s => s != 0).ToArray();
        Assert.Equal(2000, heard.Length / 2);
        Assert.All(heard, s => Assert.Equal(0.25f, s / 32767f, 2)); // at its own source's volume
    }

    [Fact]
    public void SteadyPlayThroughTheHostAllocatesNothing()
    {
        var host = TestWorld.Create();
        var music = host.World.CreateEntity("music").AddComponent<AudioSource>();
        music.Clip = new AudioClip("music", Enumerable.Repeat(0.2f, 44100).ToArray(), 1, 44100);
        var shots = host.World.CreateEntity("shots").AddComponent<AudioSource>();
        var shot = new AudioClip("shot", Enumerable.Repeat(0.3f, 500).ToArray(), 1, 44100);
        var output = new PlayingOutput();
        var player = new AudioHost(() => output);
        // Mixes one-shots, restarts and stops so that the paths which start, fade and finish
        // voices all run. PlayOne frees a place before each Update, so there is a buffer to mix
        // every frame.
        void Frames(int count)
        {
            for (int i = 0; i < count; i++)
            {
                shots.PlayOneShot(shot); // runs out within the next frame, then rings out here
                if (i % 4 == 0) music.Play();
                if (i % 7 == 0) shots.Stop();
                host.Step(1, 1f / 60f);
                output.PlayOne();
                player.Update(host.World);
            }
        }
        // Warm-up: compiling methods and growing lists or pools may allocate, and that must happen
        // before the first reading.
        Frames(30);
        // Counts this thread only, so tests running in parallel do not disturb the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(300);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // Guards against passing by doing nothing, since a host that mixed only silence would
        // allocate nothing as well.
        Assert.True(output.Loud > 300, "it was heard");
    }
}
