using System.Numerics;
using Gravewick.Audio;
using Gravewick.Engine;
using Gravewick.Engine.Audio;
using Gravewick.Engine.Rendering;
using Vr.I18n;

namespace Gravewick.Shell.Demo;

/// <summary>
/// The desktop demo's sound board: key n plays the n-th sound of the library (in folder order),
/// so a window run shows the whole path from recipe to speaker. The key legend sits at the
/// bottom left of the screen.
/// </summary>
public sealed class DemoSoundKeys : Component, IAwake, IUpdate, IScreenDrawable
{
    public AudioSource? audioSource;

    public Key[] keys =
    {
        Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5, Key.Digit6, Key.Digit7, Key.Digit8, Key.Digit9, Key.Digit0,
        Key.Q, Key.W, Key.E, Key.R, Key.T, Key.Y, Key.U, Key.I, Key.O, Key.P,
    };

    private List<AudioClip> clips = new();

    /// <summary>Which key plays which sound: "1 flesh_hit · 2 footstep · …", each pair unbreakable when the legend wraps.</summary>
    public string Legend { get; private set; } = "";

    public int SortingOrder => 0;

    public void Awake()
    {
        audioSource ??= GetComponent<AudioSource>() ?? Entity.AddComponent<AudioSource>();
        clips = World.Resources.LoadAll<AudioClip>(SoundLibrary.Folder);
        Legend = string.Join(" · ", clips.Take(keys.Length).Select((c, i) => $"{keys[i].ToString().Replace("Digit", "")}\u00a0{c.Name}"));
    }

    public void Update()
    {
        int n = Math.Min(keys.Length, clips.Count);
        for (int i = 0; i < n; i++)
            if (World.Input.GetKeyDown(keys[i])) audioSource?.PlayOneShot(clips[i]);
    }

    public void CollectScreen(ScreenDrawList list)
    {
        float unit = World.Input.ScreenHeight / 720f;
        list.Add(new ScreenDraw
        {
            Kind = ScreenDrawKind.Text,
            Rect = new Vector4(24 * unit, World.Input.ScreenHeight - 104 * unit, 560 * unit, 90 * unit),
            Text = "<color=#f0a830>" + Loc.T("demo.sounds") + "</color>  " + Legend,
            FontSize = 15 * unit,
            Color = Color.FromHex("#c9c4b6"),
            Align = TextAlign.Left,
            Wrap = true,
        });
    }
}
