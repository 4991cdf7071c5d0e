using Gravewick.Engine;
using Gravewick.Engine.Audio;
using Gravewick.Engine.UI;

namespace Gravewick.Shell.Audio;

/// <summary>
/// The master sound button: mutes and unmutes everything (the listener), keeping the slider's
/// level for the way back, and shows a speaker on or off. The switch is kept in the player record.
/// </summary>
public sealed class AudioControl : Component, IAwake, IUpdate
{
    public string? onSprite;
    public string? offSprite;
    public Image? image;

    public void Awake()
    {
        SoundSettings.Apply(World);
        UpdateImage();
    }

    // The settings screen can mute too: the icon follows whoever changed it.
    public void Update() => UpdateImage();

    /// <summary>From sound to silence, or back: to the slider's level, or to full when that is 0 too.</summary>
    public void Switch()
    {
        SoundSettings.MasterMuted = World.GetSystem<AudioSystem>().Listener.Volume > 0;
        UpdateImage();
    }

    public void UpdateImage()
    {
        if (image is null) return;
        string? wanted = World.GetSystem<AudioSystem>().Listener.Volume != 0 ? onSprite : offSprite;
        if (image.SpriteName != wanted) image.SpriteName = wanted;
    }
}
