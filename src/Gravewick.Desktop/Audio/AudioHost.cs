using System.Diagnostics;
using System.Runtime.InteropServices;
using Gravewick.Audio;
using Gravewick.Audio.Music;
using Gravewick.Content.Music;
using Gravewick.Engine;
using Gravewick.Engine.Audio;
using NoAudioHardwareException = Microsoft.Xna.Framework.Audio.NoAudioHardwareException;

namespace Gravewick.Desktop.Audio;

/// <summary>
/// Plays the world's audio model through the sound device: each frame it tops the device's queue
/// up with freshly mixed buffers. Without a device (none present, a broken driver, CI without
/// <c>ALSOFT_DRIVERS=null</c>) the game runs silently and says so once.
/// </summary>
public sealed class AudioHost : IDisposable
{
    /// <summary>About 23 ms per buffer; three queued keep a frame hitch from being heard, at ~70 ms of latency.</summary>
    private const int BufferFrames = 1024, QueuedBuffers = 3;

    private static readonly AudioListener IdleListener = new();

    private readonly VoiceMixer mixer = new();
    private readonly byte[] buffer = new byte[BufferFrames * 2 * sizeof(short)];
    private IAudioOutput? output;
    private bool suspended;

    /// <summary>
    /// Renders every sound of the project now, opens the sound device, and starts rendering the
    /// music in the background (the menu's piece first), so the first frame never waits for it.
    /// </summary>
    public static AudioHost Open(ResourceRegistry resources)
    {
        var watch = Stopwatch.StartNew();
        var clips = SoundLibrary.RenderAll(resources);
        Log.Line($"sounds: {clips.Count} rendered in {watch.ElapsedMilliseconds} ms");
        var host = new AudioHost(() => new MonoGameAudioOutput(VoiceMixer.OutputRate));
        if (!host.Silent) MusicLibrary.RenderInBackground(resources, SceneMusic.MenuPiece, SceneMusic.CalmPiece, SceneMusic.BattlePiece);
        return host;
    }

    internal AudioHost(Func<IAudioOutput> open)
    {
        try { output = open(); }
        catch (Exception e) when (e is NoAudioHardwareException or DllNotFoundException or TypeInitializationException
                                      or InvalidOperationException or EntryPointNotFoundException)
        {
            GoSilent("no sound device", e, withStack: false);
        }
    }

    /// <summary>True once there is no device to play on: every call still works and does nothing.</summary>
    public bool Silent => output is null;

    /// <summary>Set while the game is paused for an unfocused window: the device stops where it is.</summary>
    public bool Suspended
    {
        get => suspended;
        set
        {
            if (suspended == value) return;
            suspended = value;
            try
            {
                if (value) output?.Pause();
                else output?.Resume();
            }
            catch (Exception e) when (e is not OutOfMemoryException) { GoSilent("the sound device failed", e, withStack: true); }
        }
    }

    /// <summary>After each world step: mixes what the world's audio system holds until the queue is full.</summary>
    public void Update(World world)
    {
        if (output is null || suspended) return;
        var audio = world.TryGetSystem<AudioSystem>();
        var voices = audio?.Voices ?? (IReadOnlyList<AudioVoice>)Array.Empty<AudioVoice>();
        var finished = audio?.JustFinished ?? (IReadOnlyList<long>)Array.Empty<long>();
        var listener = audio?.Listener ?? IdleListener;
        try
        {
            mixer.Track(voices, finished, listener);
            while (output.PendingBuffers < QueuedBuffers)
            {
                mixer.Mix(voices, finished, listener, MemoryMarshal.Cast<byte, short>(buffer.AsSpan()));
                output.Submit(buffer);
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException) { GoSilent("the sound device failed", e, withStack: true); }
    }

    public void Dispose()
    {
        var o = output;
        output = null;
        o?.Dispose();
    }

    /// <summary>
    /// A missing device is an expected state, told in one line; a device that fails mid-game
    /// (unplugged, driver gone) is not, so its stack goes with it. Either way the game goes on.
    /// </summary>
    private void GoSilent(string why, Exception e, bool withStack)
    {
        Log.Line($"{why}: the game runs silently ({e.GetType().Name}: {e.Message})" + (withStack ? "\n" + e.StackTrace : ""));
        try { output?.Dispose(); } catch (Exception) { /* already failing; silence is the fallback */ }
        output = null;
    }
}
