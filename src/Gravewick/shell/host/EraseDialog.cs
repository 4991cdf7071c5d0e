using System.Numerics;
using Gravewick.Engine;
using Gravewick.Engine.UI;

namespace Gravewick.Shell;

/// <summary>The widgets of the erase dialog that <see cref="EraseConfirmation"/> fills and answers through.</summary>
public sealed record EraseDialogView(Entity Root, Modal Modal, Text Title, Text Body, Text Hint, Button Keep, Button Erase);

/// <summary>
/// The erase dialog: a modal panel over everything, its title, what will be lost, the safe choice
/// on the left and the erase on the right, and the keys that answer it. Texts are filled in by
/// the controller, in the language shown.
/// </summary>
public static class EraseDialog
{
    /// <summary>Above every screen's own canvases and dialogs.</summary>
    public const int SortingOrder = 900;
    public static readonly Vector2 PanelSize = new(660, 400);
    private static readonly Color TitleColor = Color.FromHex("#f0a830");
    private static readonly Color DangerColor = Color.FromHex("#ff8a70");
    private static readonly Color HintColor = new(0.9f, 0.86f, 0.78f, 0.75f);

    public static EraseDialogView Build(World world)
    {
        var canvas = Widgets.Canvas(world, "EraseDialog", SortingOrder);
        var dialog = Widgets.Modal(canvas, "Dialog", PanelSize);
        var panel = dialog.Find("Panel")!;
        float width = PanelSize.X - 64;

        var title = Widgets.Label(panel, "Title", "", Vector2.Zero, 30, color: TitleColor);
        title.GetComponent<RectTransform>()!.Place(new(0.5f, 0), new(0, 22), new(width, 44), new(0.5f, 0));
        var body = Widgets.Label(panel, "Body", "", Vector2.Zero, 20, TextAnchor.UpperLeft);
        body.GetComponent<RectTransform>()!.Place(new(0.5f, 0), new(0, 78), new(width, 200), new(0.5f, 0));

        var keep = Widgets.Button(panel, "Keep", "", Vector2.Zero);
        keep.GetComponent<RectTransform>()!.Place(new(0.5f, 1), new(-12, -52), new(220, 58), new(1, 1));
        var erase = Widgets.Button(panel, "Erase", "", Vector2.Zero);
        erase.GetComponent<RectTransform>()!.Place(new(0.5f, 1), new(12, -52), new(220, 58), new(0, 1));
        erase.Find("Text")!.GetComponent<Text>()!.Color = DangerColor;

        var hint = Widgets.Label(panel, "Hint", "", Vector2.Zero, 15, color: HintColor);
        hint.GetComponent<RectTransform>()!.Place(new(0.5f, 1), new(0, -16), new(width, 24), new(0.5f, 1));

        return new EraseDialogView(canvas, dialog.GetComponent<Modal>()!,
            title.GetComponent<Text>()!, body.GetComponent<Text>()!, hint.GetComponent<Text>()!,
            keep.GetComponent<Button>()!, erase.GetComponent<Button>()!);
    }

    /// <summary>Shows which choice Enter takes: the focused one in the accent look.</summary>
    public static void Focus(EraseDialogView view, bool erase)
    {
        view.Keep.GetComponent<Image>()!.SpriteName = erase ? DefaultSkin.Button : DefaultSkin.ButtonAccent;
        view.Erase.GetComponent<Image>()!.SpriteName = erase ? DefaultSkin.ButtonAccent : DefaultSkin.Button;
    }

    public static void SetLabel(Button button, string label) => button.Entity.Find("Text")!.GetComponent<Text>()!.Value = label;
}
