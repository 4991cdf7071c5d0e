/*
 * Checks that widgets copied from a template work on their own, and that canvases place, order and
 * hide what hangs from them. Templates hang on a loose shelf entity, and their copies are
 * instantiated under the scene's canvas. Layout and pointer results are read only after UiScene
 * has stepped a frame, by Step or Click, because changes made between frames have to pass through
 * the UI system first.
 */
using System.Numerics;
using Gravewick.Engine;
using Gravewick.Engine.UI;

namespace Gravewick.Tests.UI;

public class WidgetTemplateTests
{
    [Fact]
    public void CopiesOfAButtonTemplateKeepTheirWiringAndOwnTheirParts()
    {
        var scene = new UiScene();
        // The shelf is not under the scene's canvas, so the click further down lands on the copy
        // and not on the template.
        var shelf = new Entity("Templates");
        var template = Widgets.Button(shelf, "ItemButton", "物品", new Vector2(100, 50));
        var clicks = new List<string>();
        template.GetComponent<Button>()!.OnClick.AddListener(() => clicks.Add("template"));

        var copy = scene.World.Instantiate(template, parent: scene.Canvas);
        UiScene.At(copy, 0, 0, 100, 50);
        var button = copy.GetComponent<Button>()!;
        button.OnClick.AddListener(() => clicks.Add("copy"));
        scene.Click(new Vector2(50, 25));

        // One click runs both listeners in the order they were added: the first came over with the
        // copy, the second was added to it. The template's count of 1 shows that adding to the
        // copy left its list alone.
        Assert.Equal(new[] { "template", "copy" }, clicks);
        Assert.Equal(1, template.GetComponent<Button>()!.OnClick.ListenerCount);
        // The reference to the graphic must be turned to the copy's own image; left as it was, the
        // copy would tint the template.
        Assert.Same(copy.GetComponent<Image>(), button.TargetGraphic);
        Assert.Equal("ItemButton(Clone)", copy.Name);
    }

    [Fact]
    public void SliderAndFieldCopiesDoNotShareStateWithTheTemplate()
    {
        var scene = new UiScene();
        var shelf = new Entity("Templates");
        var sliderTemplate = Widgets.Slider(shelf, "Weight", new Vector2(200, 30), 0, 10, wholeNumbers: true);
        var fieldTemplate = Widgets.InputField(shelf, "Name", "", new Vector2(200, 40), characterLimit: 4);

        var slider = scene.World.Instantiate(sliderTemplate, parent: scene.Canvas).GetComponent<Slider>()!;
        var field = scene.World.Instantiate(fieldTemplate, parent: scene.Canvas).GetComponent<InputField>()!;
        slider.Value = 7;
        field.Text = "abcdef";

        // The same remapping is needed for a reference to a child: the fill has to lie under the
        // copied slider, or moving the value would resize the template's bar.
        Assert.True(slider.FillRect!.Transform.IsChildOf(slider.Transform));
        Assert.Equal(0, sliderTemplate.GetComponent<Slider>()!.Value);
        Assert.Equal("abcd", field.Text);
        Assert.Equal("", fieldTemplate.GetComponent<InputField>()!.Text);
    }

    [Fact]
    public void MovingAWidgetToAnothersScreenPositionLandsOnIt()
    {
        var scene = new UiScene(1920, 1080);
        var bar = scene.Box("Bar", 300, 500, 600, 100);
        var item = scene.Box("Item", 420, 10, 80, 80, bar);
        var confirm = Widgets.Rect(scene.Canvas, "Confirm", new Vector2(200, 60));
        // The confirm box has another parent, anchor and offset than the item, so copying local
        // numbers across would miss. Only a conversion through screen space lands it on the item.
        confirm.GetComponent<RectTransform>()!.Place(Vector2.One, new(-50, -50), new(200, 60), new(0.5f, 1));
        scene.Step();

        confirm.GetComponent<RectTransform>()!.ScreenPosition = item.GetComponent<RectTransform>()!.ScreenPosition;
        scene.Step();
        Assert.Equal(item.GetComponent<RectTransform>()!.ScreenPosition, confirm.GetComponent<RectTransform>()!.ScreenPosition);
    }

    [Fact]
    public void WorldSpaceCanvasFloatsAtItsWorldPoint()
    {
        var scene = new UiScene();
        scene.Ui.WorldToScreen = p => new Vector2(640 + p.X * 100, 360 - p.Y * 100);
        var floating = Widgets.Canvas(scene.World, "Recycle", 100);
        floating.GetComponent<Canvas>()!.RenderMode = CanvasRenderMode.WorldSpace;
        floating.GetComponent<RectTransform>()!.Place(new(0.5f, 0.5f), Vector2.Zero, new(80, 40));
        var button = Widgets.Button(floating, "Uninstall", "回收", new Vector2(80, 40));
        floating.Transform.Position = new Vector3(2, 1, 0);
        scene.Step();
        // World point (2, 1) maps to (640 + 200, 360 - 100) = (840, 260). The 80×40 canvas is
        // centred there, so its corner is at (800, 240).
        Assert.Equal(new UiRect(800, 240, 80, 40), button.GetComponent<RectTransform>()!.ScreenRect);
        Assert.Equal("Uninstall", scene.Ui.Raycast(new Vector2(840, 260))?.Name);
    }

    [Fact]
    public void NestedCanvasSharesItsOuterCanvasVisibilityAndOrder()
    {
        var scene = new UiScene();
        var outer = Widgets.Canvas(scene.World, "Outer", 20);
        var message = Widgets.Rect(outer, "MessageCanvas", Vector2.Zero);
        message.GetComponent<RectTransform>()!.Stretch();
        // No sorting order is given to the inner canvas, so the 20 read from it below comes from
        // the outer one.
        message.AddComponent<Canvas>();
        scene.Box("Text", 0, 0, 100, 100, message);
        scene.Step();
        Assert.Equal(20, message.GetComponent<Canvas>()!.SortingOrder);
        Assert.Equal("Text", scene.Ui.Raycast(new Vector2(50, 50))?.Name);

        // Whichever canvas was switched off and on last, the inner one keeps its place in the tree, over the cover before it.
        var cover = scene.Box("Cover", 0, 0, 100, 100, outer);
        // The cover was added after the message and would lie over it; as first sibling it comes
        // before, and so underneath.
        cover.Transform.SetAsFirstSibling();
        message.GetComponent<Canvas>()!.Enabled = false;
        scene.Step();
        Assert.Equal("Cover", scene.Ui.Raycast(new Vector2(50, 50))?.Name);
        message.GetComponent<Canvas>()!.Enabled = true;
        outer.GetComponent<Canvas>()!.Enabled = false;
        outer.GetComponent<Canvas>()!.Enabled = true;
        scene.Step();
        Assert.Equal("Text", scene.Ui.Raycast(new Vector2(50, 50))?.Name);

        // The inner canvas is still enabled itself here, so a miss shows that the outer one's
        // switch covers it too.
        outer.GetComponent<Canvas>()!.Enabled = false;
        scene.Step();
        Assert.Null(scene.Ui.Raycast(new Vector2(50, 50)));
    }

    /// <summary>
    /// Asked for only inside the click handler, so finding it afterwards shows that the handler ran
    /// and that a system can be added in the middle of a frame.
    /// </summary>
    private sealed class LateSystem : EngineSystem { }

    [Fact]
    public void AClickHandlerMayBringUpANewSystem()
    {
        var scene = new UiScene();
        var button = Widgets.Button(scene.Canvas, "B", "b", new Vector2(100, 50), () => scene.World.GetSystem<LateSystem>());
        UiScene.At(button, 0, 0, 100, 50);
        scene.Click(new Vector2(50, 25));
        Assert.NotNull(scene.World.TryGetSystem<LateSystem>());
    }
}
