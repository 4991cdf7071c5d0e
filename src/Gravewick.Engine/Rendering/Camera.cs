using System.Numerics;

namespace Gravewick.Engine.Rendering;

/// <summary>
/// An orthographic camera looking down the z axis at its entity's position. It shows
/// 2 × <see cref="OrthographicSize"/> world units of height inside its viewport, a rectangle of
/// the screen in normalised coordinates (x, y from the bottom-left, width, height); the width
/// follows the viewport's aspect. Screen points are pixels, origin top-left, y down.
/// </summary>
public sealed class Camera : Component, IOnEnable, IOnDisable
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;
    public Color BackgroundColor { get; set; } = new(0.11f, 0.13f, 0.16f);
    /// <summary>Normalised viewport: x, y (from the bottom), width, height.</summary>
    public Vector4 Rect { get; set; } = new(0, 0, 1, 1);

    /// <summary>The camera tagged "MainCamera" of the world stepping on this thread, else its first camera.</summary>
    public static Camera? Main => World.CurrentOrNull?.TryGetSystem<RenderSystem>()?.MainCamera;

    public void OnEnable() => World.GetSystem<RenderSystem>().AddCamera(this);
    public void OnDisable() => World.TryGetSystem<RenderSystem>()?.RemoveCamera(this);

    /// <summary>The viewport in whole pixels of the current screen: left, top, width, height (at least 1×1).</summary>
    public (int X, int Y, int Width, int Height) PixelRect => PixelRectFor(World.Input.ScreenWidth, World.Input.ScreenHeight);

    public (int X, int Y, int Width, int Height) PixelRectFor(int screenWidth, int screenHeight)
    {
        var r = Rect;
        int x = (int)MathF.Round(r.X * screenWidth);
        int right = (int)MathF.Round((r.X + r.Z) * screenWidth);
        int top = (int)MathF.Round((1 - r.Y - r.W) * screenHeight);
        int bottom = (int)MathF.Round((1 - r.Y) * screenHeight);
        return (x, top, Math.Max(1, right - x), Math.Max(1, bottom - top));
    }

    /// <summary>Width over height of the viewport in pixels.</summary>
    public float Aspect { get { var p = PixelRect; return (float)p.Width / p.Height; } }

    /// <summary>World to screen pixels, for the current screen size.</summary>
    public Matrix3x2 WorldToScreenMatrix()
    {
        var (x, y, w, h) = PixelRect;
        float halfH = Math.Max(1e-4f, OrthographicSize), halfW = halfH * w / h;
        // world → camera-local → [-1,1] → pixels with y flipped
        return Transform.WorldToLocal
             * Matrix3x2.CreateScale(w * 0.5f / halfW, -h * 0.5f / halfH)
             * Matrix3x2.CreateTranslation(x + w * 0.5f, y + h * 0.5f);
    }

    public Vector2 WorldToScreenPoint(Vector2 world) => Vector2.Transform(world, WorldToScreenMatrix());

    public Vector2 ScreenToWorldPoint(Vector2 screen) =>
        Matrix3x2.Invert(WorldToScreenMatrix(), out var inverse) ? Vector2.Transform(screen, inverse) : Transform.Position2;

    /// <summary>The world rectangle the viewport shows when the camera is not rotated: min and max corners.</summary>
    public (Vector2 Min, Vector2 Max) ViewBounds()
    {
        var (_, _, w, h) = PixelRect;
        var half = new Vector2(OrthographicSize * w / h, OrthographicSize);
        var c = Transform.Position2;
        return (c - half, c + half);
    }
}
