/*
 * Feeds mixed PCM to a MonoGame streaming instance, where Submit starts playback when it is not
 * running and no pause is in force.
 */
using Microsoft.Xna.Framework.Audio;

namespace Gravewick.Desktop.Audio;

/// <summary>One streaming MonoGame voice that the mixer feeds; creating it opens the sound device.</summary>
internal sealed class MonoGameAudioOutput : IAudioOutput
{
    private readonly DynamicSoundEffectInstance instance;
    private bool paused;

    public MonoGameAudioOutput(int sampleRate) => instance = new DynamicSoundEffectInstance(sampleRate, AudioChannels.Stereo);

    public int PendingBuffers => instance.PendingBufferCount;

    public void Submit(byte[] pcm)
    {
        instance.SubmitBuffer(pcm);
        if (!paused && instance.State != SoundState.Playing) instance.Play();
    }

    public void Pause()
    {
        paused = true;
        instance.Pause();
    }

    public void Resume()
    {
        paused = false;
        // With nothing queued there is nothing to resume; paused is already false, so the next
        // Submit starts playback itself.
        if (instance.PendingBufferCount > 0) instance.Resume();
    }

    public void Dispose() => instance.Dispose();
}
