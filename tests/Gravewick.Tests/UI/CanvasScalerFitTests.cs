/*
 * Checks how the 1280×720 reference is fitted to windows of other shapes, first as plain scale
 * arithmetic and then in a laid-out scene whose camera shows a 16:9 picture between bars. The
 * second class relies on the camera being tagged and given its viewport before the scene is
 * stepped, since the canvas takes its area and scale from that picture.
 */
using Gravewick.Engine.UI;

namespace Gravewick.Tests.UI;

public class CanvasScalerFitTests
{
    // The reference 1280×720 must fit inside the window whatever its shape.
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(1024, 768, 0.8f)]
    [InlineData(2560, 1080, 1.5f)]
    [InlineData(1920, 1080, 1.5f)]
    public void FitWholeReferenceTakesTheSmallerRatio(int width, int height, float scale)
    {
        // At 1024×768 the ratios are 0.8 across and 1.067 down, so 0.8 wins; at 2560×1080 they are
        // 2 and 1.5, so 1.5 wins.
        var scaler = new CanvasScaler { FitWholeReference = true };
        Assert.Equal(scale, scaler.ScaleFor(width, height), 4);
        Assert.True(1280 * scaler.ScaleFor(width, height) <= width + 0.01f && 720 * scaler.ScaleFor(width, height) <= height + 0.01f);
    }
}

public class LetterboxedInterfaceTests
{
    // The interface covers the letterboxed picture only: nothing of it lands in the bars, and a click there hits nothing.
    [Theory]
    [InlineData(1024, 768, 0, 96, 1024, 576)]
    [InlineData(2560, 1080, 320, 0, 1920, 1080)]
    [InlineData(1280, 720, 0, 0, 1280, 720)]
    public void Screen_space_canvases_cover_the_main_cameras_picture(int width, int height, float x, float y, float w, float h)
    {
        var scene = new UiScene(width, height);
        var camera = scene.World.CreateEntity("Main Camera");
        camera.Tag = Gravewick.Engine.Rendering.Camera.MainCameraTag;
        camera.AddComponent<Gravewick.Engine.Rendering.Camera>().Rect = Gravewick.Shell.CameraAspectRatioKeeper.Viewport(width, height, new(16, 9));
        var cover = Widgets.Button(scene.Canvas, "Cover", "", System.Numerics.Vector2.Zero);
        cover.GetComponent<RectTransform>()!.Stretch();
        scene.Step();

        var rect = cover.GetComponent<RectTransform>()!.ScreenRect;
        Assert.Equal((x, y, w, h), (rect.X, rect.Y, rect.Width, rect.Height));
        Assert.Equal(w / 1280f, scene.Canvas.GetComponent<Canvas>()!.ScaleFactor, 3);
        // Half the bar plus one pixel lands inside the bar: (1, 49) in the 96-high top bar, (161,
        // 1) in the 320-wide left one. A window that is 16:9 already has no bar to probe.
        if (x > 0 || y > 0) Assert.Null(scene.Ui.Raycast(new System.Numerics.Vector2(x / 2f + 1, y / 2f + 1)));
        Assert.Equal("Cover", scene.Ui.Raycast(new System.Numerics.Vector2(x + w / 2, y + h / 2))?.Name);
    }
}
