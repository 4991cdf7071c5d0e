using System.Numerics;
using Gravewick.Battle;
using Gravewick.Engine;
using Gravewick.Engine.Physics;
using Gravewick.Engine.Rendering;
using Gravewick.Players;

namespace Gravewick.Shell.Demo;

/// <summary>The shared set of the test benches (zombies, gore, firearms): camera, road and lanes, and a player to aim at.</summary>
public static class LabStage
{
    public static Camera Camera(World world, Vector3 at, float size, string background)
    {
        var entity = world.CreateEntity("Main Camera", localPosition: at);
        entity.Tag = Engine.Rendering.Camera.MainCameraTag;
        var camera = entity.AddComponent<Camera>();
        camera.OrthographicSize = size;
        camera.BackgroundColor = Color.FromHex(background);
        return camera;
    }

    /// <summary>Asphalt tiles from <paramref name="fromX"/> to <paramref name="toX"/>, behind everything.</summary>
    public static void Road(World world, float fromX, float toX)
    {
        for (float x = fromX; x < toX; x += 5.12f)
        {
            var sr = world.CreateEntity("GroundTile", localPosition: new Vector3(x, 0f, 0f)).AddComponent<SpriteRenderer>();
            sr.SpriteName = "world/ground_asphalt";
            sr.SortingOrder = -1000;
        }
    }

    /// <summary>The eight lanes, each a long thin box whose top is the lane's line.</summary>
    public static void Lanes(World world)
    {
        var lane = new Entity("Lane") { Tag = "Ground" };
        lane.AddComponent(new BoxCollider { Size = new Vector2(60f, 0.1f), Offset = new Vector2(0f, -0.05f) });
        var ground = new Entity("Ground");
        ground.AddComponent(new Ground { groundColliderTemplate = lane });
        world.Add(ground);
    }

    /// <summary>A player root with its movement collider, at <paramref name="at"/>.</summary>
    public static Player Player(World world, Vector3 at, Player player)
    {
        var entity = world.CreateEntity("Player", localPosition: at);
        entity.Tag = "Player";
        entity.Layer = 8;
        entity.AddComponent<SortingGroup>();
        entity.AddComponent(new BoxCollider { Size = new Vector2(0.4f, 1.7f), Offset = new Vector2(0f, 0.85f) });
        return entity.AddComponent(player);
    }
}
