/*
 * Lays out a page of widgets on one canvas: Build makes the canvas and title, then Controls,
 * ShopList and Hud each fill a panel of their own, and Dialog prepares a hidden modal. After that
 * the page lives through listeners on the widgets and two routines, one that shows and hides the
 * dialog and one that prints the joystick's position on each frame. Texts set through Localize
 * follow the language table, while those built with Loc.T keep the language of the moment they
 * were composed.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Gravewick.Engine;
using Gravewick.Engine.Rendering;
using Gravewick.Engine.UI;
using Vr.I18n;

namespace Gravewick.Shell.Demo;

/// <summary>
/// Every interface widget in the default look, labelled in the shown language: buttons (plain,
/// accent, disabled), toggles, sliders with live labels, a text field, a health bar, rich text,
/// a scrolling shop list, an item-bar grid, a hold-to-fire button, the joystick and, two seconds
/// in, a modal dialog (Enter confirms, Escape closes) that closes itself two seconds later.
/// </summary>
public sealed class WidgetGalleryScene : ISceneBuilder
{
    public string Name => "WidgetGallery";

    public void Build(World world)
    {
        var cameraEntity = world.CreateEntity("Main Camera");
        cameraEntity.Tag = Camera.MainCameraTag;
        cameraEntity.AddComponent<Camera>().BackgroundColor = Color.FromHex("#37424a");

        var canvas = Widgets.Canvas(world, "Canvas");
        var title = Widgets.Label(canvas, "Title", "", new Vector2(900, 50), 34).Localize("demo.gallery.title");
        title.GetComponent<RectTransform>()!.Place(new(0.5f, 0), new(0, 18), new(900, 50), new(0.5f, 0));

        Controls(canvas);
        ShopList(canvas);
        Hud(canvas);
        var dialog = Dialog(canvas);
        // The dialog is still inactive here, so the routine that will show it is started on the
        // canvas instead.
        canvas.GetComponent<Canvas>()!.StartRoutine(ShowDialogAWhile(dialog));
    }

    /// <summary>
    /// Makes a panel whose children stack from top to bottom. The layout group controls their
    /// width, which is why callers may pass 0 as a width. With 22 of padding on each side, a 420
    /// wide column leaves 376 for its content, the width given to the sliders.
    /// </summary>
    private static Entity Column(Entity canvas, string name, float x, float width)
    {
        var panel = Widgets.Panel(canvas, name, Vector2.Zero);
        panel.GetComponent<RectTransform>()!.Place(Vector2.Zero, new(x, 84), new(width, 610));
        var list = panel.AddComponent<VerticalLayoutGroup>();
        list.Padding = new UiPadding(22, 20, 22, 20);
        list.Spacing = 12;
        list.ControlChildWidth = true;
        list.ChildForceExpandWidth = true;
        return panel;
    }

    private static void Controls(Entity canvas)
    {
        var column = Column(canvas, "Controls", 24, 420);
        var buttons = Widgets.Rect(column, "Buttons", new Vector2(0, 56));
        var row = buttons.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 10;
        row.ControlChildWidth = row.ControlChildHeight = row.ChildForceExpandWidth = row.ChildForceExpandHeight = true;
        // Captured by the click listener below, so the count lasts as long as the listener does.
        var clicks = 0;
        var start = Widgets.Button(buttons, "Start", "", new Vector2(110, 56)).Localize("demo.gallery.start");
        var startLabel = start.Find("Text")!;
        start.GetComponent<Button>()!.OnClick.AddListener(() =>
        {
            // The count takes the word's place, so the label stops following the table.
            startLabel.GetComponent<LocalizationText>()!.Enabled = false;
            // The increment comes before the formatting, so the first click shows 1.
            startLabel.GetComponent<Text>()!.Value = Loc.F("demo.gallery.clicks", TextFormat.Number(++clicks));
        });
        Widgets.Button(buttons, "Shop", "", new Vector2(110, 56), sprite: DefaultSkin.ButtonAccent).Localize("demo.gallery.shop");
        Widgets.Button(buttons, "Locked", "", new Vector2(110, 56)).Localize("demo.gallery.locked").GetComponent<Button>()!.Interactable = false;

        Widgets.Toggle(column, "UnlimitedAmmo", "", new Vector2(0, 36), isOn: true).Localize("demo.gallery.unlimitedAmmo");
        Widgets.Toggle(column, "Music", "", new Vector2(0, 36)).Localize("demo.gallery.music");

        var speedText = Widgets.Label(column, "SpeedText", "", new Vector2(0, 28), 22, TextAnchor.MiddleLeft).GetComponent<Text>()!;
        var speed = Widgets.Slider(column, "SpeedSlider", new Vector2(376, 34), 2, 5).GetComponent<Slider>()!;
        // The word is looked up on each change, so after a language switch this label stays in the
        // old language until the slider moves again.
        speed.OnValueChanged.AddListener(v => speedText.Value = Loc.T("demo.gallery.speed") + " <color=#FFB200>" + v.ToString("N1", CultureInfo.InvariantCulture) + "</color>");
        // Must follow AddListener: the label starts empty and only the listener writes it, so this
        // assignment is what gives it its first text.
        speed.Value = 3.5f;

        var zombiesText = Widgets.Label(column, "TotalZombieText", "", new Vector2(0, 28), 22, TextAnchor.MiddleLeft).GetComponent<Text>()!;
        var zombies = Widgets.Slider(column, "TotalZombieSlider", new Vector2(376, 34), 0, 100, wholeNumbers: true).GetComponent<Slider>()!;
        // The warning needs more than 30 zombies: 30 shows the number alone, 31 adds the red text.
        // The starting value of 24 shows none.
        zombies.OnValueChanged.AddListener(v => zombiesText.Value = Loc.T("demo.gallery.zombies") + " <color=#FFB200>" + TextFormat.Number((long)v) + "</color>"
            + (v > 30 ? "  <color=#C8461E>" + Loc.T("demo.gallery.tooMany") + "</color>" : ""));
        zombies.Value = 24;

        Widgets.Label(column, "NameLabel", "", new Vector2(0, 26), 22, TextAnchor.MiddleLeft).Localize("demo.gallery.name");
        var field = Widgets.InputField(column, "NameField", Loc.T("menu.namePlaceholder"), new Vector2(0, 48), characterLimit: 16).GetComponent<InputField>()!;
        // Start focused with the last word selected, so caret and selection show at once.
        field.Text = Loc.T("demo.gallery.nameValue");
        // Counts the characters after the last space: a 7 character text with its last space at
        // index 3 gives 7 - 3 - 1 = 3. Without a space LastIndexOf is -1, so the count is the full
        // length and the whole text gets selected.
        int selected = field.Text.Length - field.Text.LastIndexOf(' ') - 1;
        // Each step moves the caret one place left and extends the selection, which relies on the
        // caret standing at the end after the text is set.
        for (int i = 0; i < selected; i++) field.Buffer.MoveLeft(select: true);
        field.World.GetSystem<UiSystem>().Focus(field);

        // The percentage here and the fill of the bar below are separate constants, so change both
        // together.
        Widgets.Label(column, "HealthLabel", Loc.T("demo.gallery.health") + "  <color=#FFB200>" + TextFormat.Percent(0.65) + "</color>", new Vector2(0, 26), 22, TextAnchor.MiddleLeft);
        Widgets.Bar(column, "HealthBar", new Vector2(0, 30), Color.FromHex("#c8461e"), 0.65f);
    }

    private static void ShopList(Entity canvas)
    {
        var column = Widgets.Panel(canvas, "Shop", Vector2.Zero);
        column.GetComponent<RectTransform>()!.Place(Vector2.Zero, new(460, 84), new(380, 610));
        var heading = Widgets.Label(column, "Heading", "", new Vector2(340, 36), 24).Localize("demo.gallery.shopHeading");
        heading.GetComponent<RectTransform>()!.Place(new(0.5f, 0), new(0, 18), new(340, 36), new(0.5f, 0));
        var view = Widgets.ScrollView(column, "ItemList", Vector2.Zero);
        // The top inset of 64 clears the heading, which ends at 18 + 36 = 54, and leaves the list
        // a height of 610 - 64 - 18 = 528.
        view.GetComponent<RectTransform>()!.Stretch(18, 64, 18, 18);
        var content = view.Find("Viewport/Content")!;
        string[] names = ["M686", "SuperShorty", "Rifle2", "Bow", "BaseballBat", "Chainsaw", "Roadblock", "Mine", "Turret", "Dog", "Cat", "FirstAid"];
        // Twenty rows of 52 need at least 1040 in height, about twice the view, so there is
        // something to scroll. There are 12 names, so the modulo makes rows 12 to 19 repeat the
        // first eight.
        for (int i = 0; i < 20; i++)
        {
            // Grows with the square of the row number, 150, 600, 1350 up to 60000, so the list
            // shows money texts of different lengths.
            int price = 150 * (i + 1) * (i + 1);
            var row = Widgets.Button(content, "Item" + i, Loc.T(Gravewick.Data.Item.TitleKey(names[i % names.Length])) + "   <color=#FFB200>" + TextFormat.Money(price) + "</color>", new Vector2(0, 52));
            row.AddComponent<LayoutElement>().PreferredHeight = 52;
            var label = row.Find("Text")!;
            label.GetComponent<Text>()!.Alignment = TextAnchor.MiddleLeft;
            label.GetComponent<RectTransform>()!.Stretch(16, 4, 16, 4);
        }
    }

    private static void Hud(Entity canvas)
    {
        var column = Widgets.Panel(canvas, "Hud", Vector2.Zero);
        column.GetComponent<RectTransform>()!.Place(Vector2.Zero, new(860, 84), new(396, 610));

        // Joined from separate table entries so that each piece carries its own tag. The size tag
        // around the last word is nested inside the colour and has to close before it.
        var rich = Widgets.Label(column, "RichText",
            Loc.T("demo.gallery.rich") + " <color=#FFB200>" + Loc.T("demo.gallery.gold") + "</color> <size=16>" + Loc.T("demo.gallery.small")
            + "</size> <color=#C8461E>" + Loc.T("demo.gallery.danger") + " <size=30>" + Loc.T("demo.gallery.big") + "</size></color>",
            new Vector2(352, 80), 22, TextAnchor.UpperLeft);
        rich.GetComponent<RectTransform>()!.Place(new(0.5f, 0), new(0, 20), new(352, 80), new(0.5f, 0));

        var bar = Widgets.Rect(column, "ItemListView", new Vector2(352, 140));
        bar.GetComponent<RectTransform>()!.Place(new(0.5f, 0), new(0, 112), new(352, 140), new(0.5f, 0));
        // Four cells fit a row, 4 * 80 + 3 * 10 = 350 of 352, so the seven slots wrap into four
        // and three. Two rows take 2 * 64 + 10 = 138 of the 140 height. The grid sizes the slots,
        // which are therefore created with zero size.
        var grid = bar.AddComponent<GridLayoutGroup>();
        grid.CellSize = new(80, 64);
        grid.Spacing = new(10, 10);
        grid.ChildAlignment = TextAnchor.UpperCenter;
        for (int i = 0; i < 7; i++)
        {
            var slot = Widgets.Button(bar, "Slot" + i, "", Vector2.Zero);
            var count = Widgets.Label(slot, "Count", (i + 1).ToString(CultureInfo.InvariantCulture), new Vector2(40, 24), 18, TextAnchor.LowerRight);
            count.GetComponent<RectTransform>()!.Place(Vector2.One, new(-8, -4), new(40, 24));
            var key = Widgets.Label(slot, "HotKey", (i + 1).ToString(CultureInfo.InvariantCulture), new Vector2(24, 24), 16, TextAnchor.UpperLeft, DefaultSkin.Accent);
            key.GetComponent<RectTransform>()!.Place(Vector2.Zero, new(8, 4), new(24, 24));
            if (i == 3) slot.GetComponent<Image>()!.Color = Color.Red; // used up, as the item bar marks it
        }

        var stick = Widgets.Joystick(column, "Joystick", 180);
        // Anchored to the panel's bottom left, where negative y moves up. The offset of 60 leaves
        // room for the readout below it, which reaches 22 + 28 = 50 above the edge.
        stick.GetComponent<RectTransform>()!.Place(new(0, 1), new(22, -60), new(180, 180));
        var stickText = Widgets.Label(column, "JoystickText", "", new Vector2(200, 28), 18, TextAnchor.MiddleLeft);
        stickText.GetComponent<RectTransform>()!.Place(new(0, 1), new(22, -22), new(200, 28));
        stick.GetComponent<Joystick>()!.StartRoutine(ShowStick(stick.GetComponent<Joystick>()!, stickText.GetComponent<Text>()!));

        // Kept in a variable because the release listener puts this same text back after the press
        // has replaced it.
        string fireLabel = Loc.T("hud.fire") + "\n<size=16>" + Loc.T("demo.gallery.hold") + "</size>";
        var fire = Widgets.Button(column, "Fire", fireLabel, new Vector2(140, 140), sprite: DefaultSkin.ButtonAccent);
        fire.GetComponent<RectTransform>()!.Place(Vector2.One, new(-22, -60), new(140, 140));
        var hold = fire.AddComponent<PointerTrigger>();
        var fireText = fire.Find("Text")!.GetComponent<Text>()!;
        hold.OnDown.AddListener(_ => fireText.Value = Loc.T("demo.gallery.bang"));
        hold.OnUp.AddListener(_ => fireText.Value = fireLabel);
    }

    /// <summary>
    /// Builds the modal and returns it hidden, leaving its showing to ShowDialogAWhile. Both
    /// buttons only hide the dialog, so confirming starts no campaign. They are also handed to the
    /// Modal as its confirm and close buttons, which ties them to the Enter and Escape keys.
    /// </summary>
    private static Entity Dialog(Entity canvas)
    {
        var dialog = Widgets.Modal(canvas, "ConfirmNewCampaign", new Vector2(520, 260));
        var panel = dialog.Find("Panel")!;
        var text = Widgets.Label(panel, "Text", Loc.T("menu.confirmNew") + "\n" + Loc.T("menu.confirmNew.detail"), new Vector2(480, 110), 22);
        text.GetComponent<RectTransform>()!.Place(new(0.5f, 0), new(0, 30), new(480, 110), new(0.5f, 0));
        var modal = dialog.GetComponent<Modal>()!;
        modal.ConfirmButton = Widgets.Button(panel, "Ok", "", Vector2.Zero, () => dialog.SetActive(false), DefaultSkin.ButtonAccent).Localize("common.ok").GetComponent<Button>();
        // This button's right edge lies 20 left of the centre and the other's left edge 20 right
        // of it, leaving a gap of 40 between them.
        modal.ConfirmButton!.GetComponent<RectTransform>()!.Place(new(0.5f, 1), new(-20, -28), new(180, 60), new(1, 1));
        modal.CloseButton = Widgets.Button(panel, "Cancel", "", Vector2.Zero, () => dialog.SetActive(false)).Localize("common.cancel").GetComponent<Button>();
        modal.CloseButton!.GetComponent<RectTransform>()!.Place(new(0.5f, 1), new(20, -28), new(180, 60), new(0, 1));
        dialog.SetActive(false);
        return dialog;
    }

    /// <summary>
    /// Waits in real time, so the delays do not depend on the game's time scale. If the user has
    /// closed the dialog before the second wait ends, the last call just hides it again; it is
    /// shown only once.
    /// </summary>
    private static IEnumerator ShowDialogAWhile(Entity dialog)
    {
        yield return new WaitForSecondsRealtime(2f);
        dialog.SetActive(true);
        yield return new WaitForSecondsRealtime(2f);
        dialog.SetActive(false);
    }

    /// <summary>
    /// Rewrites the readout on each frame without end. The yield hands control back to the engine;
    /// without it the loop would never return and the game would hang. The invariant culture keeps
    /// a decimal point in every language, as in "0.50, -1.00".
    /// </summary>
    private static IEnumerator ShowStick(Joystick stick, Text text)
    {
        while (true)
        {
            text.Value = Loc.T("demo.gallery.stick") + string.Create(CultureInfo.InvariantCulture, $" {stick.Horizontal:0.00}, {stick.Vertical:0.00}");
            yield return null;
        }
    }
}
