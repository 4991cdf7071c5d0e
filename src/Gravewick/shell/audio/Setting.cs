using Gravewick.Engine;
using Gravewick.Engine.Audio;
using Gravewick.Engine.UI;

namespace Gravewick.Shell.Audio;

/// <summary>
/// The volume panel: a slider for the master volume, heard at once with a short sound at each
/// change, kept on Apply. The slider moves the level; a mute stays a mute until it is switched off.
/// </summary>
public sealed class Setting : Component, IStart
{
    public Canvas? canvas;
    public Slider? audioSlider;
    public AudioClip? audioSliderAudio;
    public AudioSource? audioSource;

    public void Start()
    {
        if (audioSlider is not { } slider) return;
        slider.SetValueWithoutNotify(SoundSettings.MasterVolume * slider.MaxValue);
        slider.OnValueChanged.AddListener(value =>
        {
            SoundSettings.MasterVolume = slider.MaxValue > 0 ? value / slider.MaxValue : 0;
            audioSource?.PlayOneShot(audioSliderAudio);
        });
    }

    public void Open()
    {
        if (canvas is null) return;
        canvas.Enabled = true;
        canvas.Entity.SetActive(true);
    }

    /// <summary>Keeps the volumes, then closes.</summary>
    public void Apply()
    {
        SoundSettings.Save();
        Close();
    }

    /// <summary>The panel stops answering at once and disappears a second later (its closing animation's time).</summary>
    public void Close()
    {
        if (canvas is null) return;
        canvas.Enabled = false;
        Invoke(nameof(Hide), 1f);
    }

    public void Hide()
    {
        if (canvas is not null && !canvas.Enabled) canvas.Entity.SetActive(false);
    }
}
