using System.Numerics;
using Gravewick.Battle;
using Gravewick.Content.Battle;
using Gravewick.Engine;
using Gravewick.Engine.Physics;
using Gravewick.Engine.Rendering;
using Gravewick.Shell;

namespace Gravewick.Bodies;

/// <summary>
/// A bench for judging the gore by eye: three zombies from "Zombies/" standing on their lanes of
/// the battle ground, hurt limb by limb until one loses its head, one an arm, and they collapse
/// (see <see cref="GoreLabDirector"/>).
/// </summary>
public sealed class GoreLab : ISceneBuilder
{
    public string Name => "GoreLab";

    public void Build(World world)
    {
        var cameraEntity = world.CreateEntity("Main Camera", localPosition: new Vector3(2.6f, -0.2f, -10));
        cameraEntity.Tag = Camera.MainCameraTag;
        var camera = cameraEntity.AddComponent<Camera>();
        camera.OrthographicSize = 2.4f;
        camera.BackgroundColor = Color.FromHex("#3b4548");
        BattleBackdrop.Build(world);

        var lane = new Entity("Lane") { Tag = "Ground" };
        lane.AddComponent<BoxCollider>().Size = new Vector2(60f, 0.1f);
        lane.GetComponent<BoxCollider>()!.Offset = new Vector2(0f, -0.05f);
        var ground = new Entity("Ground");
        ground.AddComponent(new Ground { groundColliderTemplate = lane });
        world.Add(ground);

        world.CreateEntity("Director").AddComponent<GoreLabDirector>();
    }
}
