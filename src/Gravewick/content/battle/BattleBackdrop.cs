using System.Numerics;
using Gravewick.Battle;
using Gravewick.Engine;
using Gravewick.Engine.Rendering;

namespace Gravewick.Content.Battle;

/// <summary>The renderers the day colours tint (see <see cref="CampaignGame.SetEnvStyle"/>).</summary>
public sealed record BattleEnvironment(SpriteRenderer Sky, List<SpriteRenderer> Fogs, List<SpriteRenderer> GroundTiles, List<SpriteRenderer> LitProps);

/// <summary>
/// The town behind the battle: a glow over the horizon, two skylines drifting slower than the
/// ground, fog between them, the ground strip's surface and a row of props along its far kerb.
/// </summary>
public static class BattleBackdrop
{
    /// <summary>Where the strip's art starts and ends: well beyond the farthest walk and spawn.</summary>
    public const float FromX = -40f, ToX = 100f;
    // Repeats overlap by a centimetre so no seam of background shows between two copies.
    private const float TileWidth = 5.11f, SkylineWidth = 10.23f;
    /// <summary>A fog band's drawn width: neighbours meet edge to edge, so no brighter seam shows where they would overlap.</summary>
    private const float FogWidth = 10.24f;
    public const float KerbY = 0.05f;

    public static BattleEnvironment Build(World world)
    {
        var root = world.CreateEntity("Environment");
        var sky = Sprite(Layer(root, "Sky", 1f), "world/fog_band", new Vector3(-9f, 1.6f, 0), new Vector2(3.6f, 5f), -1000);

        var fogs = new List<SpriteRenderer>();
        var far = Layer(root, "CityFar", 0.8f);
        var near = Layer(root, "CityNear", 0.55f);
        var fogFar = Layer(root, "FogFar", 0.7f);
        var fogNear = Layer(root, "FogNear", 0.4f);
        for (float x = FromX; x < ToX; x += SkylineWidth)
        {
            fogs.Add(Sprite(far, "world/city_far", new Vector3(x, KerbY + 0.3f, 0), Vector2.One, -900));
            fogs.Add(Sprite(near, "world/city_near", new Vector3(x + 3f, KerbY, 0), Vector2.One, -800));
        }
        for (float x = FromX; x < ToX; x += FogWidth)
        {
            fogs.Add(Sprite(fogFar, "world/fog_band", new Vector3(x, KerbY + 0.9f, 0), new Vector2(2f, 2.2f), -850));
            fogs.Add(Sprite(fogNear, "world/fog_band", new Vector3(x, KerbY + 0.35f, 0), new Vector2(2f, 1.4f), -700));
        }

        var tiles = new List<SpriteRenderer>();
        var surface = world.CreateEntity("GroundSurface", root);
        for (float x = FromX; x < ToX; x += TileWidth)
            tiles.Add(Sprite(surface, "world/ground_asphalt", new Vector3(x, KerbY, 0), Vector2.One, -500));
        for (float x = FromX; x < ToX; x += TileWidth)
            tiles.Add(Sprite(surface, "world/lane_mark", new Vector3(x, -1.25f, 0), Vector2.One, -490));

        var props = new List<SpriteRenderer>();
        var kerb = world.CreateEntity("Props", root);
        var kinds = new[] { "world/streetlamp", "world/tree_dead", "world/fence", "world/tree_pine", "world/fence", "world/crate" };
        int i = 0;
        for (float x = FromX + 2f; x < ToX; x += 3.7f + (i % 3) * 1.1f, i++)
            props.Add(Sprite(kerb, kinds[i % kinds.Length], new Vector3(x, KerbY + 0.08f, 0), Vector2.One, -600));

        return new BattleEnvironment(sky, fogs, tiles, props);
    }

    private static Entity Layer(Entity root, string name, float follow)
    {
        var layer = root.AddChild(name);
        layer.AddComponent<ParallaxLayer>().follow = follow;
        return layer;
    }

    private static SpriteRenderer Sprite(Entity parent, string sprite, Vector3 at, Vector2 scale, int order)
    {
        var e = parent.AddChild(sprite[(sprite.IndexOf('/') + 1)..], at);
        e.Transform.LocalScale = new Vector3(scale, 1);
        var renderer = e.AddComponent<SpriteRenderer>();
        renderer.SpriteName = sprite;
        renderer.SortingOrder = order;
        return renderer;
    }
}
