using System.Numerics;
using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Engine.UI;
using Gravewick.Screens;
using Vr.I18n;

namespace Gravewick.Content.Screens;

/// <summary>The widgets of the shop that its controller, status strip and keys are wired to.</summary>
public sealed record ShopViews(Entity List, Entity ItemViewTemplate, Entity Message, Alert Alert, StatusBar Status, Text Purchases);

/// <summary>
/// The shop's interface on a 1280×720 canvas: the status strip with the visit's purchases; the catalogue as a scrolling list of rows on the left; the detail panel and the
/// finishing button on the right; the refusal popup over everything. Buttons call the
/// controller only when clicked, so it may be created after the widgets.
/// </summary>
public static class ShopInterface
{
    public const float RowHeight = 76, PicWidth = 84;
    public const string IconPlate = "ui/icon_plate";
    /// <summary>Gold paid for one rewarded video.</summary>
    public const int RewardedGold = 10;
    private const float Margin = 24, TopBar = StatusStrip.Height, ListWidth = 800, SideX = Margin + ListWidth + 24, SideWidth = 1280 - SideX - Margin;
    public static readonly Color Muted = new(0.75f, 0.72f, 0.64f);
    public static readonly Color Gold = Color.FromHex("#f2c94c");

    public static ShopViews Build(World world, Func<CampaignShop> shop)
    {
        var canvas = Widgets.Canvas(world, "Canvas");
        var (status, purchases) = Strip(canvas);

        var scroll = Widgets.ScrollView(canvas, "ItemList", new Vector2(ListWidth, 720 - TopBar - 2 * Margin + 8), spacing: 6);
        scroll.GetComponent<RectTransform>()!.Place(Vector2.Zero, new(Margin, TopBar + Margin - 8), new(ListWidth, 720 - TopBar - 2 * Margin + 8));
        var list = scroll.Find("Viewport/Content")!;

        var hint = Widgets.Label(canvas, "Hint", "", Vector2.Zero, 22, color: Muted).Localize("shop.hint");
        hint.GetComponent<RectTransform>()!.Place(Vector2.Zero, new(SideX, TopBar + Margin), new(SideWidth, 420));
        var message = MessagePanel(canvas, shop);
        var next = Widgets.Button(canvas, "FinishButton", "", Vector2.Zero, () => shop().Finish(), DefaultSkin.ButtonAccent).Localize("shop.next");
        next.GetComponent<RectTransform>()!.Place(new(0, 1), new(SideX, -Margin), new(SideWidth, 64), new(0, 1));
        // Off the phone there are no adverts: the button grants at once, so it says what it gives.
        var video = Widgets.Button(canvas, "RewardedGoldButton", Loc.F("shop.rewardGold", TextFormat.Number(RewardedGold)), Vector2.Zero, () => shop().AddGold(RewardedGold));
        video.GetComponent<RectTransform>()!.Place(new(0, 1), new(SideX, -Margin - 64 - 12), new(SideWidth, 52), new(0, 1));
        video.Find("Text")!.GetComponent<Text>()!.Color = Gold;

        var alert = AlertPopup(canvas);
        return new ShopViews(list, ItemViewTemplate(), message, alert, status, purchases);
    }

    // The shared strip (health, money, gold, the menu) with the visit's purchases beside it.
    private static (StatusBar Status, Text Purchases) Strip(Entity canvas)
    {
        var status = StatusStrip.Build(canvas, "shop.title", DO.Campaign._day);
        var purchases = StatusStrip.Label(status.Entity, "Purchases", "", StatusStrip.ExtraX, StatusStrip.ExtraRight - StatusStrip.ExtraX, 24, Muted);
        return (status, purchases);
    }

    /// <summary>One row: "Pic", "New", "Name" and "Action" with its labels and two price buttons.</summary>
    public static Entity ItemViewTemplate()
    {
        var view = new Entity("ItemView") { Layer = 5 };
        view.AddComponent<RectTransform>().SizeDelta = new Vector2(0, RowHeight);
        Widgets.AddImage(view, DefaultSkin.Panel);
        view.AddComponent<Button>();

        // A light plate under the icon, so dark steel (a shotgun, a rifle) reads on the dark row; long guns get the width they need.
        var plate = Widgets.Rect(view, "Plate", Vector2.Zero);
        plate.GetComponent<RectTransform>()!.Place(new(0, 0.5f), new(10, 0), new(PicWidth + 8, 62));
        Widgets.AddImage(plate, IconPlate).RaycastTarget = false;
        var pic = Widgets.Rect(view, "Pic", Vector2.Zero);
        pic.GetComponent<RectTransform>()!.Place(new(0, 0.5f), new(14, 0), new(PicWidth, 56));
        var image = Widgets.AddImage(pic, null, type: ImageType.Simple);
        image.PreserveAspect = true;
        image.RaycastTarget = false;

        const float nameX = PicWidth + 32;
        var name = Widgets.Label(view, "Name", "", Vector2.Zero, 22, TextAnchor.MiddleLeft);
        name.GetComponent<RectTransform>()!.Place(new(0, 0.5f), new(nameX, 0), new(340, 60));
        name.GetComponent<Text>()!.BestFit = true;
        var badge = Widgets.Label(view, "New", "", Vector2.Zero, 13, TextAnchor.MiddleLeft, DefaultSkin.Accent).Localize("shop.new");
        badge.GetComponent<RectTransform>()!.Place(Vector2.Zero, new(nameX, 9), new(80, 15));
        badge.SetActive(false);

        var action = Widgets.Rect(view, "Action", Vector2.Zero);
        action.GetComponent<RectTransform>()!.Place(new(1, 0.5f), new(-12, 0), new(290, 56));
        foreach (var (labelName, key, color) in new[] { ("OutOfStockText", "shop.soldOut", Muted), ("BoughtText", "shop.bought", DefaultSkin.Accent) })
        {
            var label = Widgets.Label(action, labelName, "", Vector2.Zero, 22, TextAnchor.MiddleRight, color).Localize(key);
            label.GetComponent<RectTransform>()!.Stretch(0, 0, 8, 0);
            label.SetActive(false);
        }

        var money = Widgets.Button(action, "MoneyButton", "", Vector2.Zero);
        money.GetComponent<RectTransform>()!.Place(new(0, 0.5f), Vector2.Zero, new(160, 52));
        Widgets.Rect(money, "Image", Vector2.Zero); // the money mark stands in the price text itself
        var padlock = Widgets.Label(money, "Lock", "", Vector2.Zero, 17, TextAnchor.MiddleCenter, Muted);
        padlock.GetComponent<RectTransform>()!.Stretch(6, 4, 6, 4);
        padlock.SetActive(false);
        money.SetActive(false);

        var gold = Widgets.Button(action, "GoldButton", "", Vector2.Zero);
        gold.GetComponent<RectTransform>()!.Place(new(1, 0.5f), Vector2.Zero, new(118, 52));
        var coin = Widgets.Rect(gold, "Coin", Vector2.Zero);
        coin.GetComponent<RectTransform>()!.Place(new(0, 0.5f), new(10, 0), new(26, 26));
        Widgets.AddImage(coin, "animals/GoldenEgg", type: ImageType.Simple).PreserveAspect = true;
        coin.GetComponent<Image>()!.RaycastTarget = false;
        gold.Find("Text")!.GetComponent<RectTransform>()!.Stretch(40, 4, 10, 4);
        gold.Find("Text")!.GetComponent<Text>()!.Color = Gold;
        gold.SetActive(false);
        return view;
    }

    // A canvas of its own so the controller shows and hides it by enabling the canvas.
    private static Entity MessagePanel(Entity canvas, Func<CampaignShop> shop)
    {
        var message = Widgets.Panel(canvas, "MessageCanvas", Vector2.Zero);
        message.GetComponent<RectTransform>()!.Place(Vector2.Zero, new(SideX, TopBar + Margin - 8), new(SideWidth, 720 - TopBar - 2 * Margin - 64 - 52 - 2 * 12 + 8));
        var panelCanvas = message.AddComponent<Canvas>();
        var text = Widgets.Label(message, "Text", "", Vector2.Zero, 19, TextAnchor.UpperLeft);
        text.GetComponent<RectTransform>()!.Stretch(22, 18, 22, 64);
        var close = Widgets.Button(message, "Close", "", Vector2.Zero, () => shop().CloseMessage()).Localize("common.close");
        close.GetComponent<RectTransform>()!.Place(new(0.5f, 1), new(0, -14), new(180, 44), new(0.5f, 1));
        panelCanvas.Enabled = false;
        return message;
    }

    private static Alert AlertPopup(Entity canvas)
    {
        var layer = Widgets.Rect(canvas, "Alert", Vector2.Zero);
        layer.GetComponent<RectTransform>()!.Stretch();
        var popupCanvas = layer.AddComponent<Canvas>();
        popupCanvas.SortingOrder = 20;
        var dialog = Widgets.Modal(layer, "Popup", new Vector2(520, 220));
        var panel = dialog.Find("Panel")!;
        var message = Widgets.Label(panel, "Message", "", Vector2.Zero, 30);
        message.GetComponent<RectTransform>()!.Place(new(0.5f, 0), new(0, 30), new(460, 90), new(0.5f, 0));
        var alert = layer.AddComponent(new Alert { message = message.GetComponent<Text>(), canvas = popupCanvas });
        var ok = Widgets.Button(panel, "Ok", "", Vector2.Zero, alert.Close, DefaultSkin.ButtonAccent).Localize("common.ok").GetComponent<Button>()!;
        ok.GetComponent<RectTransform>()!.Place(new(0.5f, 1), new(0, -24), new(200, 58), new(0.5f, 1));
        var modal = dialog.GetComponent<Modal>()!;
        modal.ConfirmButton = ok;
        modal.CloseButton = ok;
        return alert;
    }
}
