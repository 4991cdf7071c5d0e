using System.Numerics;
using Gravewick.Engine;
using Gravewick.Engine.Physics;
using Gravewick.Engine.Rendering;

namespace Gravewick.Shell.Demo;

/// <summary>
/// Crates tumbling onto a floor, three of them hinged into a chain: something for the window's
/// physics overlay (F3) to outline, with joints and contact points.
/// </summary>
public sealed class PhysicsOverlayDemoScene : ISceneBuilder
{
    private const float CrateSide = 1.2f; // the crate sprite is 120 px at 100 px per metre

    public string Name => "PhysicsOverlayDemo";

    public void Build(World world)
    {
        var cameraEntity = world.CreateEntity("Main Camera", localPosition: new Vector3(0, 1.5f, 0));
        cameraEntity.Tag = Camera.MainCameraTag;
        var camera = cameraEntity.AddComponent<Camera>();
        camera.OrthographicSize = 4f;
        camera.BackgroundColor = Color.FromHex("#37424a");

        var floor = world.CreateEntity("Floor", localPosition: new Vector3(0, -2f, 0));
        floor.AddComponent(new BoxCollider { Size = new Vector2(16f, 0.4f) });
        var line = floor.AddComponent<LineRenderer>();
        line.SetPositions(new[] { new Vector2(-8, -1.8f), new Vector2(8, -1.8f) }); // world space: the floor's top
        line.StartWidth = line.EndWidth = 0.1f;
        line.StartColor = line.EndColor = Color.FromHex("#1c211d");

        for (int i = 0; i < 4; i++) Crate(world, $"Crate {i}", new Vector3(-5f + i * 1.6f, 1f + i * 0.9f, 0), i * 17f);

        // Three crates hinged edge to edge: the chain falls and folds on the floor.
        RigidBody? previous = null;
        for (int i = 0; i < 3; i++)
        {
            var link = Crate(world, $"Link {i}", new Vector3(1.5f + i * CrateSide, 3.5f, 0), 0f);
            if (previous is not null)
                link.AddComponent(new HingeJoint { ConnectedBody = previous, Anchor = new Vector2(-CrateSide / 2, CrateSide / 2), UseLimits = true, LowerAngle = -60f, UpperAngle = 60f });
            previous = link.GetComponent<RigidBody>();
        }
    }

    private static Entity Crate(World world, string name, Vector3 at, float rotation)
    {
        var crate = world.CreateEntity(name, localPosition: at);
        crate.Transform.LocalRotation = rotation;
        crate.AddComponent<SpriteRenderer>().SpriteName = "demo/crate";
        crate.AddComponent(new RigidBody { BodyType = RigidBodyType.Dynamic });
        // The sprite stands on its bottom edge, so the box sits half a side above the position.
        crate.AddComponent(new BoxCollider { Size = new Vector2(CrateSide), Offset = new Vector2(0, CrateSide / 2) });
        return crate;
    }
}
