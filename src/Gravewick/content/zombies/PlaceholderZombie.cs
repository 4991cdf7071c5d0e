/*
 * Registers a simple walking zombie as a resource whose factory assembles a fresh entity tree on
 * each call. Build makes the root with its zombie data and kinematic body, hangs sprite limbs
 * under it from the pelvis outwards, and finally adds an animator that loops one walk clip. The
 * clip addresses limbs by their path below the root, so the names given in Build and the paths in
 * WalkController must change together.
 */
using System.Numerics;
using Gravewick.Content.Battle;
using Gravewick.Engine;
using Gravewick.Engine.Animation;
using Gravewick.Engine.Physics;
using Gravewick.Engine.Rendering;
using Gravewick.Shell;
using Gravewick.Zombies;

namespace Gravewick.Content.Zombies;

/// <summary>
/// "Zombies/ZombieWalking": a plain walker drawn from the human zombie sprites, with a kinematic
/// body and a chest collider on its lane. It stands in for the ragdoll zombie so waves, the wave
/// clock and the day's end can be played.
/// </summary>
public sealed class PlaceholderZombie : IContentProvider
{
    public const string Name = "ZombieWalking";

    /// <summary>
    /// Only the factory is handed over here; the entity tree comes into being when the factory
    /// runs.
    /// </summary>
    public void Register(Project project) => project.Resources.Register("Zombies/" + Name, () => Build());

    public static Entity Build()
    {
        var root = new Entity(Name) { Tag = "Zombie", Layer = 9 };
        root.AddComponent(new Zombie { deployPriority = DeployPriorityCurves.Walker, deployAfterDay = 0, deployWeight = 1, money = 2 });
        root.AddComponent<SortingGroup>();
        root.AddComponent<RigidBody>().BodyType = RigidBodyType.Kinematic;

        // The walk clip keys this position too, bobbing between 1.04 and 0.99, so a new hip height
        // must also go into its Position keys.
        var pelvis = SpriteLimb.Add(root, "Pelvis", "zombie/human/pelvis_jeans", new(0, 1.04f), 3);
        var chest = SpriteLimb.Add(pelvis, "ChestRb", "zombie/human/chest_shirt", Vector2.Zero, 4);
        // The chest is the only limb here that gets a collider and the "Body" tag; shots at the
        // head or legs meet no shape of their own.
        chest.Tag = "Body";
        var box = chest.AddComponent<BoxCollider>();
        box.Size = new Vector2(0.34f, 0.5f);
        box.Offset = new Vector2(0, 0.22f);
        SpriteLimb.Add(chest, "HeadRb", "zombie/human/head1", new(-0.03f, 0.46f), 6);
        var farArm = SpriteLimb.Add(chest, "LeftUpperArm", "zombie/human/upperarm_shirt", new(0.01f, 0.39f), 1, -90);
        SpriteLimb.Add(farArm, "LeftForeArm", "zombie/human/forearm_bare", new(0, -0.30f), 0);
        var nearArm = SpriteLimb.Add(chest, "RightUpperArm", "zombie/human/upperarm_shirt", new(0.01f, 0.39f), 7, -80);
        SpriteLimb.Add(nearArm, "RightForeArmRb", "zombie/human/forearm_bare", new(0, -0.30f), 8);
        foreach (var (side, order) in new[] { ("Left", 1), ("Right", 5) })
        {
            // Both calves are named "CalfRb" and differ only by the thigh above them, which is how
            // the clip tells them apart. Orders 1 and 5 put the legs on either side of the pelvis
            // at 3.
            var thigh = SpriteLimb.Add(pelvis, side + "ThighRb", "zombie/human/thigh_jeans", new(0, -0.08f), order);
            var calf = SpriteLimb.Add(thigh, "CalfRb", "zombie/human/calf_jeans", new(0, -0.42f), order);
            // Joints are relative to the parent, so with straight legs the foot sits at 1.04 -
            // 0.08 - 0.42 - 0.44 = 0.10 above the root.
            SpriteLimb.Add(calf, side + "Foot", "zombie/human/foot_shoe", new(0, -0.44f), order);
        }

        var animator = root.AddComponent<Animator>();
        // The controller is a static field, so all zombies built here share one instance.
        animator.Controller = WalkController;
        return root;
    }

    // A shamble: legs swing against each other, the body bobs, the arms reach and sway.
    private static readonly AnimatorController WalkController = new ControllerBuilder("ZombieWalking")
        .Layer("Base", l => l.State("Walk", new ClipBuilder("Walk", 1.6f, loop: true)
            .Rotation("Pelvis/LeftThighRb", Tangents.Smooth, (0, -22), (0.8f, 18), (1.6f, -22))
            .Rotation("Pelvis/RightThighRb", Tangents.Smooth, (0, 18), (0.8f, -22), (1.6f, 18))
            .Rotation("Pelvis/LeftThighRb/CalfRb", Tangents.Smooth, (0, 10), (0.4f, 40), (0.8f, 5), (1.6f, 10))
            .Rotation("Pelvis/RightThighRb/CalfRb", Tangents.Smooth, (0, 5), (0.8f, 10), (1.2f, 40), (1.6f, 5))
            .Rotation("Pelvis/ChestRb", Tangents.Smooth, (0, -8), (0.8f, -4), (1.6f, -8))
            .Rotation("Pelvis/ChestRb/RightUpperArm", Tangents.Smooth, (0, -80), (0.8f, -95), (1.6f, -80))
            .Rotation("Pelvis/ChestRb/LeftUpperArm", Tangents.Smooth, (0, -95), (0.8f, -82), (1.6f, -95))
            .Position("Pelvis", Tangents.Smooth, (0, 0, 1.04f), (0.4f, 0, 0.99f), (0.8f, 0, 1.04f), (1.2f, 0, 0.99f), (1.6f, 0, 1.04f))
            .Build()))
        .Build();
}
