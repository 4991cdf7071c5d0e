/*
 * Assembles the turret's entity tree and returns its root, with the parts wired to a Turret
 * component. The stand, the turning joint and the trigger box are built first, so the component
 * can be created holding references to them. GunList runs last because it writes the list fields
 * of that component, taking the row template from GunButton. Reach, height and rest shots come
 * from the tuning, while the layout numbers are fixed here.
 */
using System.Numerics;
using Gravewick.Engine;
using Gravewick.Engine.Audio;
using Gravewick.Engine.Particles;
using Gravewick.Engine.Physics;
using Gravewick.Engine.UI;
using Gravewick.Tools;
using Vr.I18n;

namespace Gravewick.Content.Tools;

/// <summary>
/// The turret, a tool (see <see cref="ToolTemplates"/>) with its gun carrier:
/// <code>
/// Turret (Tool, Turret, AudioSource)
///   Base (the stand)  Wear1*
///   Joint (turns)     Head  AmmoBox (the gun's mount)  Smoke (heat)
///   FireTrigger (the field of fire ahead, off until placed)
///   GunList* (paused list of guns: Dialog/Panel with Title, List, Empty, Cancel; GunButton* with its "Title")
/// </code>
/// (* inactive).
/// </summary>
public static class TurretTemplates
{
    /// <summary>Where the head turns, above the turret's foot.</summary>
    public static readonly Vector2 JointAt = new(0f, 0.47f), MountAt = new(0.02f, 0.1f);
    /// <summary>
    /// Along the panel's 420 height the title takes 24 to 68, the list 82 to 342 and the cancel
    /// button 342 to 398 (420 - 22 - 56), so a taller list or shorter panel makes them overlap.
    /// Four rows need 4 * 54 + 3 * 8 = 240 of the list's 260; a fifth would need 302.
    /// </summary>
    private static readonly Vector2 PanelSize = new(460, 420), GunButtonSize = new(380, 54);

    public static Entity Turret(ToolRow row, ToolEffects.Sounds sounds, ToolTuning tuning, AudioClip? track, AudioClip? overheat)
    {
        var (root, tool) = ToolTemplates.Root(row, sounds);
        ToolTemplates.Look(root, "Base", "tools/Turret_base");
        ToolTemplates.WearMarks(tool, root, "tools/Turret_dent");
        var joint = root.AddChild("Joint", new Vector3(JointAt, 0f));
        ToolTemplates.Look(joint, "Head", "tools/Turret_head", ToolTemplates.LookOrder + 1);
        // A child of the joint, so a mounted gun turns with the head; unturned, it sits 0.47 + 0.1
        // = 0.57 above the foot.
        var mount = joint.AddChild("AmmoBox", new Vector3(MountAt, 0f));

        float reach = tuning.TurretReach, height = tuning.TurretHeight;
        // Half the reach plus 0.2 puts the near edge 0.2 ahead of the root: a reach of 6 covers
        // 0.2 to 6.2. It hangs on the root rather than the joint, so it stays put while the head
        // turns.
        var field = root.AddChild("FireTrigger").AddComponent(new BoxCollider { Size = new Vector2(reach, height), Offset = new Vector2(reach / 2f + 0.2f, 0f), IsTrigger = true });
        field.Enabled = false;

        // The initializer runs before the component is attached, so the smoke and the AudioSource
        // are already in place by then; the list fields are not.
        var turret = root.AddComponent(new Turret
        {
            tool = tool,
            joint = joint,
            ammoBox = mount,
            fireTrigger = field,
            overheatPs = Smoke(joint),
            restShots = tuning.TurretRestShots,
            trackAudio = track,
            overheatAudio = overheat,
            audioSource = root.AddComponent<AudioSource>(),
        });
        GunList(root, turret);
        return root;
    }

    // Grey smoke curling off the hot gun; the turret sets how much.
    private static ParticleSystem Smoke(Entity joint) =>
        ParticleBursts.Smoke(joint, "Smoke", new Vector3(0.1f, 0.12f, 0f), life: (0.8f, 1.4f), speed: (0.2f, 0.5f), size: (0.08f, 0.16f),
            gravity: -0.06f, max: 30, rate: 0f, coneAngle: 20f, coneRadius: 0.04f, Curve.Linear(0f, 0.6f, 1f, 2.4f),
            Gradient.Fade(Color.FromHex("#8a8d92"), 0.7f, 0f), ToolTemplates.LightOrder);

    private static void GunList(Entity root, Turret turret)
    {
        var canvas = Widgets.MakeCanvas(root.AddChild("GunList"), sortingOrder: 60);
        canvas.SetActive(false);
        var dialog = Widgets.Modal(canvas, "Dialog", PanelSize);
        var panel = dialog.Find("Panel")!;

        var title = Widgets.Label(panel, "Title", "", new Vector2(PanelSize.X - 40, 44), 28, color: DefaultSkin.Accent);
        title.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(0, 24), new Vector2(PanelSize.X - 40, 44), new Vector2(0.5f, 0f));
        title.AddComponent(new LocalizationText { key = "tool.turret.title" });

        var list = Widgets.Rect(panel, "List", new Vector2(GunButtonSize.X, 260));
        list.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(0, 82), new Vector2(GunButtonSize.X, 260), new Vector2(0.5f, 0f));
        var rows = list.AddComponent<VerticalLayoutGroup>();
        rows.Spacing = 8;
        rows.ControlChildWidth = true;
        rows.ChildForceExpandWidth = true;

        // The note covers 120 to 240, inside the list's own space, so it starts hidden and suits
        // only a list without rows.
        var empty = Widgets.Label(panel, "Empty", "", new Vector2(GunButtonSize.X, 120), 22);
        empty.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(0, 120), new Vector2(GunButtonSize.X, 120), new Vector2(0.5f, 0f));
        empty.GetComponent<Text>()!.Wrap = true;
        empty.AddComponent(new LocalizationText { key = "tool.turret.empty" });
        empty.SetActive(false);

        var cancel = Widgets.Button(panel, "Cancel", "", new Vector2(200, 56));
        cancel.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1f), new Vector2(0, -22), new Vector2(200, 56), new Vector2(0.5f, 1f));
        cancel.Find("Text")!.AddComponent(new LocalizationText { key = "common.cancel" });
        var cancelButton = cancel.GetComponent<Button>()!;
        dialog.GetComponent<Modal>()!.CloseButton = cancelButton;

        turret.itemListCanvas = canvas;
        turret.itemListView = list;
        // The template hangs on the canvas, not in the list, which keeps it out of the layout
        // group's rows.
        turret.itemButtonTemplate = GunButton(canvas);
        turret.emptyListNote = empty;
        turret.cancelButton = cancelButton;
    }

    /// <summary>A row of the list: the gun's name in its child "Title".</summary>
    private static Entity GunButton(Entity canvas)
    {
        var button = Widgets.Rect(canvas, "GunButton", GunButtonSize);
        button.SetActive(false);
        Widgets.AddImage(button, DefaultSkin.ButtonAccent);
        button.AddComponent<Button>();
        button.AddComponent(new LayoutElement { PreferredHeight = GunButtonSize.Y });
        var label = Widgets.Label(button, "Title", "", Vector2.Zero, 24, color: DefaultSkin.TextDark);
        // Stretching replaces the zero size given above: insets of 12 and 4 leave 356 by 46 in a
        // 380 by 54 button, and longer names shrink to no less than 14.
        label.GetComponent<RectTransform>()!.Stretch(12, 4, 12, 4);
        var text = label.GetComponent<Text>()!;
        text.BestFit = true;
        text.MinFontSize = 14;
        return button;
    }
}
