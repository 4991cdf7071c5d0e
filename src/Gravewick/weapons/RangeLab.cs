using System.Numerics;
using Gravewick.Battle;
using Gravewick.Engine;
using Gravewick.Engine.Physics;
using Gravewick.Engine.Rendering;
using Gravewick.Players;
using Gravewick.Shell;

namespace Gravewick.Weapons;

/// <summary>
/// "RangeLab": a close view of the firearms at work. The player, who never dies, takes each gun
/// in turn and shoots the walkers that keep coming down his lane; see <see cref="RangeLabDirector"/>.
/// </summary>
public sealed class RangeLab : ISceneBuilder
{
    public string Name => "RangeLab";

    public void Build(World world)
    {
        var camera = world.CreateEntity("Main Camera", localPosition: new Vector3(0.2f, -0.2f, -10));
        camera.Tag = Camera.MainCameraTag;
        var cam = camera.AddComponent<Camera>();
        cam.OrthographicSize = 1.9f;
        cam.BackgroundColor = Color.FromHex("#46545a");

        for (float x = -10.24f; x < 10f; x += 5.12f)
        {
            var tile = world.CreateEntity("GroundTile", localPosition: new Vector3(x, 0f, 0f));
            var sr = tile.AddComponent<SpriteRenderer>();
            sr.SpriteName = "world/ground_asphalt";
            sr.SortingOrder = -1000;
        }
        var lane = new Entity("Lane") { Tag = "Ground" };
        lane.AddComponent(new BoxCollider { Size = new Vector2(60f, 0.1f), Offset = new Vector2(0f, -0.05f) });
        var ground = new Entity("Ground");
        ground.AddComponent(new Ground { groundColliderTemplate = lane });
        world.Add(ground);

        var laneY = Ground.groundColliders.Count > RangeLabDirector.Lane ? Ground.groundColliders[RangeLabDirector.Lane].Transform.Position.Y : -1.1f;
        var player = world.CreateEntity("Player", localPosition: new Vector3(-2.3f, laneY, 0f));
        player.Tag = "Player";
        player.Layer = 8;
        player.AddComponent<SortingGroup>();
        player.AddComponent(new BoxCollider { Size = new Vector2(0.4f, 1.7f), Offset = new Vector2(0f, 0.85f) });
        var stand = player.AddComponent<Player>();

        world.CreateEntity("RangeLab").AddComponent(new RangeLabDirector { player = stand });
    }
}
