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
    public static readonly Vector2 PanelSize = new(660, 370);
    private static readonly Color TitleColor = Color.FromHex("#f0a830");
    private static readonly Color DangerColor = Color.FromHex("#ff8a70");
    private const string FocusRing = "Focus", FocusRingSprite = "ui/focus_ring";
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
        body.GetComponent<RectTransform>()!.Place(new(0.5f, 0), new(0, 78), new(width, 180), new(0.5f, 0));

        var keep = Choice(panel, "Keep", -14, new(1, 1));
        var erase = Choice(panel, "Erase", 14, new(0, 1));
        erase.Find("Text")!.GetComponent<Text>()!.Color = DangerColor;

        var hint = Widgets.Label(panel, "Hint", "", Vector2.Zero, 15, color: HintColor);
        hint.GetComponent<RectTransform>()!.Place(new(0.5f, 1), new(0, -16), new(width, 24), new(0.5f, 1));

        return new EraseDialogView(canvas, dialog.GetComponent<Modal>()!,
            title.GetComponent<Text>()!, body.GetComponent<Text>()!, hint.GetComponent<Text>()!,
            keep.GetComponent<Button>()!, erase.GetComponent<Button>()!);
    }

    /// <summary>Shows which choice Enter takes: a ring around the focused button.</summary>
    public static void Focus(EraseDialogView view, bool erase)
    {
        view.Keep.Entity.Find(FocusRing)!.SetActive(!erase);
        view.Erase.Entity.Find(FocusRing)!.SetActive(erase);
    }

    /// <summary>Leaves the one button that closes a report, in the middle.</summary>
    public static void OnlyClose(EraseDialogView view)
    {
        view.Erase.Entity.SetActive(false);
        var rect = view.Keep.GetComponent<RectTransform>()!;
        rect.Place(new(0.5f, 1), new(0, rect.AnchoredPosition.Y), rect.SizeDelta, new(0.5f, 1));
    }

    private static Entity Choice(Entity panel, string name, float x, Vector2 pivot)
    {
        var button = Widgets.Button(panel, name, "", Vector2.Zero);
        button.GetComponent<RectTransform>()!.Place(new(0.5f, 1), new(x, -52), new(220, 58), pivot);
        var ring = Widgets.Rect(button, FocusRing, Vector2.Zero);
        ring.GetComponent<RectTransform>()!.Stretch(-7, -7, -7, -7);
        Widgets.AddImage(ring, FocusRingSprite).RaycastTarget = false;
        ring.SetActive(false);
        return button;
    }

    public static void SetLabel(Button button, string label) => button.Entity.Find("Text")!.GetComponent<Text>()!.Value = label;
}
