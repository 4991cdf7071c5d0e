/*
 * Checks which widget receives the pointer when several lie under it, and when none does so that
 * the world gets it. The tests build overlapping boxes in a UiScene, step or click it, and ask
 * Raycast for the topmost hit by name. Raycast answers for the point it is given, while
 * PointerOverUi reflects the pointer position last fed to the scene, so the two are checked
 * separately.
 */
using System.Numerics;
using Gravewick.Engine.UI;

namespace Gravewick.Tests.UI;

public class HitTestTests
{
    /// <summary>
    /// Lies inside both boxes of the case test, Bottom (100 to 200) and Top (120 to 220), so
    /// whichever is hit depends on visibility and order and not on position.
    /// </summary>
    private static readonly Vector2 Point = new(150, 150);

    /// <summary>
    /// The first value names the change applied in the test's switch; "none" matches no case there
    /// and leaves both boxes as built.
    /// </summary>
    public static TheoryData<string, string?> TopCases => new()
    {
        { "none", "Top" },
        { "hidden", "Bottom" },          // inactive entity
        { "disabled", "Bottom" },        // graphic component switched off
        { "no-raycast", "Bottom" },      // visible but lets the pointer through
        { "canvas-off", "Bottom" },      // its canvas disabled
        { "plane-zero", "Bottom" },      // its canvas at plane distance 0
        { "all-gone", null },            // nothing left: the world gets the pointer
    };

    [Theory, MemberData(nameof(TopCases))]
    public void TopmostVisibleEnabledRaycastTargetGetsThePointer(string change, string? expected)
    {
        var scene = new UiScene();
        var bottom = scene.Box("Bottom", 100, 100, 100, 100);
        var upper = Widgets.Canvas(scene.World, "Upper", sortingOrder: 5);
        var top = scene.Box("Top", 120, 120, 100, 100, upper);
        switch (change)
        {
            case "hidden": top.SetActive(false); break;
            case "disabled": top.GetComponent<Image>()!.Enabled = false; break;
            case "no-raycast": top.GetComponent<Image>()!.RaycastTarget = false; break;
            case "canvas-off": upper.GetComponent<Canvas>()!.Enabled = false; break;
            case "plane-zero": upper.GetComponent<Canvas>()!.PlaneDistance = 0; break;
            case "all-gone": top.SetActive(false); bottom.GetComponent<Image>()!.RaycastTarget = false; break;
        }
        scene.Step(Point);
        Assert.Equal(expected, scene.Ui.Raycast(Point)?.Name);
        Assert.Equal(expected is not null, scene.Ui.PointerOverUi);
    }

    /// <summary>
    /// Front is made before Back, so creation order alone would favour OnBack; sorting order 10
    /// against -1 must decide. Child fills Parent exactly, so the two can be told apart only by
    /// drawing order.
    /// </summary>
    [Fact]
    public void SortingOrderBeatsCreationOrderAndChildrenCoverParents()
    {
        var scene = new UiScene();
        var front = Widgets.Canvas(scene.World, "Front", sortingOrder: 10);
        var back = Widgets.Canvas(scene.World, "Back", sortingOrder: -1);
        scene.Box("OnBack", 100, 100, 100, 100, back);
        var parent = scene.Box("Parent", 100, 100, 100, 100, front);
        scene.Box("Child", 0, 0, 100, 100, parent);
        scene.Step(Point);
        Assert.Equal("Child", scene.Ui.Raycast(Point)?.Name);
    }

    [Fact]
    public void MaskedWidgetsTakeThePointerOnlyInsideTheMask()
    {
        var scene = new UiScene();
        var window = scene.Box("Window", 100, 100, 100, 100);
        window.AddComponent<RectMask>();
        // On screen Row spans 180 to 280 downwards and the window ends at 200, so just the strip
        // from 180 to 200 can be hit. The point at 190 is in that strip; 250 is inside Row but cut
        // off by the mask.
        scene.Box("Row", 0, 80, 100, 100, window); // half of it lies below the window
        scene.Step();
        Assert.Equal("Row", scene.Ui.Raycast(new Vector2(150, 190))?.Name);
        Assert.Null(scene.Ui.Raycast(new Vector2(150, 250)));
    }

    [Fact]
    public void ModalBlocksWidgetsUnderItAndTheWorldButNotWhatIsAbove()
    {
        var scene = new UiScene();
        int clicks = 0;
        var under = Widgets.Button(scene.Canvas, "Under", "under", new Vector2(100, 50), () => clicks++);
        UiScene.At(under, 0, 0, 100, 50);
        var modal = Widgets.Rect(scene.Canvas, "Dialog", Vector2.Zero);
        modal.GetComponent<RectTransform>()!.Stretch();
        modal.AddComponent<Modal>(); // no cover image of its own: the modal still blocks
        var ok = Widgets.Button(modal, "Ok", "ok", new Vector2(100, 50));
        UiScene.At(ok, 500, 500, 100, 50);
        var alert = Widgets.Canvas(scene.World, "Alert", 50);
        scene.Box("Toast", 0, 600, 100, 50, alert);

        // This point lies on Under, which sits in the same canvas as the dialog. The click must
        // not reach it, and the raycast must name the dialog although that has no graphic to hit.
        scene.Click(new Vector2(50, 25));
        Assert.Equal(0, clicks);
        Assert.Equal("Dialog", scene.Ui.Raycast(new Vector2(50, 25))?.Name);
        Assert.True(scene.Ui.PointerOverUi);
        Assert.Equal("Ok", scene.Ui.Raycast(new Vector2(550, 525))?.Name);
        Assert.Equal("Toast", scene.Ui.Raycast(new Vector2(50, 625))?.Name);

        // Repeating the same click with the dialog inactive shows that the modal alone was holding
        // it back.
        modal.SetActive(false);
        scene.Click(new Vector2(50, 25));
        Assert.Equal(1, clicks);
    }
}
