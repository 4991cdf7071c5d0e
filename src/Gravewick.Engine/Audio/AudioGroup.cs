namespace Gravewick.Engine.Audio;

/// <summary>Which of the world's volume controls a source answers to besides the listener.</summary>
public enum AudioGroup
{
    /// <summary>Every sound of the game unless a source says otherwise.</summary>
    Effects,
    Music,
}
