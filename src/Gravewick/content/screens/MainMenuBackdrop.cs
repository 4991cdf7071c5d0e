using System.Numerics;
using Gravewick.Engine;
using Gravewick.Engine.Rendering;

namespace Gravewick.Content.Screens;

/// <summary>
/// The street at dusk behind the menu: a sky fading from night to a burnt horizon, two skylines
/// in purple silhouette with fog between them, lit lamps and dead trees along the kerb, and the
/// road the decorative zombies walk.
/// </summary>
public static class MainMenuBackdrop
{
    /// <summary>The camera's view: centre and half height, in metres.</summary>
    public static readonly Vector3 CameraAt = new(0f, 1.4f, -10f);
    public const float CameraSize = 3.6f;
    /// <summary>The kerb: where the road's surface meets the town.</summary>
    public const float KerbY = -0.55f;
    /// <summary>The road's lowest walking line, just above the screen's lower edge.</summary>
    public const float StreetY = -1.8f;
    private const float FromX = -12f, ToX = 12f, TileWidth = 5.11f, SkylineWidth = 10.23f;

    private static readonly Color FarCity = Color.FromHex("#6e5a78");
    private static readonly Color NearCity = Color.FromHex("#4a3d55");
    private static readonly Color FarFog = new(0.95f, 0.62f, 0.48f, 0.35f);
    private static readonly Color NearFog = new(0.55f, 0.45f, 0.62f, 0.45f);
    private static readonly Color Road = Color.FromHex("#a397a0");
    private static readonly Color Prop = Color.FromHex("#7a6c78");

    /// <summary>The main camera framed on the street, then the street behind it.</summary>
    public static void BuildWithCamera(World world)
    {
        var camera = world.CreateEntity("Main Camera", localPosition: CameraAt);
        camera.Tag = Camera.MainCameraTag;
        var cam = camera.AddComponent<Camera>();
        cam.OrthographicSize = CameraSize;
        cam.BackgroundColor = Color.FromHex("#1b1a2e");
        Build(world);
    }

    private static void Build(World world)
    {
        var root = world.CreateEntity("Backdrop");
        Sprite(root, "screens/dusk_sky", new Vector3(0f, CameraAt.Y + 0.2f, 0f), new Vector2(1.15f, 1.05f), -1000, Color.White);
        for (float x = FromX; x < ToX; x += SkylineWidth)
        {
            Sprite(root, "world/city_far", new Vector3(x - 2f, KerbY + 0.25f, 0f), new Vector2(1f, 1.2f), -900, FarCity);
            Sprite(root, "world/city_near", new Vector3(x + 1.5f, KerbY, 0f), Vector2.One, -800, NearCity);
        }
        for (float x = FromX; x < ToX; x += TileWidth * 2)
        {
            Sprite(root, "world/fog_band", new Vector3(x, KerbY + 0.8f, 0f), new Vector2(2f, 2.4f), -850, FarFog);
            Sprite(root, "world/fog_band", new Vector3(x - 3f, KerbY + 0.25f, 0f), new Vector2(2f, 1.2f), -700, NearFog);
        }
        for (float x = FromX; x < ToX; x += TileWidth)
            Sprite(root, "world/ground_asphalt", new Vector3(x, KerbY, 0f), Vector2.One, -500, Road);

        foreach (var (kind, x) in new[] { ("tree_dead", -5.6f), ("fence", -3.9f), ("streetlamp", -1.2f), ("tree_dead", 2.2f), ("fence", 3.6f), ("streetlamp", 5.3f) })
        {
            var prop = Sprite(root, "world/" + kind, new Vector3(x, KerbY + 0.06f, 0f), Vector2.One, -600, Prop);
            if (kind == "streetlamp")
                Sprite(prop.Entity, "screens/lamp_glow", new Vector3(0.3f, 1.95f, 0f), new Vector2(1.6f, 1.6f), -590, Color.White);
        }
    }

    private static SpriteRenderer Sprite(Entity parent, string sprite, Vector3 at, Vector2 scale, int order, Color color)
    {
        var e = parent.AddChild(sprite[(sprite.IndexOf('/') + 1)..], at);
        e.Transform.LocalScale = new Vector3(scale, 1f);
        var renderer = e.AddComponent<SpriteRenderer>();
        renderer.SpriteName = sprite;
        renderer.SortingOrder = order;
        renderer.Color = color;
        return renderer;
    }
}
