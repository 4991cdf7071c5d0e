using System.Numerics;
using Gravewick.Engine;
using Gravewick.Engine.UI;

namespace Gravewick.Shell;

/// <summary>The widgets of a saved-data dialog that its controller fills and answers through.</summary>
public sealed record StoreDialogView(Entity Root, Modal Modal, Text Title, Text Body, Text Hint, Button Keep, Button Erase);

/// <summary>
/// The dialogs about saved data: a modal panel over everything with a title, a text, the safe
/// choice on the left with the focus, the erase on the right, and the keys that answer it (the
/// erase question), or one button in the middle (a report or a notice). Texts come from the
/// controller, in the language shown.
/// </summary>
public static class StoreDialog
{
    /// <summary>Above every screen's own canvases and dialogs.</summary>
    public const int SortingOrder = 900;
    public static readonly Vector2 PanelSize = new(660, 370);
    private static readonly Color TitleColor = Color.FromHex("#f0a830");
    private static readonly Color DangerColor = Color.FromHex("#ff8a70");
    private static readonly Color HintColor = new(0.9f, 0.86f, 0.78f, 0.75f);

    public static StoreDialogView Build(World world)
    {
        var canvas = Widgets.Canvas(world, "StoreDialog", SortingOrder);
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

        var modal = dialog.GetComponent<Modal>()!;
        modal.DefaultFocus = keep.GetComponent<Button>();
        return new StoreDialogView(canvas, modal,
            title.GetComponent<Text>()!, body.GetComponent<Text>()!, hint.GetComponent<Text>()!,
            keep.GetComponent<Button>()!, erase.GetComponent<Button>()!);
    }

    /// <summary>Gives the focus (the ring, the choice Enter takes) to one of the two buttons.</summary>
    public static void Focus(StoreDialogView view, bool erase) =>
        view.Root.World!.GetSystem<UiSystem>().FocusControl(erase ? view.Erase : view.Keep);

    /// <summary>A notice: a title, a text and the one button that closes it, as Enter and Escape do.</summary>
    public static StoreDialogView Notice(World world, string title, string body, Action closed)
    {
        var view = Build(world);
        view.Title.Value = title;
        view.Body.Value = body;
        OnlyClose(view);
        SetLabel(view.Keep, Vr.I18n.Loc.T("common.ok"));
        view.Keep.OnClick.AddListener(closed);
        view.Modal.OnConfirm.AddListener(closed);
        view.Modal.OnClose.AddListener(closed);
        return view;
    }

    /// <summary>Leaves the one button that closes a report, in the middle, with the focus.</summary>
    public static void OnlyClose(StoreDialogView view)
    {
        view.Erase.Entity.SetActive(false);
        var rect = view.Keep.GetComponent<RectTransform>()!;
        rect.Place(new(0.5f, 1), new(0, rect.AnchoredPosition.Y), rect.SizeDelta, new(0.5f, 1));
        Focus(view, erase: false);
        view.Hint.Entity.SetActive(false);
    }

    /// <summary>A file's folder and name on two lines: a path has no spaces to wrap at.</summary>
    public static string ShownPath(string path) =>
        Path.GetDirectoryName(path) is { Length: > 0 } folder ? folder + Path.DirectorySeparatorChar + "\n" + Path.GetFileName(path) : path;

    /// <summary>Takes the dialog off the screen at once and destroys it at the end of the frame.</summary>
    public static void Close(StoreDialogView view)
    {
        if (view.Root.IsDestroyed) return;
        view.Root.SetActive(false);
        view.Root.World!.Destroy(view.Root);
    }

    private static Entity Choice(Entity panel, string name, float x, Vector2 pivot)
    {
        var button = Widgets.Button(panel, name, "", Vector2.Zero);
        button.GetComponent<RectTransform>()!.Place(new(0.5f, 1), new(x, -52), new(220, 58), pivot);
        return button;
    }

    public static void SetLabel(Button button, string label) => button.Entity.Find("Text")!.GetComponent<Text>()!.Value = label;
}
