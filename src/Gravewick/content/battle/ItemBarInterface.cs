using System.Numerics;
using Gravewick.Battle;
using Gravewick.Content.Gore;
using Gravewick.Engine;
using Gravewick.Engine.Rendering;
using Gravewick.Engine.UI;
using Vr.I18n;

namespace Gravewick.Content.Battle;

/// <summary>The item bar's parts the controller drives.</summary>
public sealed record ItemBarParts(GridLayoutGroup List, Entity ButtonTemplate, Entity ToolsView, Entity ConfirmView, SpriteRenderer Marker);

/// <summary>
/// The item bar on its own 1280×720 canvas between the player's controls and the battle screens:
/// a row of item buttons at the bottom centre (between the stick and the fire controls; a second
/// row grows upwards), the confirm panel shown over a chosen button with its confirm and cancel
/// buttons and the desktop's keys, and the ground mark of a tool being placed.
/// </summary>
public static class ItemBarInterface
{
    public const float ButtonSize = 70f, Spacing = 7f;
    /// <summary>Nine buttons fit a row; more wrap to a second row above.</summary>
    public const int Columns = 9;
    private static readonly Color CountColor = Color.FromHex("#f3efe0");

    public static ItemBarParts Build(World world)
    {
        var ui = Widgets.Canvas(world, "ItemBarUI", sortingOrder: 9);
        ui.GetComponent<CanvasScaler>()!.FitWholeReference = true;

        var tools = Widgets.Rect(ui, "ToolsView", Vector2.Zero);
        float width = Columns * ButtonSize + (Columns - 1) * Spacing;
        tools.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -22f), new Vector2(width, ButtonSize));
        var grid = tools.AddComponent(new GridLayoutGroup
        {
            CellSize = new Vector2(ButtonSize, ButtonSize),
            Spacing = new Vector2(Spacing, Spacing),
            Constraint = GridConstraint.FixedColumnCount,
            ConstraintCount = Columns,
            ChildAlignment = TextAnchor.LowerCenter,
        });
        tools.AddComponent<ContentSizeFitter>();

        var confirm = ConfirmPanel(ui);
        return new ItemBarParts(grid, ButtonTemplate(), tools, confirm, Marker(world));
    }

    /// <summary>
    /// An item button: its own slot image (black when usable, red when spent), the "Image" icon,
    /// the "Count" of copies at the bottom right and the "HotKey" badge at the top left.
    /// </summary>
    private static Entity ButtonTemplate()
    {
        var button = new Entity("ItemButton") { Layer = PhysicsLayers.UI };
        button.AddComponent<RectTransform>().SizeDelta = new Vector2(ButtonSize, ButtonSize);
        Widgets.AddImage(button, "ui/item_slot", CampaignGame.UsableColor);
        button.AddComponent<Button>();

        var frame = Widgets.Rect(button, "Frame", Vector2.Zero);
        frame.GetComponent<RectTransform>()!.Stretch();
        Widgets.AddImage(frame, "ui/item_frame").RaycastTarget = false;

        var icon = Widgets.Rect(button, "Image", Vector2.Zero);
        icon.GetComponent<RectTransform>()!.Stretch(10, 8, 10, 12);
        var image = Widgets.AddImage(icon, null, type: ImageType.Simple);
        image.PreserveAspect = true;
        image.RaycastTarget = false;

        var count = Widgets.Label(button, "Count", "", new Vector2(44, 26), 22, TextAnchor.LowerRight, CountColor);
        count.GetComponent<RectTransform>()!.Place(Vector2.One, new Vector2(-6, -3), new Vector2(44, 26));

        var hotKey = Widgets.Rect(button, "HotKey", new Vector2(26, 26));
        hotKey.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(-5, -5), new Vector2(26, 26));
        Widgets.AddImage(hotKey, "ui/hotkey_badge", type: ImageType.Simple).RaycastTarget = false;
        var key = Widgets.Label(hotKey, "Text", "", Vector2.Zero, 18, color: DefaultSkin.Accent);
        key.GetComponent<RectTransform>()!.Stretch();
        return button;
    }

    // Confirm and cancel side by side over the chosen button, the keys that do the same above them.
    private static Entity ConfirmPanel(Entity ui)
    {
        var panel = Widgets.Rect(ui, "ToolsConfirm", new Vector2(190, 84));
        panel.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1f), new Vector2(0f, -22f), new Vector2(190, 84), new Vector2(0.5f, 0.5f));
        IconButton(panel, "ConfirmButton", "ui/icon_confirm", new Vector2(-46, 0), DefaultSkin.ButtonAccent, () => CampaignGame.Instance?.ConfirmPlaceTools());
        IconButton(panel, "CancelButton", "ui/icon_cancel", new Vector2(46, 0), DefaultSkin.Button, () => CampaignGame.Instance?.CancelPlaceTools());

        var hint = Widgets.Label(panel, "Hint", "", new Vector2(520, 30), 20, color: DefaultSkin.TextLight);
        hint.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0f), new Vector2(0f, -8f), new Vector2(520, 30), new Vector2(0.5f, 1f));
        hint.AddComponent(new LocalizationText { key = "itembar.placeHint" });
        panel.SetActive(false);
        return panel;
    }

    private static void IconButton(Entity panel, string name, string icon, Vector2 at, string sprite, Action onClick)
    {
        var button = Widgets.Rect(panel, name, new Vector2(84, 84));
        button.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), at, new Vector2(84, 84));
        Widgets.AddImage(button, sprite);
        button.AddComponent<Button>().OnClick.AddListener(onClick);
        var mark = Widgets.Rect(button, "Icon", Vector2.Zero);
        mark.GetComponent<RectTransform>()!.Stretch(18, 18, 18, 18);
        Widgets.AddImage(mark, icon, type: ImageType.Simple).RaycastTarget = false;
    }

    /// <summary>The ground mark under a tool being placed, hidden until one is held.</summary>
    private static SpriteRenderer Marker(World world)
    {
        var sr = world.CreateEntity("PlacementMarker").AddComponent<SpriteRenderer>();
        sr.SpriteName = "world/place_marker";
        sr.SortingOrder = GoreEffects.StainOrder + 1;
        sr.Enabled = false;
        return sr;
    }
}
