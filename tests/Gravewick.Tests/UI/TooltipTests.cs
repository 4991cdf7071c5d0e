/*
 * Steps a headless UiScene with the pointer away from a button, then on it, then away again,
 * reading the tip's active state after each move.
 */
using System.Numerics;
using Gravewick.Engine.UI;

namespace Gravewick.Tests.UI;

public class TooltipTests
{
    [Fact]
    public void A_tooltip_shows_while_the_pointer_rests_on_its_control_and_hides_when_it_leaves()
    {
        var scene = new UiScene();
        var button = Widgets.Button(scene.Canvas, "Watch", "", Vector2.Zero);
        UiScene.At(button, 100, 100, 64, 64);
        var tip = Widgets.Tooltip(button, "Smartwatch", new Vector2(200, 40));
        // Each position is held for two frames, so the checks don't hang on the tip changing in
        // the very frame the pointer moves.
        scene.Step(new Vector2(10, 10));
        scene.Step(new Vector2(10, 10));
        Assert.False(tip.ActiveSelf);

        scene.Step(new Vector2(130, 130));
        scene.Step(new Vector2(130, 130));
        Assert.True(tip.ActiveSelf);
        var at = tip.GetComponent<RectTransform>()!.ScreenRect;
        // 164 is the button's bottom edge: top 100 plus height 64, with y growing downwards.
        Assert.True(at.Y >= 164, "the tip hangs under the control, clear of it");
        Assert.Null(scene.Ui.Raycast(new Vector2(at.X + 20, at.Y + 20))); // it never takes the pointer

        scene.Step(new Vector2(600, 600));
        scene.Step(new Vector2(600, 600));
        Assert.False(tip.ActiveSelf);
    }
}
