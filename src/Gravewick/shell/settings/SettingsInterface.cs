using System.Numerics;
using Gravewick.Engine;
using Gravewick.Engine.UI;
using Vr.I18n;

namespace Gravewick.Shell.Settings;

/// <summary>The widgets of the settings screen that its controller fills and answers through.</summary>
public sealed record SettingsView(Entity Root, Modal Modal, Button Back, Button[] Tabs, Entity Content, Text Status);

/// <summary>
/// The settings screen's look: a dialog over everything with the title, the way back, a row of
/// tabs, the tab's content and a line for key hints and what just happened. The rows of each tab
/// are built by the controller with the helpers here: a caption on the left and its control on
/// the right (a chooser, a toggle, a slider with its value, a binding button).
/// </summary>
public static class SettingsInterface
{
    /// <summary>Over every screen and its dialogs, under the saved-data dialogs.</summary>
    public const int SortingOrder = 800;
    public static readonly Vector2 PanelSize = new(1000, 620);
    public const float ContentWidth = 936, ContentHeight = 400, CaptionWidth = 360, ControlX = 380, ControlWidth = 520, RowHeight = 50;
    public static readonly string[] TabKeys = ["options.tab.display", "options.tab.sound", "options.tab.controls"];
    private static readonly Color TitleColor = Color.FromHex("#f0a830");
    private static readonly Color HintColor = new(0.9f, 0.86f, 0.78f, 0.75f);

    public static SettingsView Build(World world)
    {
        var canvas = Widgets.Canvas(world, "Settings", SortingOrder);
        var dialog = Widgets.Modal(canvas, "Dialog", PanelSize);
        var panel = dialog.Find("Panel")!;
        var title = Widgets.Label(panel, "Title", "", Vector2.Zero, 36, TextAnchor.MiddleLeft, TitleColor).Localize("options.title");
        title.GetComponent<RectTransform>()!.Place(Vector2.Zero, new(32, 18), new(500, 54));
        var back = Widgets.Button(panel, "Back", "", Vector2.Zero).Localize("options.back");
        back.GetComponent<RectTransform>()!.Place(new(1, 0), new(-28, 20), new(180, 52), new(1, 0));

        var tabs = new Button[TabKeys.Length];
        for (int i = 0; i < tabs.Length; i++)
        {
            var tab = Widgets.Button(panel, "Tab" + i, "", Vector2.Zero).Localize(TabKeys[i]);
            tab.GetComponent<RectTransform>()!.Place(Vector2.Zero, new(32 + i * 212, 86), new(200, 52));
            tabs[i] = tab.GetComponent<Button>()!;
        }
        var content = Widgets.Rect(panel, "Content", Vector2.Zero);
        content.GetComponent<RectTransform>()!.Place(Vector2.Zero, new(32, 158), new(ContentWidth, ContentHeight));

        var hint = Widgets.Label(panel, "Hint", "", Vector2.Zero, 16, TextAnchor.MiddleLeft, HintColor);
        hint.GetComponent<RectTransform>()!.Place(new(0, 1), new(32, -18), new(360, 26), new(0, 1));
        DeviceHint.Attach(hint, "options.hints", "options.hints.pad");
        var status = Widgets.Label(panel, "Status", "", Vector2.Zero, 18, TextAnchor.MiddleRight, TitleColor);
        status.GetComponent<RectTransform>()!.Place(new(1, 1), new(-32, -18), new(540, 26), new(1, 1));

        var modal = dialog.GetComponent<Modal>()!;
        modal.CloseButton = back.GetComponent<Button>();
        modal.DefaultFocus = tabs[0];
        return new SettingsView(canvas, modal, back.GetComponent<Button>()!, tabs, content, status.GetComponent<Text>()!);
    }

    /// <summary>A row of a tab: its caption on the left; the control goes at <see cref="ControlX"/>.</summary>
    public static Entity Row(Entity content, string name, string captionKey, float y)
    {
        var row = Widgets.Rect(content, name, Vector2.Zero);
        row.GetComponent<RectTransform>()!.Place(Vector2.Zero, new(0, y), new(ContentWidth, RowHeight));
        var caption = Widgets.Label(row, "Caption", "", Vector2.Zero, 24, TextAnchor.MiddleLeft).Localize(captionKey);
        caption.GetComponent<RectTransform>()!.Place(Vector2.Zero, Vector2.Zero, new(CaptionWidth, RowHeight));
        return row;
    }

    /// <summary>A chooser filling the control's place: the value between two arrows the mouse can press.</summary>
    public static OptionChooser Chooser(Entity row)
    {
        var box = Widgets.Rect(row, "Chooser", Vector2.Zero);
        box.GetComponent<RectTransform>()!.Place(Vector2.Zero, new(ControlX, 0), new(ControlWidth, RowHeight));
        Widgets.AddImage(box, DefaultSkin.PanelLight);
        var chooser = box.AddComponent<OptionChooser>();
        var value = Widgets.Label(box, "Value", "", Vector2.Zero, 22);
        value.GetComponent<RectTransform>()!.Stretch(60, 4, 60, 4);
        value.GetComponent<Text>()!.BestFit = true;
        value.GetComponent<Text>()!.Wrap = false;
        chooser.ValueText = value.GetComponent<Text>();
        foreach (var (name, x, step, arrow) in new[] { ("Previous", 0f, -1, "key.Left"), ("Next", ControlWidth - 52, 1, "key.Right") })
        {
            var button = Widgets.Button(box, name, "", Vector2.Zero, () => chooser.Step(step)).Localize(arrow);
            button.GetComponent<RectTransform>()!.Place(Vector2.Zero, new(x + 4, 4), new(48, RowHeight - 8));
            button.GetComponent<Button>()!.Navigable = false;
        }
        return chooser;
    }

    public static Toggle Switch(Entity row)
    {
        var toggle = Widgets.Toggle(row, "Toggle", "", new Vector2(ControlWidth, 36));
        toggle.GetComponent<RectTransform>()!.Place(new(0, 0.5f), new(ControlX, 0), new(ControlWidth, 36), new(0, 0.5f));
        return toggle.GetComponent<Toggle>()!;
    }

    /// <summary>A slider over 0..100 with its value as a percentage to its right.</summary>
    public static (Slider Slider, Text Value) Volume(Entity row)
    {
        var slider = Widgets.Slider(row, "Slider", new Vector2(ControlWidth - 110, 34), 0, 100, wholeNumbers: true);
        slider.GetComponent<RectTransform>()!.Place(new(0, 0.5f), new(ControlX, 0), new(ControlWidth - 110, 34), new(0, 0.5f));
        var value = Widgets.Label(row, "Value", "", Vector2.Zero, 22, TextAnchor.MiddleRight, TitleColor);
        value.GetComponent<RectTransform>()!.Place(new(0, 0.5f), new(ControlX + ControlWidth - 96, 0), new(96, RowHeight), new(0, 0.5f));
        return (slider.GetComponent<Slider>()!, value.GetComponent<Text>()!);
    }

    /// <summary>A button naming a key or a pad button, or a fixed label where nothing can be rebound.</summary>
    public static (Entity Cell, Text Label) Binding(Entity row, string name, float x, float width, Action? rebind)
    {
        Entity cell = rebind is null
            ? Widgets.Label(row, name, "", Vector2.Zero, 20, color: HintColor)
            : Widgets.Button(row, name, "", Vector2.Zero, rebind);
        cell.GetComponent<RectTransform>()!.Place(Vector2.Zero, new(x, 3), new(width, RowHeight - 10));
        var label = cell.GetComponent<Text>() ?? cell.Find("Text")!.GetComponent<Text>()!;
        label.BestFit = true;
        label.Wrap = false;
        return (cell, label);
    }

    /// <summary>Marks the tab shown: the accent frame on it, the plain one on the others.</summary>
    public static void ShowTab(SettingsView view, int shown)
    {
        for (int i = 0; i < view.Tabs.Length; i++)
            view.Tabs[i].GetComponent<Image>()!.SpriteName = i == shown ? DefaultSkin.ButtonAccent : DefaultSkin.Button;
    }

    public static Text Caption(Entity parent, string name, string key, Vector2 position, Vector2 size, float fontSize = 18, TextAnchor alignment = TextAnchor.MiddleLeft)
    {
        var label = Widgets.Label(parent, name, "", Vector2.Zero, fontSize, alignment, HintColor).Localize(key);
        label.GetComponent<RectTransform>()!.Place(Vector2.Zero, position, size);
        return label.GetComponent<Text>()!;
    }
}
