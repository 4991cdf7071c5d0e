namespace Gravewick.Desktop.Audio;

/// <summary>Where mixed sound goes: a queue of 16-bit stereo buffers at <see cref="VoiceMixer.OutputRate"/>.</summary>
internal interface IAudioOutput : IDisposable
{
    int PendingBuffers { get; }

    /// <summary>Queues a buffer; the output copies it, so the caller may reuse the array.</summary>
    void Submit(byte[] pcm);

    void Pause();
    void Resume();
}
