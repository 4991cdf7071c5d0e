/*
 * Builds the on-screen interface and wires it to the player. Build creates the canvas and passes
 * it to one helper per region; the helpers place widgets and hand references to them to components
 * such as PlayerHud and Smartwatch. The smartwatch panel is made before the status corner because
 * the watch button there shows and hides it. Input travels back through player methods captured by
 * the buttons, while the player's gameAnimator and joystick fields are filled in here.
 */
using System.Numerics;
using Gravewick.Engine;
using Gravewick.Engine.Animation;
using Gravewick.Engine.Audio;
using Gravewick.Engine.UI;
using Gravewick.Players;
using Gravewick.Shell.Settings;
using Vr.I18n;

namespace Gravewick.Content.Player;

/// <summary>
/// The player's interface on a 1280×720 canvas under the battle interface: the hurt flash over
/// the world, the status corner (heartbeat, health and armour bars, rounds) beside the pause
/// button, the smartwatch panel it opens, the stick at the bottom left and the fire, kick,
/// reload and swap controls at the bottom right (each names its key), shown as the settings say.
/// </summary>
public static class PlayerHudBuilder
{
    /// <summary>
    /// HealthColor also tints the hurt veil, so changing it recolours both the health bar and the
    /// flash.
    /// </summary>
    private static readonly Color HealthColor = Color.FromHex("#C8442F"), ArmorColor = Color.FromHex("#6F8FA6");

    /// <summary>
    /// The player must already exist, since its fields are written and its methods captured. A
    /// second call for the same player would leave gameAnimator and joystick pointing into the
    /// newer canvas.
    /// </summary>
    public static Entity Build(World world, Players.Player player)
    {
        var ui = Widgets.Canvas(world, "PlayerUI", sortingOrder: 8);
        ui.GetComponent<CanvasScaler>()!.FitWholeReference = true;
        player.gameAnimator = HurtFlash(ui);
        var watch = SmartwatchPanel(ui);
        Status(world, ui, watch);
        Controls(ui, player);
        return ui;
    }

    /// <summary>
    /// The HurtFlash clip drives Alpha on the component of that name through an empty path, so the
    /// component and the Animator share this entity. Its hurt state takes the alpha from 0.42 to 0
    /// in 0.35 seconds, then exits to Idle.
    /// </summary>
    private static Animator HurtFlash(Entity ui)
    {
        var flash = Widgets.Rect(ui, "HurtFlash", Vector2.Zero);
        flash.GetComponent<RectTransform>()!.Stretch();
        var image = Widgets.AddImage(flash, null, HealthColor.WithAlpha(0f), ImageType.Simple);
        // The veil covers the whole canvas, so as a raycast target it could catch presses meant
        // for the controls.
        image.RaycastTarget = false;
        image.Enabled = false;
        flash.AddComponent(new Players.HurtFlash { image = image });
        return flash.AddComponent(new Animator { Controller = PlayerHudAnimations.HurtFlash });
    }

    /// <summary>
    /// Offsets count from the panel's top left with y growing downwards. The bars take 14 to 40 and
    /// 48 to 74 and the rounds 80 to 110, within a height of 118; across, the heart ends at 62, the
    /// bars run from 76 to 282 and their numbers from 290 to 360. Enlarging a row means moving
    /// those below it.
    /// </summary>
    private static void Status(World world, Entity ui, Entity watch)
    {
        var panel = Widgets.Panel(ui, "Status", new Vector2(372, 118));
        panel.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(100, 14), new Vector2(372, 118));
        panel.GetComponent<Image>()!.RaycastTarget = false;

        var heart = Widgets.Rect(panel, "Heartbeat", new Vector2(46, 42));
        heart.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(16, 18), new Vector2(46, 42));
        Widgets.AddImage(heart, "player/heart", type: ImageType.Simple).RaycastTarget = false;
        var heartAudio = heart.AddComponent<AudioSource>();
        heartAudio.Volume = 0.35f;
        // Clips drops unregistered sounds, so with no heartbeat sound the array is empty and
        // heartbeatAudio is null. The Beat clip scales its animator's own entity, which is why the
        // Animator sits on the heart and not on the panel.
        heart.AddComponent(new Heartbeat
        {
            animator = heart.AddComponent(new Animator { Controller = PlayerHudAnimations.Heartbeat }),
            audioSource = heartAudio,
            heartbeatAudio = PlayerRig.Clips(world.Resources, "Sounds/heartbeat").FirstOrDefault(),
        });

        var (healthFill, healthLabel) = Gauge(panel, "Health", 14, HealthColor);
        var (armorFill, armorLabel) = Gauge(panel, "Armor", 48, ArmorColor);
        var ammo = Widgets.Label(panel, "Ammo", "--", new Vector2(280, 30), 24, TextAnchor.MiddleLeft, DefaultSkin.Accent);
        ammo.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(76, 80), new Vector2(280, 30));
        var caption = Widgets.Label(panel, "AmmoCaption", "", new Vector2(56, 30), 20, TextAnchor.MiddleCenter).Localize("hud.ammo");
        caption.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(12, 80), new Vector2(56, 30));

        panel.AddComponent(new PlayerHud
        {
            healthFill = healthFill,
            healthLabel = healthLabel,
            armorFill = armorFill,
            armorLabel = armorLabel,
            ammoLabel = ammo.GetComponent<Text>(),
        });

        // The smartwatch's own picture says what the button opens; the tooltip says it in words.
        var toggle = Widgets.Button(ui, "WatchButton", "", new Vector2(64, 64), () => watch.SetActive(!watch.ActiveSelf));
        // The status panel spans 100 to 472, so 484 leaves a gap of 12; widening the panel means
        // moving this button. The click handler reads ActiveSelf at each press and keeps no flag
        // of its own, so it follows the panel's real state.
        toggle.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(484, 18), new Vector2(64, 64));
        Content.Battle.BattleInterface.Icon(toggle, WatchIcon, 44);
        Widgets.Tooltip(toggle, "", new Vector2(300, 40)).Localize("hud.watch.tooltip");
    }

    /// <summary>
    /// Here y is the row's top inside the panel, and name prefixes both entities: "Health" at 14
    /// gives HealthBar and HealthLabel side by side.
    /// </summary>
    private static (Image Fill, Text Label) Gauge(Entity panel, string name, float y, Color color)
    {
        var bar = Widgets.Bar(panel, name + "Bar", new Vector2(206, 26), color);
        bar.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(76, y), new Vector2(206, 26));
        var label = Widgets.Label(panel, name + "Label", "", new Vector2(70, 26), 22, TextAnchor.MiddleLeft);
        label.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(290, y), new Vector2(70, 26));
        // Relies on Widgets.Bar making a child called "Fill"; renaming that child would break both
        // gauges here.
        return (bar.Find("Fill")!.GetComponent<Image>()!, label.GetComponent<Text>()!);
    }

    private static Entity SmartwatchPanel(Entity ui)
    {
        var panel = Widgets.Panel(ui, "Smartwatch", new Vector2(300, 260));
        // Up in the sky, clear of the player and of the zombies coming along the ground.
        panel.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 92), new Vector2(300, 260), new Vector2(0.5f, 0));
        // Adds a caption from 20 to 110 and a right-aligned value from 110 to 280, leaving 20 free
        // at each side of the 300-wide panel. Rows are 70 high and start 82 apart, so the tops 12,
        // 94 and 176 leave gaps of 12.
        Text Row(string name, string captionKey, float y)
        {
            var title = Widgets.Label(panel, name + "Caption", "", new Vector2(90, 70), 24, TextAnchor.MiddleLeft, DefaultSkin.Accent).Localize(captionKey);
            title.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(20, y), new Vector2(90, 70));
            var value = Widgets.Label(panel, name + "Text", Smartwatch.None, new Vector2(170, 70), 30, TextAnchor.MiddleRight);
            value.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(110, y), new Vector2(170, 70));
            return value.GetComponent<Text>()!;
        }
        panel.AddComponent(new Smartwatch
        {
            healthText = Row("Health", "hud.watch.health", 12),
            armorText = Row("Armor", "hud.watch.armor", 94),
            capacityText = Row("Capacity", "hud.ammo", 176),
        });
        // Starts hidden, so the first press of the watch button finds ActiveSelf false and opens
        // the panel.
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Buttons are anchored at the bottom right, hence the negative offsets. The upper three are 78
    /// wide and start 88 apart (-30, -118, -206), leaving gaps of 10.
    /// </summary>
    private static void Controls(Entity ui, Players.Player player)
    {
        var stick = Widgets.Joystick(ui, "Joystick", 190);
        stick.GetComponent<RectTransform>()!.Place(new Vector2(0, 1), new Vector2(40, -30), new Vector2(190, 190));
        player.joystick = stick.GetComponent<Joystick>();

        ui.AddComponent(new OnScreenControlsView
        {
            controls =
            [
                stick,
                HoldButton(ui, "FireButton", "hud.fire", ControlBindings.Fire, new Vector2(-30, -30), 124, player.StartAttack, player.StopAttack, DefaultSkin.ButtonAccent),
                HoldButton(ui, "KickButton", "hud.kick", "Kick", new Vector2(-170, -30), 84, player.Kick),
                HoldButton(ui, "ReloadButton", "hud.reload", "Reload", new Vector2(-30, -170), 78, player.ReloadWeapon),
                HoldButton(ui, "SwapButton", "hud.swap", "SwitchWeapon", new Vector2(-118, -170), 78, player.SwapWeapon),
                HoldButton(ui, "MeleeButton", "hud.meleeButton", "SwitchMeleWeapon", new Vector2(-206, -170), 78, player.SwapMeleeWeapon),
            ],
        });
    }

    public const string WatchIcon = "tools/Smartwatch";

    // A round control anchored to the bottom-right corner that acts as the pointer goes down (and, for fire, up).
    // Its action's name over the key (or pad button) bound to the action.
    private static Entity HoldButton(Entity ui, string name, string key, string action, Vector2 position, float size, Action onDown, Action? onUp = null, string sprite = DefaultSkin.Button)
    {
        var e = Widgets.Rect(ui, name, new Vector2(size, size));
        e.GetComponent<RectTransform>()!.Place(Vector2.One, position, new Vector2(size, size));
        // Translucent: zombies arrive behind these controls.
        Widgets.AddImage(e, sprite).Color = Color.White.WithAlpha(0.55f);
        // Listening to the pointer itself makes the action start on the press, without waiting for
        // a completed click. Without onUp a release does nothing.
        var trigger = e.AddComponent<PointerTrigger>();
        trigger.OnDown.AddListener(_ => onDown());
        if (onUp is not null) trigger.OnUp.AddListener(_ => onUp());
        var text = Widgets.Label(e, "Text", "", Vector2.Zero, 22, color: DefaultSkin.TextLight.WithAlpha(0.85f)).Localize(key);
        text.GetComponent<Text>()!.Wrap = false;
        // The caption keeps clear of the bottom 42% and the key name of the top 58%, so they meet
        // without overlapping: at size 124 the line between them lies about 72 from the top.
        text.GetComponent<RectTransform>()!.Stretch(6, 6, 6, size * 0.42f);
        var keyName = Widgets.Label(e, "Key", "", Vector2.Zero, 15, color: DefaultSkin.TextLight.WithAlpha(0.7f));
        keyName.GetComponent<Text>()!.Wrap = false;
        keyName.GetComponent<Text>()!.BestFit = true;
        keyName.AddComponent(new ActionKeyHint { action = action });
        keyName.GetComponent<RectTransform>()!.Stretch(6, size * 0.58f, 6, 6);
        return e;
    }
}
