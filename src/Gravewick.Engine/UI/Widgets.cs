using System.Numerics;

namespace Gravewick.Engine.UI;

/// <summary>
/// Builds widgets in the default look, each an entity with its parts as named children so
/// screens can reach them by path ("Text", "Fill Area/Fill", "Handle Slide Area/Handle",
/// "Background/Checkmark", "Viewport/Content", "Handle"). Works on live entities and on templates.
/// Every widget starts centred on its parent at its size; move it through its <see cref="RectTransform"/>.
/// </summary>
public static class Widgets
{
    /// <summary>Makes the entity a screen canvas scaled from 1280×720.</summary>
    public static Entity MakeCanvas(Entity entity, int sortingOrder = 0)
    {
        entity.Layer = 5;
        var canvas = entity.AddComponent<Canvas>();
        if (sortingOrder != 0) canvas.SortingOrder = sortingOrder;
        entity.AddComponent<CanvasScaler>();
        entity.AddComponent<RectTransform>().Stretch();
        return entity;
    }

    public static Entity Canvas(World world, string name, int sortingOrder = 0) => MakeCanvas(world.CreateEntity(name), sortingOrder);

    /// <summary>An empty widget: a rectangle to hold others.</summary>
    public static Entity Rect(Entity parent, string name, Vector2 size)
    {
        var e = parent.AddChild(name);
        e.Layer = parent.Layer;
        e.AddComponent<RectTransform>().SizeDelta = size;
        return e;
    }

    public static Image AddImage(Entity e, string? sprite, Color? color = null, ImageType type = ImageType.Sliced)
    {
        var image = e.AddComponent<Image>();
        image.SpriteName = sprite;
        image.Type = type;
        if (color is { } c) image.Color = c;
        return image;
    }

    /// <summary>A framed panel (nine-sliced).</summary>
    public static Entity Panel(Entity parent, string name, Vector2 size, string sprite = DefaultSkin.Panel)
    {
        var e = Rect(parent, name, size);
        AddImage(e, sprite);
        return e;
    }

    public static Entity Label(Entity parent, string name, string text, Vector2 size, float fontSize = DefaultSkin.FontSize,
                               TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null)
    {
        var e = Rect(parent, name, size);
        var t = e.AddComponent<Text>();
        t.Value = text;
        t.FontSize = fontSize;
        t.Alignment = alignment;
        t.Color = color ?? DefaultSkin.TextLight;
        return e;
    }

    /// <summary>A button with its label in the child "Text", shrunk to fit long translations.</summary>
    public static Entity Button(Entity parent, string name, string label, Vector2 size, Action? onClick = null, string sprite = DefaultSkin.Button)
    {
        var e = Rect(parent, name, size);
        AddImage(e, sprite);
        var button = e.AddComponent<Button>();
        if (onClick is not null) button.OnClick.AddListener(onClick);
        var text = Label(e, "Text", label, Vector2.Zero, DefaultSkin.FontSize, TextAnchor.MiddleCenter, DefaultSkin.TextLight);
        text.GetComponent<RectTransform>()!.Stretch(10, 4, 10, 4);
        var t = text.GetComponent<Text>()!;
        t.BestFit = true;
        t.MinFontSize = 12;
        t.Wrap = false; // a label shrinks to fit rather than breaking mid-phrase
        return e;
    }

    /// <summary>
    /// A framed label "Tooltip" under <paramref name="control"/> (a button or another control), shown
    /// while the pointer rests on the control.
    /// </summary>
    public static Entity Tooltip(Entity control, string text, Vector2 size, float fontSize = 18)
    {
        var tip = Panel(control, "Tooltip", size);
        tip.GetComponent<RectTransform>()!.Place(new Vector2(0, 1), new Vector2(0, 8), size, Vector2.Zero);
        tip.GetComponent<Image>()!.RaycastTarget = false;
        var label = Label(tip, "Text", text, Vector2.Zero, fontSize, TextAnchor.MiddleLeft);
        label.GetComponent<RectTransform>()!.Stretch(12, 4, 12, 4);
        label.GetComponent<Text>()!.BestFit = true;
        control.AddComponent<Tooltip>().tip = tip;
        return tip;
    }

    /// <summary>A horizontal slider: "Background", "Fill Area/Fill" and "Handle Slide Area/Handle".</summary>
    public static Entity Slider(Entity parent, string name, Vector2 size, float min = 0, float max = 1, bool wholeNumbers = false, float value = 0)
    {
        var e = Rect(parent, name, size);
        var slider = e.AddComponent<Slider>();
        float h = size.Y;
        var background = Rect(e, "Background", Vector2.Zero);
        background.GetComponent<RectTransform>()!.Stretch(0, h * 0.3f, 0, h * 0.3f);
        AddImage(background, DefaultSkin.SliderTrack);

        var fillArea = Rect(e, "Fill Area", Vector2.Zero);
        fillArea.GetComponent<RectTransform>()!.Stretch(h * 0.25f, h * 0.3f, h * 0.25f, h * 0.3f);
        var fill = Rect(fillArea, "Fill", Vector2.Zero);
        var fillRect = fill.GetComponent<RectTransform>()!;
        fillRect.Pivot = new(0, 0.5f);
        fillRect.SizeDelta = new(h * 0.25f, 0);
        AddImage(fill, DefaultSkin.SliderFill);
        fill.GetComponent<Image>()!.RaycastTarget = false;

        var slideArea = Rect(e, "Handle Slide Area", Vector2.Zero);
        slideArea.GetComponent<RectTransform>()!.Stretch(h * 0.5f, 0, h * 0.5f, 0);
        var handle = Rect(slideArea, "Handle", new Vector2(h, 0));
        AddImage(handle, DefaultSkin.SliderHandle, type: ImageType.Simple);

        slider.FillRect = fillRect;
        slider.HandleRect = handle.GetComponent<RectTransform>();
        slider.TargetGraphic = handle.GetComponent<Image>();
        slider.WholeNumbers = wholeNumbers;
        slider.MaxValue = max;
        slider.MinValue = min;
        slider.SetValueWithoutNotify(value);
        return e;
    }

    /// <summary>A toggle: a box "Background" with its "Checkmark", and the label "Label" to its right.</summary>
    public static Entity Toggle(Entity parent, string name, string label, Vector2 size, bool isOn = false)
    {
        var e = Rect(parent, name, size);
        AddImage(e, null, Color.Clear, ImageType.Simple); // the whole row takes the click
        var toggle = e.AddComponent<Toggle>();
        float box = size.Y;
        var background = Rect(e, "Background", new Vector2(box, box));
        background.GetComponent<RectTransform>()!.Place(new(0, 0.5f), Vector2.Zero, new(box, box));
        AddImage(background, DefaultSkin.ToggleBox);
        var check = Rect(background, "Checkmark", Vector2.Zero);
        check.GetComponent<RectTransform>()!.Stretch(box * 0.12f, box * 0.12f, box * 0.12f, box * 0.12f);
        var checkImage = AddImage(check, DefaultSkin.ToggleCheck, type: ImageType.Simple);
        var text = Label(e, "Label", label, Vector2.Zero, DefaultSkin.FontSize, TextAnchor.MiddleLeft);
        text.GetComponent<RectTransform>()!.Stretch(box + 12, 0, 0, 0);
        toggle.TargetGraphic = background.GetComponent<Image>();
        toggle.Checkmark = checkImage;
        toggle.SetIsOnWithoutNotify(isOn);
        return e;
    }

    public static Entity InputField(Entity parent, string name, string placeholder, Vector2 size, int characterLimit = 0)
    {
        var e = Rect(parent, name, size);
        AddImage(e, DefaultSkin.InputField);
        var field = e.AddComponent<InputField>();
        field.Placeholder = placeholder;
        field.CharacterLimit = characterLimit;
        field.FontSize = MathF.Min(DefaultSkin.FontSize, size.Y * 0.55f);
        return e;
    }

    /// <summary>A vertical list that scrolls: "Viewport" clips, "Viewport/Content" stacks rows and grows with them.</summary>
    public static Entity ScrollView(Entity parent, string name, Vector2 size, float spacing = 8)
    {
        var e = Rect(parent, name, size);
        AddImage(e, DefaultSkin.PanelLight);
        var viewport = Rect(e, "Viewport", Vector2.Zero);
        viewport.GetComponent<RectTransform>()!.Stretch(8, 8, 8, 8);
        viewport.AddComponent<RectMask>();
        AddImage(viewport, null, Color.Clear, ImageType.Simple); // drags start anywhere in the window
        var content = Rect(viewport, "Content", Vector2.Zero);
        content.GetComponent<RectTransform>()!.StretchWidth(0, 0);
        var list = content.AddComponent<VerticalLayoutGroup>();
        list.Spacing = spacing;
        list.Padding = new UiPadding(4);
        list.ControlChildWidth = true;
        list.ChildForceExpandWidth = true;
        content.AddComponent<ContentSizeFitter>();
        var scroll = e.AddComponent<ScrollRect>();
        scroll.Content = content.GetComponent<RectTransform>();
        scroll.Viewport = viewport.GetComponent<RectTransform>();
        return e;
    }

    /// <summary>An on-screen stick with its knob "Handle".</summary>
    public static Entity Joystick(Entity parent, string name, float diameter)
    {
        var e = Rect(parent, name, new Vector2(diameter, diameter));
        AddImage(e, DefaultSkin.JoystickBase, type: ImageType.Simple);
        var stick = e.AddComponent<Joystick>();
        var knob = Rect(e, "Handle", new Vector2(diameter * 0.45f, diameter * 0.45f));
        var knobImage = AddImage(knob, DefaultSkin.JoystickKnob, type: ImageType.Simple);
        knobImage.RaycastTarget = false;
        stick.Handle = knob.GetComponent<RectTransform>();
        return e;
    }

    /// <summary>A bar filled from the left (health, progress): "Fill" inside a frame.</summary>
    public static Entity Bar(Entity parent, string name, Vector2 size, Color fillColor, float amount = 1)
    {
        var e = Rect(parent, name, size);
        AddImage(e, DefaultSkin.BarFrame).RaycastTarget = false;
        var fill = Rect(e, "Fill", Vector2.Zero);
        fill.GetComponent<RectTransform>()!.Stretch(4, 4, 4, 4);
        var image = AddImage(fill, null, fillColor, ImageType.Filled);
        image.FillAmount = amount;
        image.RaycastTarget = false;
        return e;
    }

    /// <summary>
    /// A modal dialog: a dimmed cover over the whole screen (blocking what lies under it) holding
    /// the framed "Panel". Wire <see cref="Modal.ConfirmButton"/> and <see cref="Modal.CloseButton"/> for Enter and Escape.
    /// </summary>
    public static Entity Modal(Entity parent, string name, Vector2 panelSize)
    {
        var e = Rect(parent, name, Vector2.Zero);
        e.GetComponent<RectTransform>()!.Stretch();
        AddImage(e, null, DefaultSkin.ModalDim, ImageType.Simple);
        e.AddComponent<Modal>();
        Panel(e, "Panel", panelSize);
        return e;
    }
}
