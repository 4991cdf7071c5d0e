/*
 * Checks how rectangles are placed, from the bare anchor arithmetic up to canvases, grids, rows
 * and scaled widgets. Apart from the first test, which calls RectTransform.Compute directly, the
 * tests build widgets in a UiScene and step it before reading any rectangle, because layout is
 * worked out during the step. Rect is read for a place within the parent, and ScreenRect for the
 * final place in window pixels.
 */
using System.Numerics;
using Gravewick.Engine;
using Gravewick.Engine.UI;

namespace Gravewick.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// The values are anchor minimum, anchor maximum, pivot, position, size delta and expected
    /// result, inside a 400×200 parent. The second case runs: anchor at (400, 200), moved to (390,
    /// 190), less the whole size because the pivot is at the far corner, giving (290, 140). Where
    /// the anchors are apart, the size delta is added to the distance between them, so -40 turns
    /// 400 into 360.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, UiRect> AnchorCases => new()
    {
        // point anchor at the centre, centred pivot: a 100×50 box in the middle of 400×200
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 50), new UiRect(150, 75, 100, 50) },
        // bottom-right anchor with a bottom-right pivot, moved 10 up and left
        { Vector2.One, Vector2.One, Vector2.One, new(-10, -10), new(100, 50), new UiRect(290, 140, 100, 50) },
        // full stretch inset by 20 on every side
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-40, -40), new UiRect(20, 20, 360, 160) },
        // stretch across the width at the top, 30 high, pivot at the top
        { Vector2.Zero, new(1, 0), new(0.5f, 0), new(0, 5), new(0, 30), new UiRect(0, 5, 400, 30) },
    };

    [Theory, MemberData(nameof(AnchorCases))]
    public void AnchorsPivotAndSizePlaceTheRectangle(Vector2 min, Vector2 max, Vector2 pivot, Vector2 position, Vector2 sizeDelta, UiRect expected)
    {
        var rect = RectTransform.Compute(new UiRect(0, 0, 400, 200), min, max, pivot, position, sizeDelta);
        Assert.Equal(expected, rect);
    }

    /// <summary>
    /// At 2560×1080 the ratios to 1280×720 are 2 and 1.5, and an even blend in log space is the
    /// square root of their product, 1.732.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(1920, 1080, 1.5f)]
    [InlineData(2560, 1080, 1.732f)] // wide screens blend width and height in log space
    public void CanvasScalesWithTheWindowAndStretchedWidgetsFollow(int width, int height, float scale)
    {
        var scene = new UiScene(width, height);
        var panel = Widgets.Rect(scene.Canvas, "Panel", Vector2.Zero);
        panel.GetComponent<RectTransform>()!.Stretch(10, 20, 10, 20);
        scene.Step();
        Assert.Equal(scale, scene.Canvas.GetComponent<Canvas>()!.ScaleFactor, 2);
        var screen = panel.GetComponent<RectTransform>()!.ScreenRect;
        // Edges are rounded to whole pixels one by one. At 1.732 the left inset of 17.32 becomes
        // 17 and the right edge of 2542.68 becomes 2543. Snapping again must therefore change
        // nothing.
        Assert.Equal(MathF.Round(10 * scale), screen.X);
        Assert.Equal(MathF.Round(width - 10 * scale), screen.Right);
        Assert.Equal(MathF.Round(height - 20 * scale), screen.Bottom);
        Assert.Equal(screen, screen.Snapped());
    }

    [Fact]
    public void GridWrapsIntoAsManyColumnsAsFitAndFitsItsHeight()
    {
        var scene = new UiScene();
        var grid = Widgets.Rect(scene.Canvas, "Grid", new Vector2(330, 0));
        UiScene.At(grid, 0, 0, 330, 0);
        var layout = grid.AddComponent<GridLayoutGroup>();
        // Three cells and two gaps take 320 of the 330 pixels, and a fourth cell would need 430,
        // so there are three columns. The group sets the cell size itself and overrides the 1×1
        // the cells are made with.
        layout.CellSize = new(100, 40);
        layout.Spacing = new(10, 5);
        grid.AddComponent<ContentSizeFitter>();
        var cells = Enumerable.Range(0, 5).Select(i => Widgets.Rect(grid, "Cell" + i, new Vector2(1, 1))).ToList();
        var hidden = Widgets.Rect(grid, "Hidden", Vector2.One);
        hidden.SetActive(false);
        scene.Step();

        Vector2 TopLeft(Entity e) => e.GetComponent<RectTransform>()!.Rect.Position;
        Assert.Equal(new Vector2(0, 0), TopLeft(cells[0]));
        Assert.Equal(new Vector2(220, 0), TopLeft(cells[2]));
        Assert.Equal(new Vector2(0, 45), TopLeft(cells[3])); // the fourth wraps to the second row
        Assert.Equal(new Vector2(110, 45), TopLeft(cells[4]));
        Assert.Equal(new Vector2(100, 40), cells[4].GetComponent<RectTransform>()!.Rect.Size);
        // Two rows of 40 and one gap of 5 make 85, which the fitter gives to a grid made with
        // height 0.
        Assert.Equal(85, grid.GetComponent<RectTransform>()!.Rect.Height); // two rows and one gap; hidden children take no cell
    }

    [Fact]
    public void HorizontalGroupSharesSpareRoomByFlexibleWeightAndAlignsFixedChildren()
    {
        var scene = new UiScene();
        var row = Widgets.Rect(scene.Canvas, "Row", Vector2.Zero);
        UiScene.At(row, 0, 0, 420, 60);
        var group = row.AddComponent<HorizontalLayoutGroup>();
        group.Padding = new UiPadding(10);
        group.Spacing = 20;
        group.ControlChildWidth = group.ControlChildHeight = true;
        group.ChildForceExpandHeight = true;
        var a = Widgets.Rect(row, "A", new Vector2(50, 10));
        var b = Widgets.Rect(row, "B", new Vector2(50, 10));
        var flexible = b.AddComponent<LayoutElement>();
        flexible.FlexibleWidth = 1;
        scene.Step();
        // 400 wide inside the padding; 50 + 20 + 50 leaves 280, all to the flexible child
        Assert.Equal(new UiRect(10, 10, 50, 40), a.GetComponent<RectTransform>()!.Rect);
        // B starts after the padding, A and the gap, at 10 + 50 + 20 = 80, and its width is its
        // own 50 plus the spare 280.
        Assert.Equal(new UiRect(80, 10, 330, 40), b.GetComponent<RectTransform>()!.Rect);

        // B was just stretched to 330, yet it must return to 50 once the group stops controlling
        // sizes, so stretching must not cost a widget its own size.
        group.ControlChildWidth = group.ControlChildHeight = false;
        group.ChildAlignment = TextAnchor.MiddleCenter;
        scene.Step();
        // fixed sizes, the pair centred: 120 wide block in a 400 wide row
        Assert.Equal(new UiRect(150, 25, 50, 10), a.GetComponent<RectTransform>()!.Rect);
        // The block starts at 10 + (400 - 120) / 2 = 150, and B follows 70 later. Vertically, a
        // height of 10 in a room of 40 gives 10 + 15 = 25.
        Assert.Equal(new UiRect(220, 25, 50, 10), b.GetComponent<RectTransform>()!.Rect);
    }

    [Fact]
    public void LocalScaleGrowsAWidgetAndItsChildrenAboutItsPivot()
    {
        var scene = new UiScene();
        var box = scene.Box("Box", 0, 0, 0, 0);
        // With the pivot in the middle, position (150, 150) is the box's centre, so unscaled it
        // covers 100 to 200. Doubling about that centre gives 50 to 250, and the child in its
        // corner moves and doubles with it.
        UiScene.At(box, 150, 150, 100, 100).Pivot = new(0.5f, 0.5f);
        var child = scene.Box("Child", 0, 0, 10, 10, box);
        box.Transform.LocalScale = new(2, 2, 1);
        scene.Step();
        Assert.Equal(new UiRect(50, 50, 200, 200), box.GetComponent<RectTransform>()!.ScreenRect);
        Assert.Equal(new UiRect(50, 50, 20, 20), child.GetComponent<RectTransform>()!.ScreenRect);
    }
}
