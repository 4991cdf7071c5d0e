using System.Numerics;
using Gravewick.Engine;
using Gravewick.Engine.Hosting;
using Gravewick.Engine.UI;
using Gravewick.Tests.Engine;

namespace Gravewick.Tests.UI;

/// <summary>A headless world with one 1280×720 canvas, driven frame by frame through the input model.</summary>
internal sealed class UiScene
{
    public readonly HeadlessHost Host = TestWorld.Create();
    public World World => Host.World;
    public readonly Entity Canvas;

    public UiScene(int width = 1280, int height = 720)
    {
        World.Input.SetScreenSize(width, height);
        Canvas = Widgets.Canvas(World, "Canvas");
        Step();
    }

    public UiSystem Ui => World.GetSystem<UiSystem>();

    /// <summary>One frame with the pointer at a point, the left button as given, typed text and held keys.</summary>
    public void Step(Vector2 pointer = default, bool down = false, string typed = "", float scroll = 0, params Key[] keys)
    {
        World.Input.BeginFrame(keys, pointer, down, false, false, scroll, typed);
        World.Step(1f / 60f);
    }

    public void Click(Vector2 at)
    {
        Step(at);
        Step(at, true);
        Step(at);
    }

    /// <summary>Presses at one point, moves through the others with the button held, releases at the last.</summary>
    public void Drag(params Vector2[] path)
    {
        Step(path[0]);
        foreach (var p in path) Step(p, true);
        Step(path[^1]);
    }

    /// <summary>A fixed-size widget with its top-left corner at a canvas point.</summary>
    public static RectTransform At(Entity e, float x, float y, float w, float h) =>
        e.GetComponent<RectTransform>()!.Place(Vector2.Zero, new Vector2(x, y), new Vector2(w, h));

    public Entity Box(string name, float x, float y, float w, float h, Entity? parent = null)
    {
        var e = Widgets.Rect(parent ?? Canvas, name, Vector2.Zero);
        At(e, x, y, w, h);
        Widgets.AddImage(e, null, Color.White, ImageType.Simple);
        return e;
    }
}
