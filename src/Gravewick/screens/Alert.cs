using Gravewick.Engine;
using Gravewick.Engine.Audio;
using Gravewick.Engine.UI;

namespace Gravewick.Screens;

/// <summary>A message popup with a sound: refusals and confirmations of the between-day screens.</summary>
public sealed class Alert : Component, IAwake
{
    public Text? message;
    /// <summary>The popup; enabled means visible.</summary>
    public Canvas? canvas;
    public AudioClip? badAudio, goodAudio;
    public AudioSource? audioSource;

    public void Awake() => Close();

    public bool IsOpen => canvas is { Enabled: true };

    /// <summary>A refusal.</summary>
    public void Show(string text) => Open(text, badAudio);

    public void ShowGood(string text) => Open(text, goodAudio);

    public void Close()
    {
        if (canvas is not null) canvas.Enabled = false;
    }

    // A second call while open replaces the text and restarts the sound.
    private void Open(string text, AudioClip? clip)
    {
        if (audioSource is not null)
        {
            audioSource.Clip = clip;
            audioSource.Play();
        }
        if (canvas is not null) canvas.Enabled = true;
        if (message is not null) message.Value = text;
    }
}
