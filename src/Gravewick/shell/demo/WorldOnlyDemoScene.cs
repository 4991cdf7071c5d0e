using System.Numerics;
using Gravewick.Engine;
using Gravewick.Engine.Rendering;

namespace Gravewick.Shell.Demo;

/// <summary>
/// World sprites tiled over the whole view and no interface at all: the window must keep drawing
/// the world on every frame when nothing is drawn in screen space after it.
/// </summary>
public sealed class WorldOnlyDemoScene : ISceneBuilder
{
    private static readonly string[] Sprites = { "demo/crate", "demo/gravestone", "demo/zombie_head", "demo/pistol" };

    public string Name => "WorldOnlyDemo";

    public void Build(World world)
    {
        var cameraEntity = world.CreateEntity("Main Camera");
        cameraEntity.Tag = Camera.MainCameraTag;
        var camera = cameraEntity.AddComponent<Camera>();
        camera.OrthographicSize = 4f;
        camera.BackgroundColor = Color.FromHex("#4a5a52");

        // 16:9 at half-height 4 shows about ±7.1 × ±4 units: tiles every 1.6 units cover all of it.
        int n = 0;
        for (float y = -3.6f; y <= 3.7f; y += 1.6f)
            for (float x = -7.2f; x <= 7.3f; x += 1.6f, n++)
            {
                var tile = world.CreateEntity($"Tile {n}", localPosition: new Vector3(x, y, 0));
                tile.Transform.LocalScale = new Vector3(0.9f, 0.9f, 1);
                tile.AddComponent<SpriteRenderer>().SpriteName = Sprites[n % Sprites.Length];
                var sway = tile.AddComponent<DemoSway>();
                sway.amplitude = 10 + n % 5 * 4;
                sway.speed = 1f + n % 3 * 0.4f;
            }
    }
}
