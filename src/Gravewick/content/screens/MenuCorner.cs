/*
 * Puts the sound controls and the host's buttons into the corner of a canvas it is given, and the
 * volume dialog onto a canvas of its own. Build creates each component (MusicManager,
 * AudioControl, Setting) before the buttons whose clicks call it, then gives the component the
 * icons it controls. After that the components do the work; nothing here keeps state. Captions
 * come from LocalizationText components that carry a key, not from text looked up during the
 * build.
 */
using System.Numerics;
using Gravewick.Engine;
using Gravewick.Engine.Audio;
using Gravewick.Engine.UI;
using Gravewick.Shell.Audio;
using Vr.Android;
using Vr.I18n;

namespace Gravewick.Content.Screens;

/// <summary>
/// The main menu's top-right corner: the music switch, the master sound switch and the volume
/// panel, and beside them the host buttons that only some channels show (privacy policy,
/// customer service, more games, language).
/// </summary>
public static class MenuCorner
{
    public const string SpeakerOn = "ui/speaker_on", SpeakerOff = "ui/speaker_off";
    public const string MusicOn = "ui/music_on", MusicOff = "ui/music_off", Volume = "ui/volume";
    public const string SliderSound = "Sounds/ui_click";
    /// <summary>
    /// Top and Right place the icon row; the host buttons' row derives its height from Top, Icon
    /// and Gap, so it moves along when these change.
    /// </summary>
    private const float Icon = 44, Gap = 8, Top = 40, Right = 14;

    public static void Build(World world, Entity canvas)
    {
        // Three icons of 44 and two gaps of 8 make 148. A fourth icon needs both factors raised,
        // here and in the next line.
        var row = Widgets.Rect(canvas, "SoundCorner", new Vector2(3 * Icon + 2 * Gap, Icon));
        row.GetComponent<RectTransform>()!.Place(new(1, 0), new(-Right, Top), new(3 * Icon + 2 * Gap, Icon));
        row.AddComponent<HorizontalLayoutGroup>().Spacing = Gap;

        var music = Widgets.Rect(row, "Music", new Vector2(Icon, Icon));
        var manager = music.AddComponent(new MusicManager());
        // Both icons fill the same square, one over the other, and the manager receives the two
        // entities. Each icon passes its own value to setMusic, so keep icon and value paired.
        manager.music_on = IconButton(music, "MusicOn", MusicOn, () => manager.setMusic(0));
        manager.music_off = IconButton(music, "MusicOff", MusicOff, () => manager.setMusic(1));

        var speaker = Widgets.Rect(row, "Sound", new Vector2(Icon, Icon));
        var control = speaker.AddComponent(new AudioControl { onSprite = SpeakerOn, offSprite = SpeakerOff });
        var toggle = IconButton(speaker, "Switch", SpeakerOn, () => control.Switch());
        // IconButton names its image child "Icon", and this lookup depends on that name.
        // AudioControl gets the image itself along with the two sprite names, so one button serves
        // both states.
        control.image = toggle.Find("Icon")!.GetComponent<Image>();

        if (Players.Autopilot.Enabled) row.AddComponent(new SoundCornerAutopilot { music = manager, master = control });

        // The panel is built before its button so that the click has a Setting to open.
        var setting = VolumePanel(world);
        IconButton(Widgets.Rect(row, "Volume", new Vector2(Icon, Icon)), "Open", Volume, () => setting.Open());

        HostButtons(canvas);
    }

    /// <summary>
    /// Stretches the button over its parent, so the parent has to bring the size. In a 44 square
    /// the inset of 7 leaves a picture of 30.
    /// </summary>
    private static Entity IconButton(Entity parent, string name, string sprite, Action click)
    {
        var button = Widgets.Button(parent, name, "", Vector2.Zero, click);
        button.GetComponent<RectTransform>()!.Stretch();
        var icon = Widgets.Rect(button, "Icon", Vector2.Zero);
        icon.GetComponent<RectTransform>()!.Stretch(7, 7, 7, 7);
        var image = Widgets.AddImage(icon, sprite, type: ImageType.Simple);
        image.PreserveAspect = true;
        // The picture lies on top of the button; without this it could take the pointer's clicks
        // itself.
        image.RaycastTarget = false;
        return button;
    }

    /// <summary>The master volume slider in a dialog over the menu, closed until the volume button opens it.</summary>
    private static Setting VolumePanel(World world)
    {
        // On a separate canvas with its own sorting order, so it can be shown and hidden without
        // touching the menu's.
        var canvasEntity = Widgets.Canvas(world, "VolumeCanvas", sortingOrder: 40);
        var dialog = Widgets.Modal(canvasEntity, "Volume", new Vector2(460, 230));
        var panel = dialog.Find("Panel")!;
        Localized(Widgets.Label(panel, "Title", "", Vector2.Zero, 30), "audio.volume")
            .GetComponent<RectTransform>()!.Place(new(0.5f, 0), new(0, 22), new(400, 44), new(0.5f, 0));
        var slider = Widgets.Slider(panel, "Slider", Vector2.Zero);
        slider.GetComponent<RectTransform>()!.Place(new(0.5f, 0.5f), new(0, -6), new(360, 36));
        var modal = dialog.GetComponent<Modal>()!;
        // Must exist before the two dialog buttons, whose clicks use it. The slider's sound is
        // optional: if the resource is absent the field stays null, and Load isn't called.
        var setting = canvasEntity.AddComponent(new Setting
        {
            canvas = canvasEntity.GetComponent<Canvas>(),
            audioSlider = slider.GetComponent<Slider>(),
            audioSliderAudio = world.Resources.Contains(SliderSound) ? world.Resources.Load<AudioClip>(SliderSound) : null,
            audioSource = canvasEntity.AddComponent<AudioSource>(),
        });
        modal.ConfirmButton = DialogButton(panel, "Apply", "audio.apply", -14, new(1, 1), () => setting.Apply(), DefaultSkin.ButtonAccent);
        modal.CloseButton = DialogButton(panel, "Close", "common.close", 14, new(0, 1), () => setting.Close(), DefaultSkin.Button);
        // Hides the whole canvas, not just the dialog, and comes last, when everything on it is
        // wired.
        canvasEntity.SetActive(false);
        return setting;
    }

    /// <summary>
    /// The pivot decides which side of the centre line a button takes. Apply, with pivot x 1 and
    /// offset -14, ends 14 left of it; Close, with 0 and 14, starts 14 right, so 28 separates them.
    /// </summary>
    private static Button DialogButton(Entity panel, string name, string key, float x, Vector2 pivot, Action click, string sprite)
    {
        var button = Widgets.Button(panel, name, "", Vector2.Zero, click, sprite);
        button.GetComponent<RectTransform>()!.Place(new(0.5f, 1), new(x, -24), new(170, 56), pivot);
        Localized(button.Find("Text")!, key);
        return button.GetComponent<Button>()!;
    }

    /// <summary>Hidden unless the channel has them; on the desktop's own channel none of them shows.</summary>
    private static void HostButtons(Entity canvas)
    {
        var row = Widgets.Rect(canvas, "HostButtons", new Vector2(0, 36));
        // Lies 8 below the icon row: 40 + 44 + 8 = 92. Four buttons of 130 with three gaps of 8
        // need 544 of the 560, and right alignment keeps fewer buttons at the edge.
        row.GetComponent<RectTransform>()!.Place(new(1, 0), new(-Right, Top + Icon + Gap), new(560, 36));
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = Gap;
        layout.ChildAlignment = TextAnchor.MiddleRight;
        foreach (var (name, key, button) in new[]
                 {
                     ("Privacy", "host.privacy", BTN.YINSI), ("Support", "host.support", BTN.KEFU),
                     ("MoreGames", "host.moreGames", BTN.MOREGAME), ("Language", "host.language", BTN.LANG),
                 })
        {
            var e = Widgets.Button(row, name, "", new Vector2(130, 36));
            Localized(e.Find("Text")!, key);
            // btnName tells the shared ButtonMgr which host button this is. Only the language
            // button also gets its click handler here.
            var manager = e.AddComponent(new ButtonMgr { btnName = button });
            if (button == BTN.LANG) e.GetComponent<Button>()!.OnClick.AddListener(manager.changeLang);
        }
    }

    /// <summary>
    /// Returns the same label, so a call can go on to place it, as the volume title does.
    /// </summary>
    private static Entity Localized(Entity label, string key)
    {
        label.AddComponent(new LocalizationText { key = key });
        return label;
    }
}
