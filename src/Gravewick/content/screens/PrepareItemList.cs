/*
 * Builds the item pop-up once, along with the scene: a modal panel with a heading, a scrolling
 * grid and the Unequip and Close buttons. The grid starts empty; Build returns its content entity
 * and a detached template card, which PrepareScene hands to CampaignPrepare. The buttons ask
 * prepare for the controller at the moment of the click, because it does not exist yet while Build
 * runs.
 */
using System.Numerics;
using Gravewick.Engine;
using Gravewick.Engine.UI;
using Gravewick.Screens;
using Vr.I18n;

namespace Gravewick.Content.Screens;

/// <summary>The pop-up list of owned items, its own canvas over the screen, and the template of one item view.</summary>
public sealed record PrepareItemListViews(Canvas Canvas, Entity ItemListView, Entity ItemViewTemplate);

public static class PrepareItemList
{
    /// <summary>
    /// Shared by the grid cells and the template card, so a card fills its cell. Insets and padding
    /// leave 928 of the panel's 1000 units: five cards with 12-unit gaps take 898, while six would
    /// need 1080.
    /// </summary>
    public static readonly Vector2 ViewSize = new(170, 196);
    private const float PanelWidth = 1000, PanelHeight = 580;

    public static PrepareItemListViews Build(World world, Func<CampaignPrepare> prepare)
    {
        var root = Widgets.Canvas(world, "ItemListCanvas", sortingOrder: 10);
        var canvas = root.GetComponent<Canvas>()!;
        canvas.PlaneDistance = 0;
        var dialog = Widgets.Modal(root, "ItemList", new Vector2(PanelWidth, PanelHeight));
        var panel = dialog.Find("Panel")!;
        var heading = Widgets.Label(panel, "Heading", "", Vector2.Zero, 28, TextAnchor.MiddleLeft).Localize("prepare.listHeading");
        heading.GetComponent<RectTransform>()!.StretchWidth(0, 44, 18, 28, 28);

        var scroll = Widgets.Rect(panel, "Scroll", Vector2.Zero);
        // Keeps clear of its neighbours: the heading ends at 18 + 44 = 62, above the top inset of
        // 70, and the buttons reach 22 + 60 = 82 from the bottom, under the inset of 100.
        scroll.GetComponent<RectTransform>()!.Stretch(20, 70, 20, 100);
        Widgets.AddImage(scroll, DefaultSkin.PanelLight);
        var viewport = Widgets.Rect(scroll, "Viewport", Vector2.Zero);
        viewport.GetComponent<RectTransform>()!.Stretch(8, 8, 8, 8);
        viewport.AddComponent<RectMask>();
        Widgets.AddImage(viewport, null, Color.Clear, ImageType.Simple);
        var content = Widgets.Rect(viewport, "Content", Vector2.Zero);
        content.GetComponent<RectTransform>()!.StretchWidth(0, 0);
        var grid = content.AddComponent<GridLayoutGroup>();
        grid.CellSize = ViewSize;
        grid.Spacing = new Vector2(12, 12);
        grid.Padding = new UiPadding(8);
        content.AddComponent<ContentSizeFitter>();
        var scrolling = scroll.AddComponent<ScrollRect>();
        scrolling.Content = content.GetComponent<RectTransform>();
        scrolling.Viewport = viewport.GetComponent<RectTransform>();

        var unequip = Widgets.Button(panel, "Unequip", "", Vector2.Zero, () => prepare().Unequip()).Localize("prepare.unequip");
        // Both buttons hang from the panel's bottom centre. This one pivots on its right edge and
        // Close on its left, so the offsets of -14 and 14 leave a gap of 28 between them.
        unequip.GetComponent<RectTransform>()!.Place(new(0.5f, 1), new(-14, -22), new(220, 60), new(1, 1));
        var close = Widgets.Button(panel, "Close", "", Vector2.Zero, () => prepare().CloseItemList()).Localize("common.close");
        close.GetComponent<RectTransform>()!.Place(new(0.5f, 1), new(14, -22), new(220, 60), new(0, 1));
        dialog.GetComponent<Modal>()!.CloseButton = close.GetComponent<Button>();

        return new PrepareItemListViews(canvas, content, ItemViewTemplate());
    }

    // A card: the item's picture, its title and the button that equips it.
    private static Entity ItemViewTemplate()
    {
        var template = new Entity("ItemView") { Layer = 5 };
        template.AddComponent<RectTransform>().SizeDelta = ViewSize;
        Widgets.AddImage(template, DefaultSkin.Panel);
        var pic = Widgets.Rect(template, "Pic", Vector2.Zero);
        pic.GetComponent<RectTransform>()!.Place(new(0.5f, 0), new(0, 12), new(ViewSize.X - 30, 82), new(0.5f, 0));
        var name = Widgets.Label(template, "Name", "", Vector2.Zero, 20);
        // The title fits between picture and button: the picture ends at 12 + 82 = 94, the title
        // runs from 96 to 140, and the button starts at 196 - 10 - 44 = 142. Changing ViewSize's
        // height moves only the button.
        name.GetComponent<RectTransform>()!.StretchWidth(0, 44, 96, 6, 6);
        name.GetComponent<Text>()!.BestFit = true;
        var button = Widgets.Button(template, "Button", "", Vector2.Zero, sprite: DefaultSkin.ButtonAccent).Localize("prepare.equip");
        button.GetComponent<RectTransform>()!.StretchWidth(1, 44, -10, 14, 14);
        return template;
    }
}
