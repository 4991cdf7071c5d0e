/*
 * Checks the letterboxing that keeps a 16:9 picture in a window of another shape, from the pure
 * viewport calculation to the component that applies it and the camera that maps points through
 * it. The keeper tests set the screen size and then step the host, because the keeper acts during
 * a step. Rectangles are x, y, width and height as fractions of the window, and the comparers at
 * the end let float results differ by a small distance.
 */
using System.Numerics;
using Gravewick.Engine.Rendering;
using Gravewick.Shell;
using Gravewick.Tests.Engine;

namespace Gravewick.Tests.Rendering;

public class LetterboxTests
{
    /// <summary>
    /// For 1024 by 768 the picture is 1024 × 9/16 = 576 high, which is 576/768 = 0.75 of the window
    /// and leaves 0.125 for each bar. A zero width yields the full rectangle.
    /// </summary>
    [Theory]
    [InlineData(1024, 768, 0f, 0.125f, 1f, 0.75f)]          // 4:3: bars above and below
    [InlineData(2000, 1000, 1f / 18, 0f, 8f / 9, 1f)]       // 2:1: bars left and right
    [InlineData(1920, 1080, 0f, 0f, 1f, 1f)]                // 16:9 exactly: no bars
    [InlineData(0, 720, 0f, 0f, 1f, 1f)]                    // a minimised window: leave the camera alone
    public void Viewport_keeps_sixteen_by_nine(int width, int height, float x, float y, float w, float h)
    {
        var v = CameraAspectRatioKeeper.Viewport(width, height, new Vector2(16, 9));
        Assert.Equal(new Vector4(x, y, w, h), v, new Vector4Tolerance(1e-5f));
    }

    [Fact]
    public void Keeper_letterboxes_the_main_camera_and_follows_resizes_and_camera_changes()
    {
        var host = TestWorld.Create();
        var world = host.World;
        var first = world.CreateEntity("Main Camera").AddComponent<Camera>();
        var keeper = world.CreateEntity("Keeper").AddComponent<CameraAspectRatioKeeper>();
        world.Input.SetScreenSize(1024, 768);
        host.Step();
        Assert.Same(keeper, CameraAspectRatioKeeper.Instance);
        Assert.Equal(new Vector4(0, 0.125f, 1, 0.75f), first.Rect, new Vector4Tolerance(1e-5f));

        world.Input.SetScreenSize(2000, 1000);
        host.Step();
        Assert.Equal(new Vector4(1f / 18, 0, 8f / 9, 1), first.Rect, new Vector4Tolerance(1e-5f));

        // With the first camera disabled, the keeper has to find the second by itself and give it
        // the same rectangle, though the window has not changed.
        first.Enabled = false;
        var second = world.CreateEntity("Second Camera").AddComponent<Camera>();
        host.Step();
        Assert.Same(second, keeper._camera);
        Assert.Equal(new Vector4(1f / 18, 0, 8f / 9, 1), second.Rect, new Vector4Tolerance(1e-5f));
    }

    [Fact]
    public void A_second_keeper_removes_itself_and_the_first_survives_scene_loads()
    {
        var host = TestWorld.Create();
        var keeper = host.World.CreateEntity("Keeper").AddComponent<CameraAspectRatioKeeper>();
        host.Step();
        var duplicate = host.World.CreateEntity("Another").AddComponent<CameraAspectRatioKeeper>();
        host.Step();
        Assert.Null(duplicate.Entity.GetComponent<CameraAspectRatioKeeper>());
        // The keeper's entity must outlast the scene change, so that Instance stays valid.
        host.World.Scenes.LoadNow("Empty");
        Assert.False(keeper.Entity.IsDestroyed);
        Assert.Same(keeper, CameraAspectRatioKeeper.Instance);
    }

    [Fact]
    public void Camera_maps_world_to_the_letterboxed_viewport_and_back()
    {
        var host = TestWorld.Create();
        var cameraEntity = host.World.CreateEntity("Main Camera", localPosition: new Vector3(10, 2, 0));
        var camera = cameraEntity.AddComponent<Camera>();
        camera.OrthographicSize = 5;
        host.World.Input.SetScreenSize(1024, 768);
        camera.Rect = CameraAspectRatioKeeper.Viewport(1024, 768, new Vector2(16, 9));

        // 0.125 × 768 = 96 and 0.75 × 768 = 576, in pixels.
        Assert.Equal((0, 96, 1024, 576), camera.PixelRect);
        Assert.Equal(new Vector2(512, 384), camera.WorldToScreenPoint(new Vector2(10, 2)), new Vector2Tolerance(1e-3f));
        // The top-left corner of the viewport shows the top-left of the 16:9 view: 5 up, 5 × 16/9 left.
        Assert.Equal(new Vector2(0, 96), camera.WorldToScreenPoint(new Vector2(10 - 5 * 16f / 9, 7)), new Vector2Tolerance(1e-2f));
        // The round trip from an arbitrary point catches an offset or scale applied in one
        // direction only.
        var world = camera.ScreenToWorldPoint(new Vector2(300, 500));
        Assert.Equal(new Vector2(300, 500), camera.WorldToScreenPoint(world), new Vector2Tolerance(1e-3f));
    }
}

internal sealed class Vector4Tolerance(float tolerance) : IEqualityComparer<Vector4>
{
    public bool Equals(Vector4 a, Vector4 b) => Vector4.Distance(a, b) <= tolerance;
    /// <summary>
    /// Values within the tolerance count as equal, and equal values need equal hashes, so the hash
    /// is a constant.
    /// </summary>
    public int GetHashCode(Vector4 v) => 0;
}

internal sealed class Vector2Tolerance(float tolerance) : IEqualityComparer<Vector2>
{
    public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
    public int GetHashCode(Vector2 v) => 0;
}
