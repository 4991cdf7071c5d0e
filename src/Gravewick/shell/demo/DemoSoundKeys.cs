using Gravewick.Audio;
using Gravewick.Engine;
using Gravewick.Engine.Audio;

namespace Gravewick.Shell.Demo;

/// <summary>
/// The desktop demo's sound board: key n plays the n-th sound of the library (in folder order),
/// so a window run shows the whole path from recipe to speaker.
/// </summary>
public sealed class DemoSoundKeys : Component, IAwake, IUpdate
{
    public AudioSource? audioSource;

    public Key[] keys =
    {
        Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5, Key.Digit6, Key.Digit7, Key.Digit8, Key.Digit9, Key.Digit0,
        Key.Q, Key.W, Key.E, Key.R, Key.T, Key.Y, Key.U, Key.I, Key.O, Key.P,
    };

    private List<AudioClip> clips = new();

    /// <summary>Which key plays which sound, for the demo's help text ("1 flesh_hit", …).</summary>
    public IEnumerable<string> Legend => clips.Take(keys.Length).Select((c, i) => $"{keys[i].ToString().Replace("Digit", "")} {c.Name}");

    public void Awake()
    {
        audioSource ??= GetComponent<AudioSource>() ?? Entity.AddComponent<AudioSource>();
        clips = World.Resources.LoadAll<AudioClip>(SoundLibrary.Folder);
    }

    public void Update()
    {
        int n = Math.Min(keys.Length, clips.Count);
        for (int i = 0; i < n; i++)
            if (World.Input.GetKeyDown(keys[i])) audioSource?.PlayOneShot(clips[i]);
    }
}
