using System.Numerics;
using Gravewick.Engine;
using Gravewick.Engine.Rendering;

namespace Gravewick.Shell;

/// <summary>
/// Keeps the main camera's picture at one width-to-height shape on any screen by shrinking its
/// viewport: bars above and below on narrow screens, left and right on wide ones. One instance
/// lives for the whole run.
/// </summary>
public sealed class CameraAspectRatioKeeper : Component, IStart, IUpdate, IOnDestroy
{
    // One per game thread, as the battle controller.
    [field: ThreadStatic] public static CameraAspectRatioKeeper? Instance { get; private set; }

    public Vector2 aspectRatio = new(16, 9);
    public int ScreenSizeX, ScreenSizeY;
    public Camera? _camera;

    public void Start()
    {
        // An instance left behind by another world (a finished test, a restarted host) does not count.
        if (Instance is { } other && other != this && other.Entity is { IsDestroyed: false } && other.Entity.World == World)
        {
            Destroy(this);
            return;
        }
        Instance = this;
        Transform.Root.Entity.SurvivesSceneLoad = true;
    }

    public void Update()
    {
        var main = Camera.Main;
        int w = World.Input.ScreenWidth, h = World.Input.ScreenHeight;
        if (_camera == main && w == ScreenSizeX && h == ScreenSizeY) return;
        _camera = main;
        if (main is not null) main.Rect = Viewport(w, h, aspectRatio);
        ScreenSizeX = w;
        ScreenSizeY = h;
    }

    public void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>The normalised viewport (x, y, width, height) that shows a picture <paramref name="shape"/> wide by tall, centred on a w × h screen.</summary>
    public static Vector4 Viewport(int width, int height, Vector2 shape)
    {
        if (width <= 0 || height <= 0 || !(shape.X > 0) || !(shape.Y > 0)) return new Vector4(0, 0, 1, 1);
        float r = (float)width / height / (shape.X / shape.Y);
        return r < 1f
            ? new Vector4(0, (1 - r) * 0.5f, 1, r)
            : new Vector4((1 - 1 / r) * 0.5f, 0, 1 / r, 1);
    }
}
