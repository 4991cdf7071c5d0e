/*
 * Builds one fixed picture in code: Build creates the camera first, then the ground line, the
 * props, the zombie, the trail and the text entities. Prop makes a standalone sprite and Limb a
 * sprite parented to the zombie's root; both return the entity so that the caller can add a sway
 * or a rotation. Overlap is settled by sorting orders: gravestone -1, crates 0, zombie group 2,
 * pistol 5, trail 10, world label 20.
 */
using System.Numerics;
using Gravewick.Engine;
using Gravewick.Engine.Rendering;

namespace Gravewick.Shell.Demo;

/// <summary>
/// A still life of the art style for checking the desktop host: a zombie built from limbs in a
/// sorting group, a pistol, crates and a gravestone on a ground line, a trail, world and
/// interface text in Chinese and English.
/// </summary>
public sealed class DesktopDemoScene : ISceneBuilder
{
    public string Name => "DesktopDemo";

    public void Build(World world)
    {
        var cameraEntity = world.CreateEntity("Main Camera", localPosition: new Vector3(0, 2.5f, 0));
        cameraEntity.Tag = Camera.MainCameraTag;
        var camera = cameraEntity.AddComponent<Camera>();
        // The orthographic size is half the visible height, so with the camera at y 2.5 the view
        // spans -1 to 6 and the ground line at 0 shows near the bottom.
        camera.OrthographicSize = 3.5f;
        camera.BackgroundColor = Color.FromHex("#37424a");

        var ground = world.CreateEntity("Ground").AddComponent<LineRenderer>();
        ground.SetPositions(new[] { new Vector2(-12, 0), new Vector2(12, 0) });
        ground.StartWidth = ground.EndWidth = 0.12f;
        ground.StartColor = ground.EndColor = Color.FromHex("#1c211d");

        Prop(world, "demo/gravestone", new Vector3(-4.6f, 0, 0), 0, -1);
        Prop(world, "demo/crate", new Vector3(3.2f, 0, 0), 0, 0);
        Prop(world, "demo/crate", new Vector3(4.5f, 0, 0), 0, 0);
        // Rests on the two crates below: x is their midpoint, (3.2 + 4.5) / 2 = 3.85, and y is the
        // height of one crate, 1.2.
        Prop(world, "demo/crate", new Vector3(3.85f, 1.2f, 0), 4, 0);
        var pistol = Prop(world, "demo/pistol", new Vector3(-2.4f, 2.6f, 0), -12, 5);
        pistol.Transform.LocalScale = new Vector3(-1.4f, 1.4f, 1); // facing left: flipped by a negative scale
        // DemoSway takes the rotation it finds at Start as its centre, so the -12 given to Prop
        // holds and the pistol swings between -18 and -6.
        pistol.AddComponent<DemoSway>().amplitude = 6;

        Zombie(world, new Vector3(0.4f, 0.1f, 0));

        var spark = world.CreateEntity("Spark", localPosition: new Vector3(-2.4f, 2.6f, 0));
        var trail = spark.AddComponent<TrailRenderer>();
        trail.Lifetime = 0.8f;
        trail.StartWidth = 0.14f;
        trail.StartColor = Color.FromHex("#f0a830");
        trail.EndColor = Color.FromHex("#c8461e00");
        trail.Blend = BlendMode.Additive;
        trail.SortingOrder = 10;
        spark.AddComponent<DemoOrbit>();

        world.CreateEntity("Label", localPosition: new Vector3(3.85f, 3.0f, 0)).AddComponent<DemoWorldLabel>();
        world.CreateEntity("Caption").AddComponent<DemoCaption>();
        world.CreateEntity("Sound Board").AddComponent<DemoSoundKeys>();
    }

    private static Entity Prop(World world, string sprite, Vector3 position, float rotation, int order)
    {
        // Names the entity by what follows the first slash: "demo/crate" gives "crate". Without a
        // slash IndexOf returns -1, so the slice starts at 0 and keeps the whole name.
        var e = world.CreateEntity(sprite[(sprite.IndexOf('/') + 1)..], localPosition: position);
        e.Transform.LocalRotation = rotation;
        var r = e.AddComponent<SpriteRenderer>();
        r.SpriteName = sprite;
        r.SortingOrder = order;
        return e;
    }

    // Limbs sort inside the zombie's group, so a second zombie would never interleave with this one.
    private static void Zombie(World world, Vector3 position)
    {
        var root = world.CreateEntity("Zombie", localPosition: position);
        root.AddComponent<SortingGroup>().SortingOrder = 2;
        Limb(root, "BackArm", "demo/zombie_arm", new Vector3(0.18f, 2.05f, 0), 0, new Color(0.75f, 0.8f, 0.75f)).AddComponent<DemoSway>().amplitude = 10;
        Limb(root, "Chest", "demo/zombie_torso", new Vector3(0, 1.45f, 0), 1, Color.White);
        Limb(root, "Head", "demo/zombie_head", new Vector3(0.05f, 2.1f, 0), 2, Color.White).AddComponent<DemoSway>().amplitude = 5;
        var arm = Limb(root, "FrontArm", "demo/zombie_arm", new Vector3(-0.2f, 2.05f, 0), 3, Color.White);
        // This becomes the resting angle of the sway added next, so the arm stays raised and moves
        // between -78 and -62.
        arm.Transform.LocalRotation = -70;
        arm.AddComponent<DemoSway>().amplitude = 8;
        // Both thighs reuse the arm sprite in a darker tint; order 0 puts them behind the chest,
        // which has 1.
        Limb(root, "Thigh", "demo/zombie_arm", new Vector3(-0.12f, 1.15f, 0), 0, new Color(0.6f, 0.65f, 0.62f));
        Limb(root, "Thigh2", "demo/zombie_arm", new Vector3(0.14f, 1.15f, 0), 0, new Color(0.6f, 0.65f, 0.62f)).Transform.LocalRotation = 12;
    }

    private static Entity Limb(Entity root, string name, string sprite, Vector3 position, int order, Color tint)
    {
        var e = root.AddChild(name, position);
        var r = e.AddComponent<SpriteRenderer>();
        r.SpriteName = sprite;
        r.SortingOrder = order;
        r.Color = tint;
        return e;
    }
}
