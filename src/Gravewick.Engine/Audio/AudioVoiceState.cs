namespace Gravewick.Engine.Audio;

public enum AudioVoiceState
{
    Playing,
    /// <summary>Ran to its end by itself: a host may let what it has buffered ring out.</summary>
    Finished,
    /// <summary>Cut by Stop, a disabled or destroyed source, a clip change or a stolen slot: a host silences it at once.</summary>
    Stopped,
}
