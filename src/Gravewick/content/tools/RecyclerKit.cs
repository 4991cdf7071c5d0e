using System.Numerics;
using Gravewick.Audio;
using Gravewick.Engine;
using Gravewick.Engine.Audio;
using Gravewick.Engine.UI;
using Gravewick.Tools;

namespace Gravewick.Content.Tools;

/// <summary>
/// Fits the melee weapon the tuning names with a <see cref="ToolRecycler"/> and its floating
/// button: a world-space canvas whose round button, carrying the dismantle icon and label, hovers
/// over the highlighted tool.
/// </summary>
public static class RecyclerKit
{
    /// <summary>The melee weapon that takes tools apart: the axe, whose blade levers planks and bolts loose.</summary>
    public const string Weapon = "Axe";
    private static readonly Vector2 ButtonSize = new(132, 46);
    /// <summary>How high over the tool's foot the button floats, in reference pixels (about a metre).</summary>
    private const float ButtonLift = 112f;

    public static Entity Fit(Entity melee, ResourceRegistry resources)
    {
        if (melee.Name != Weapon) return melee;
        var tuning = ToolContent.Table.Tuning;
        melee.AddComponent(new ToolRecycler
        {
            recycleRate = tuning.RecycleRate,
            detectRadius = tuning.RecycleRadius,
            toolLayer = 1 << PhysicsLayers.Tool,
            flashColor = new Gradient(
                [new(0f, Color.White), new(0.5f, Color.FromHex("#7fe0ff")), new(1f, Color.White)],
                [new(0f, 1f), new(0.5f, 0.75f), new(1f, 1f)]),
            flashDuration = 0.8f,
            buttonUi = Button(),
            recycleSound = resources.Load<AudioClip>(SoundLibrary.PathOf("recycle_done")),
            recycleFailSound = resources.Load<AudioClip>(SoundLibrary.PathOf("recycle_fail")),
        });
        return melee;
    }

    private static Entity Button()
    {
        var root = Widgets.MakeCanvas(new Entity("RecycleButtonUI"));
        root.GetComponent<Canvas>()!.RenderMode = CanvasRenderMode.WorldSpace;
        root.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(ButtonSize.X, ButtonSize.Y + ButtonLift), new Vector2(0.5f, 1f));

        var button = Widgets.Rect(root, "Recycle", ButtonSize);
        button.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), Vector2.Zero, ButtonSize, new Vector2(0.5f, 0f));
        Widgets.AddImage(button, DefaultSkin.ButtonAccent);
        button.AddComponent<Button>();
        var icon = Widgets.Rect(button, "Icon", new Vector2(36, 36));
        icon.GetComponent<RectTransform>()!.Place(new Vector2(0f, 0.5f), new Vector2(8, 0), new Vector2(36, 36), new Vector2(0f, 0.5f));
        Widgets.AddImage(icon, "ui/icon_recycle", type: ImageType.Simple).RaycastTarget = false;
        var label = Widgets.Label(button, "Text", "", Vector2.Zero, 22, color: DefaultSkin.TextDark);
        label.GetComponent<RectTransform>()!.Stretch(46, 4, 8, 4);
        var text = label.GetComponent<Text>()!;
        text.BestFit = true;
        text.MinFontSize = 12;
        label.AddComponent(new Vr.I18n.LocalizationText { key = "tool.recycle" });
        return root;
    }
}
