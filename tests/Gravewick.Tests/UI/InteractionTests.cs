/*
 * Drives buttons, sliders, text fields, scroll views, joysticks and dialogs by feeding a UiScene
 * pointer positions, button state, wheel turns, typed text and keys, one step at a time. A gesture
 * is therefore a sequence of steps: a hover, a press, any moves and a release, with Click and Drag
 * as shorthand. Listeners count or collect what the widgets report, and the tests also check
 * whether the interface has claimed the pointer or keyboard from the world. Coordinates start at
 * the top left and grow downwards.
 */
using System.Numerics;
using Gravewick.Engine;
using Gravewick.Engine.UI;

namespace Gravewick.Tests.UI;

/// <summary>Widgets driven end to end through the input model, as the host feeds it.</summary>
public class InteractionTests
{
    [Fact]
    public void ClickButtonDragSliderAndTypeIntoField()
    {
        var scene = new UiScene();
        int clicks = 0;
        UiScene.At(Widgets.Button(scene.Canvas, "Start", "开始 Start", new Vector2(0, 0), () => clicks++), 100, 100, 200, 60);
        var sliderEntity = Widgets.Slider(scene.Canvas, "Speed", new Vector2(330, 30), 2, 5);
        UiScene.At(sliderEntity, 100, 300, 330, 30); // the handle travels 15..315 inside it
        var slider = sliderEntity.GetComponent<Slider>()!;
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);
        var fieldEntity = Widgets.InputField(scene.Canvas, "Name", "名字", Vector2.Zero, characterLimit: 8);
        UiScene.At(fieldEntity, 100, 400, 300, 50);
        var field = fieldEntity.GetComponent<InputField>()!;
        string? submitted = null;
        field.OnSubmit.AddListener(t => submitted = t);

        scene.Click(new Vector2(200, 130));
        Assert.Equal(1, clicks);
        Assert.True(scene.Ui.PointerConsumed); // the release belongs to the button too
        scene.Step(new Vector2(200, 130));
        Assert.False(scene.Ui.PointerConsumed); // hovering alone does not keep the pointer from the world
        Assert.True(scene.Ui.PointerOverUi);

        // The handle's 300 pixels of travel start at screen x 115, so 265 is half way and gives 2
        // + 0.5 × 3 = 3.5, while 600 is past the end at 415 and is held at 5.
        scene.Drag(new Vector2(115, 315), new Vector2(265, 315), new Vector2(600, 315));
        Assert.Equal(5, slider.Value);
        Assert.Equal(new[] { 3.5f, 5f }, values); // the press at the start changes nothing; half way; past the end

        scene.Click(new Vector2(200, 425));
        Assert.Same(field, scene.Ui.Focused);
        scene.Step(typed: "Bob<b>");
        // Enter arrives both as a key and as a typed carriage return. The key submits the field
        // and drops its focus; the character must not end up in the text.
        scene.Step(typed: "\r", keys: Key.Enter);
        // The opening bracket is stored as U+2039, so a player's name cannot start a rich text tag
        // when it is shown.
        Assert.Equal("Bob\u2039b>", field.Text);
        Assert.Equal(field.Text, submitted);
        Assert.Null(scene.Ui.Focused);
    }

    /// <summary>
    /// Where the press began decides who owns the pointer until release. A press begun on the
    /// button stays with the interface after it slides off, and one begun on empty space stays with
    /// the world.
    /// </summary>
    [Fact]
    public void PressedButtonReleasedElsewhereDoesNotClickAndPointerStaysWithTheInterface()
    {
        var scene = new UiScene();
        int clicks = 0;
        UiScene.At(Widgets.Button(scene.Canvas, "B", "b", Vector2.Zero, () => clicks++), 0, 0, 100, 50);
        scene.Step(new Vector2(50, 25));
        scene.Step(new Vector2(50, 25), true);
        Assert.True(scene.Ui.PointerConsumed);
        scene.Step(new Vector2(600, 600), true); // dragged off: the world must not start aiming
        Assert.True(scene.Ui.PointerConsumed);
        Assert.False(scene.Ui.PointerOverUi);
        scene.Step(new Vector2(600, 600));
        Assert.Equal(0, clicks);
        scene.Step(new Vector2(600, 600), true);
        Assert.False(scene.Ui.PointerConsumed); // a press on nothing belongs to the world
    }

    /// <summary>
    /// Switching off Interactable stops the click but leaves the button a raycast target, so the
    /// press does not fall through to whatever lies behind.
    /// </summary>
    [Fact]
    public void DisabledButtonBlocksButDoesNotClick()
    {
        var scene = new UiScene();
        int clicks = 0;
        var button = Widgets.Button(scene.Canvas, "B", "b", Vector2.Zero, () => clicks++);
        UiScene.At(button, 0, 0, 100, 50);
        button.GetComponent<Button>()!.Interactable = false;
        scene.Click(new Vector2(50, 25));
        Assert.Equal(0, clicks);
        Assert.Equal("B", scene.Ui.Raycast(new Vector2(50, 25))?.Name);
    }

    [Fact]
    public void DragInAScrollViewScrollsAndCancelsTheRowClick()
    {
        var scene = new UiScene();
        var view = Widgets.ScrollView(scene.Canvas, "Shop", Vector2.Zero);
        UiScene.At(view, 0, 0, 300, 216); // viewport 200 high
        var content = view.Find("Viewport/Content")!;
        int clicks = 0;
        for (int i = 0; i < 10; i++)
        {
            var row = Widgets.Button(content, "Row" + i, "row", new Vector2(0, 52), () => clicks++);
            row.AddComponent<LayoutElement>().PreferredHeight = 52;
        }
        // The content gets its height from layout, so a step has to run before it is read. Ten
        // rows of 52, nine gaps of 8 and 8 more make 600.
        scene.Step();
        var contentRect = content.GetComponent<RectTransform>()!;
        Assert.Equal(10 * 52 + 9 * 8 + 8, contentRect.Rect.Height);

        // The press lands on a row button and moves up 100 pixels in all, so the content shifts by
        // -100 and the row loses its click.
        scene.Drag(new Vector2(150, 150), new Vector2(150, 120), new Vector2(150, 50));
        Assert.Equal(0, clicks);
        Assert.Equal(-100, contentRect.AnchoredPosition.Y, 1);

        // After a wheel turn a second step without scroll runs before the position is read. The
        // content can move between 0 and -(600 - 200) = -400.
        scene.Step(new Vector2(150, 100), scroll: 5); // far past the start: stops at the first row
        scene.Step(new Vector2(150, 100));
        Assert.Equal(0, contentRect.AnchoredPosition.Y, 1);
        scene.Step(new Vector2(150, 100), scroll: -50); // and at the last
        scene.Step(new Vector2(150, 100));
        Assert.Equal(-(contentRect.Rect.Height - 200), contentRect.AnchoredPosition.Y, 1);

        scene.Click(new Vector2(150, 60)); // on the eighth row, clear of the gaps
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void JoystickGivesClampedAxesUpPositiveAndReleasesToZero()
    {
        var scene = new UiScene();
        var stick = Widgets.Joystick(scene.Canvas, "Stick", 200);
        UiScene.At(stick, 100, 300, 200, 200); // centre (200, 400), radius 100
        var joystick = stick.GetComponent<Joystick>()!;
        scene.Step(new Vector2(200, 400));
        // 50 pixels right of the centre over a radius of 100 gives 0.5.
        scene.Step(new Vector2(250, 400), true);
        Assert.Equal(0.5f, joystick.Horizontal, 3);
        // The pointer is 300 above the centre, three times the radius, so the length is cut to 1.
        // Up counts as positive although screen y grows downwards.
        scene.Step(new Vector2(200, 100), true); // far above: full up, length 1
        Assert.Equal(1f, joystick.Vertical, 3);
        Assert.Equal(0f, joystick.Horizontal, 3);
        scene.Step(new Vector2(205, 400), true); // inside the dead zone
        Assert.Equal(Vector2.Zero, joystick.Direction);
        // The stick is pushed fully right before the release, so the zero that follows comes from
        // letting go and not from the dead zone checked above.
        scene.Step(new Vector2(300, 400), true);
        scene.Step(new Vector2(300, 400));
        Assert.Equal(Vector2.Zero, joystick.Direction);
    }

    [Fact]
    public void HoldHooksReportDownAndUpEvenWhenReleasedOutside()
    {
        var scene = new UiScene();
        var fire = scene.Box("Fire", 1100, 500, 120, 120);
        var trigger = fire.AddComponent<PointerTrigger>();
        var calls = new List<string>();
        trigger.OnDown.AddListener(_ => calls.Add("down"));
        trigger.OnUp.AddListener(_ => calls.Add("up"));
        // The release happens far outside the box, yet the trigger that took the press must still
        // hear it. Otherwise a held action would never end.
        scene.Drag(new Vector2(1150, 550), new Vector2(10, 10));
        Assert.Equal(new[] { "down", "up" }, calls);
        Assert.False(trigger.IsHeld);
    }

    /// <summary>
    /// Steps without keys stand between the key steps so that a repeated Tab counts as a new press
    /// and not as one long hold. Outside is a field on the same canvas but not a child of the
    /// dialog, which makes it the one Tab must skip.
    /// </summary>
    [Fact]
    public void DialogKeysTabBetweenFieldsEnterConfirmsEscapeCloses()
    {
        var scene = new UiScene();
        var dialog = Widgets.Modal(scene.Canvas, "Naming", new Vector2(400, 300));
        var panel = dialog.Find("Panel")!;
        var first = Widgets.InputField(panel, "First", "", new Vector2(300, 40)).GetComponent<InputField>()!;
        var second = Widgets.InputField(panel, "Second", "", new Vector2(300, 40)).GetComponent<InputField>()!;
        int confirmed = 0, closed = 0;
        var modal = dialog.GetComponent<Modal>()!;
        modal.ConfirmButton = Widgets.Button(panel, "Ok", "确定 OK", new Vector2(100, 40), () => confirmed++).GetComponent<Button>();
        modal.OnClose.AddListener(() => closed++);
        var outside = Widgets.InputField(scene.Canvas, "Outside", "", new Vector2(100, 40)).GetComponent<InputField>()!;
        UiScene.At(outside.Entity, 0, 0, 100, 40);
        scene.Step();

        scene.Step(keys: Key.Tab);
        Assert.Same(first, scene.Ui.Focused);
        Assert.True(scene.Ui.KeyboardConsumed);
        scene.Step();
        scene.Step(keys: Key.Tab);
        Assert.Same(second, scene.Ui.Focused);
        scene.Step();
        scene.Step(keys: Key.Tab); // wraps round inside the dialog, never to the field under it
        Assert.Same(first, scene.Ui.Focused);
        scene.Step();
        // Focus is still in the first text field here, so Enter has to reach the modal's
        // ConfirmButton from inside a field.
        scene.Step(keys: Key.Enter);
        Assert.Equal(1, confirmed);
        scene.Step();
        scene.Step(keys: Key.Escape);
        Assert.Equal(1, closed);
        // Escape must close without also confirming, so the count stays at the one from Enter.
        Assert.Equal(1, confirmed);
    }

    [Fact]
    public void FieldCopiesAndPastesThroughTheClipboardHook()
    {
        var scene = new UiScene();
        var field = Widgets.InputField(scene.Canvas, "F", "", new Vector2(300, 40), characterLimit: 5).GetComponent<InputField>()!;
        scene.Ui.Focus(field);
        scene.Step(typed: "ab");
        scene.Step(keys: [Key.LeftControl, Key.A]);
        // Control stays down while A is let go, so the next step brings C as a fresh press with
        // the modifier held.
        scene.Step(keys: [Key.LeftControl]);
        scene.Step(keys: [Key.LeftControl, Key.C]);
        // End drops the selection and puts the caret after "ab". Without it the first paste would
        // replace the selected text with itself and the field would not grow to "abab".
        scene.Step(keys: Key.End);
        scene.Step();
        scene.Step(keys: [Key.LeftControl, Key.V]);
        scene.Step();
        scene.Step(keys: [Key.LeftControl, Key.V]); // only one more character fits
        Assert.Equal("ababa", field.Text);
    }
}
