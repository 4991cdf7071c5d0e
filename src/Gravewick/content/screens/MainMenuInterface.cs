using System.Numerics;
using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Engine.UI;
using Gravewick.Screens;
using Gravewick.Shell.Settings;
using Vr.I18n;

namespace Gravewick.Content.Screens;

/// <summary>The widgets of the main menu that its controller and key handler are wired to.</summary>
public sealed record MainMenuViews(Entity Menu, Entity Continue, InputField Name, Entity ConfirmNewCampaign, Entity ConfirmQuit, Toggle AdFree, Text Hints);

/// <summary>
/// The main menu's interface: the title over a column holding the name field, the buttons, the
/// advert-free switch and the key hints; the version in a corner; and two dialogs (replace the
/// running campaign, quit). Buttons call the controller only when clicked, so the controller
/// may be created after the widgets.
/// </summary>
public static class MainMenuInterface
{
    private const float ColumnX = 96, ColumnWidth = 380;
    private static readonly Color TitleColor = Color.FromHex("#f0a830");
    private static readonly Color SubtitleColor = Color.FromHex("#e4d6bc");
    private static readonly Color Shadow = new(0.04f, 0.03f, 0.06f, 0.85f);
    private static readonly Color HintColor = new(0.9f, 0.86f, 0.78f, 0.75f);

    public static MainMenuViews Build(World world, Func<MainMenu> menu)
    {
        var canvas = Widgets.Canvas(world, "Canvas");
        Title(canvas);
        var (column, continueButton, name, toggle, hints) = Column(canvas, menu);
        var version = Widgets.Label(canvas, "Version", Loc.F("menu.version", AppInfo.Version), Vector2.Zero, 14, TextAnchor.UpperRight, HintColor);
        version.GetComponent<RectTransform>()!.Place(new(1, 0), new(-14, 10), new(160, 20));

        var confirm = Dialog(canvas, "ConfirmNewCampaign", "menu.confirmNew", "menu.confirmNew.detail", "menu.confirmNew.ok", () => menu().NewCampaignConfirmed(), 300);
        // The controller writes the running campaign's day into the dialog's child "Text".
        var day = Widgets.Label(confirm, "Text", "", new Vector2(440, 56), 40, color: TitleColor);
        day.GetComponent<RectTransform>()!.Place(new(0.5f, 0.5f), new(0, -4), new(440, 56));
        var quit = Dialog(canvas, "ConfirmQuit", "menu.confirmQuit", null, "menu.quit", () => menu().QuitGame(), 220);
        return new MainMenuViews(column, continueButton, name, confirm, quit, toggle, hints);
    }

    private static void Title(Entity canvas)
    {
        foreach (var (name, key, y, height, size, color) in new[]
                 {
                     ("Title", "menu.title", 40f, 150f, 124f, TitleColor),
                     ("Subtitle", "menu.subtitle", 186f, 44f, 32f, SubtitleColor),
                 })
        {
            var parts = Shadowed(canvas, name, key, size, TextAnchor.MiddleCenter, color);
            foreach (var e in parts) e.GetComponent<RectTransform>()!.Place(Vector2.Zero, new(ColumnX, y), new(ColumnWidth, height));
            float drop = size * 0.04f;
            parts[0].GetComponent<RectTransform>()!.AnchoredPosition += new Vector2(drop, drop * 1.2f);
        }
    }

    // A label over its own dark copy, so light text reads on the bright horizon as on the night sky.
    private static Entity[] Shadowed(Entity parent, string name, string key, float size, TextAnchor alignment, Color color)
    {
        var shadow = Widgets.Label(parent, name + "Shadow", "", Vector2.Zero, size, alignment, Shadow).Localize(key);
        var label = Widgets.Label(parent, name, "", Vector2.Zero, size, alignment, color).Localize(key);
        return [shadow, label];
    }

    private static (Entity Column, Entity Continue, InputField Name, Toggle AdFree, Text Hints) Column(Entity canvas, Func<MainMenu> menu)
    {
        var column = Widgets.Panel(canvas, "Menu", Vector2.Zero);
        column.GetComponent<Image>()!.Color = new Color(1, 1, 1, 0.96f);
        column.GetComponent<RectTransform>()!.Place(Vector2.Zero, new(ColumnX, 250), new(ColumnWidth, 0));
        var list = column.AddComponent<VerticalLayoutGroup>();
        list.Padding = new UiPadding(24, 18, 24, 16);
        list.Spacing = 10;
        list.ControlChildWidth = true;
        list.ChildForceExpandWidth = true;
        column.AddComponent<ContentSizeFitter>();

        Widgets.Label(column, "NameLabel", "", new Vector2(0, 24), 20, TextAnchor.MiddleLeft).Localize("menu.nameLabel");
        var name = Widgets.InputField(column, "Name", Loc.T("menu.namePlaceholder"), new Vector2(0, 46), MainMenu.NameCharacterLimit).GetComponent<InputField>()!;
        Widgets.Rect(column, "Gap", new Vector2(0, 2));
        var continueButton = Widgets.Button(column, "Continue", "", new Vector2(0, 56), () => menu().ContinueCampaign(), DefaultSkin.ButtonAccent).Localize("menu.continue");
        Widgets.Button(column, "NewCampaign", "", new Vector2(0, 56), () => menu().NewCampaign()).Localize("menu.newCampaign");
        Widgets.Button(column, "Playground", "", new Vector2(0, 56), () => menu().Playground()).Localize("menu.playground");
        Widgets.Button(column, "Settings", "", new Vector2(0, 48), () => SettingsScreen.Show(canvas.World!)).Localize("options.open");
        Widgets.Button(column, "Quit", "", new Vector2(0, 48), () => menu().QuitGame()).Localize("menu.quit");

        // The advert-free switch and the key hints share the last row.
        var row = Widgets.Rect(column, "Footer", new Vector2(0, 30));
        var adFree = Widgets.Toggle(row, "AdFree", "", new Vector2(160, 26), DO.Player.adFree).Localize("menu.adFree");
        adFree.GetComponent<RectTransform>()!.Place(new(0, 0.5f), Vector2.Zero, new(160, 26));
        var toggle = adFree.GetComponent<Toggle>()!;
        toggle.OnValueChanged.AddListener(on => { if (on) menu().EnableAdFree(); else menu().ResetAdFree(); });
        var hints = Widgets.Label(row, "Hints", "", Vector2.Zero, 15, TextAnchor.MiddleRight, HintColor);
        hints.GetComponent<RectTransform>()!.Place(new(1, 0.5f), Vector2.Zero, new(190, 26));
        return (column, continueButton, name, toggle, hints.GetComponent<Text>()!);
    }

    /// <summary>What Enter does says whether there is a campaign to continue; the pad's hint is the key's with ".pad".</summary>
    public static string HintsKey(bool canContinue) => canContinue ? "menu.hints.continue" : "menu.hints.start";

    // A question, what is at stake in smaller type under it (when there is something), and the two answers.
    private static Entity Dialog(Entity canvas, string name, string questionKey, string? detailKey, string confirmKey, Action confirm, float height)
    {
        var dialog = Widgets.Modal(canvas, name, new Vector2(540, height));
        var panel = dialog.Find("Panel")!;
        var text = Widgets.Label(panel, "Question", "", Vector2.Zero, 28).Localize(questionKey);
        text.GetComponent<RectTransform>()!.Place(new(0.5f, 0), new(0, 26), new(480, 44), new(0.5f, 0));
        if (detailKey is not null)
        {
            var detail = Widgets.Label(panel, "Detail", "", Vector2.Zero, 18, color: HintColor).Localize(detailKey);
            detail.GetComponent<RectTransform>()!.Place(new(0.5f, 0), new(0, 72), new(480, 28), new(0.5f, 0));
        }
        var modal = dialog.GetComponent<Modal>()!;
        modal.ConfirmButton = Widgets.Button(panel, "Ok", "", Vector2.Zero, confirm, DefaultSkin.ButtonAccent).Localize(confirmKey).GetComponent<Button>();
        modal.ConfirmButton!.GetComponent<RectTransform>()!.Place(new(0.5f, 1), new(-14, -28), new(190, 60), new(1, 1));
        modal.CloseButton = Widgets.Button(panel, "Cancel", "", Vector2.Zero, () => dialog.SetActive(false)).Localize("common.cancel").GetComponent<Button>();
        modal.CloseButton!.GetComponent<RectTransform>()!.Place(new(0.5f, 1), new(14, -28), new(190, 60), new(0, 1));
        dialog.SetActive(false);
        return dialog;
    }
}
