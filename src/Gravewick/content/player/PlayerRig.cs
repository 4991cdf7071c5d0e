/*
 * Assembles a suit entity from a SuitKit. Build walks the Bones table from parent to child, giving
 * each limb its sprite and, where it has a shape, a body, collider and hinge. It then adds the
 * holders and hand targets, gathers them with the kit's statistics in PlayerBody, and sets up IK
 * on both arms once the limbs exist. The path constants tie these steps together, because limbs
 * are looked up by path from the rig. Clips also serves the HUD and the player setup.
 */
using System.Numerics;
using Gravewick.Engine;
using Gravewick.Engine.Animation;
using Gravewick.Engine.Animation.IK;
using Gravewick.Engine.Audio;
using Gravewick.Engine.Physics;
using Gravewick.Engine.Rendering;
using Gravewick.Players;
using Box = Gravewick.Content.LimbShape.Box;
using Circle = Gravewick.Content.LimbShape.Circle;
using Shape = Gravewick.Content.LimbShape;
using Stick = Gravewick.Content.LimbShape.Stick;

namespace Gravewick.Content.Player;

/// <summary>
/// A suit template: the suit's root with the rig as its first child, as art/RIGS.md draws the
/// player. Limbs are kinematic bodies on the player's body layer, hinged within their ranges so
/// the rig collapses plausibly when the player dies; the arms reach by IK for the hand targets;
/// the holders, pivots and hand rests sit at their listed points.
/// </summary>
public static class PlayerRig
{
    public const string RigName = "Rig";
    /// <summary>
    /// One density serves all the limb shapes, so their relative weights come from their sizes: a
    /// thigh of 0.42 by 0.09 outweighs a forearm of 0.26 by 0.055.
    /// </summary>
    public const float LimbDensity = 8f;


    /// <summary>A bone: name, parent path from the rig, joint in the parent, hinge range, sprite (a suit part or a kit part), draw order, collider.</summary>
    private sealed record Bone(string Name, string? Parent, Vector2 Joint, float Lower, float Upper, Func<SuitKit, string> Sprite, int Order, Shape? Shape);

    /// <summary>
    /// Paths start at the rig, not at the suit, and each segment must equal the Name of a row in
    /// Bones; note that RightForearm ends in "ForeArmRb". KickCollider, the two hand joints and
    /// GunPivot are not bones: Build adds them after the table has been walked, so they cannot be
    /// found earlier.
    /// </summary>
    public const string Pelvis = "Pelvis", Chest = "Pelvis/ChestRb", Head = Chest + "/HeadRb",
        LeftArm = Chest + "/LeftArm", LeftForearm = LeftArm + "/LeftForearm", LeftHand = LeftForearm + "/LeftHand",
        RightArm = Chest + "/RightArm", RightForearm = RightArm + "/ForeArmRb", RightHand = RightForearm + "/RightHand",
        LeftThigh = "Pelvis/LeftThighRb", LeftCalf = LeftThigh + "/LeftCalf", LeftFoot = LeftCalf + "/LeftFoot",
        RightThigh = "Pelvis/RightThighRb", RightCalf = RightThigh + "/RightCalf", RightFoot = RightCalf + "/RightFoot",
        KickCollider = RightFoot + "/KickCollider", LeftHandJoint = Chest + "/leftHandJoint", RightHandJoint = Chest + "/rightHandJoint",
        GunPivot = Chest + "/gunPivot";

    /// <summary>
    /// Returns a function because the table is static and shared by the suits, while the kit is
    /// known only at build time. Suit("calf") for a kit named X yields "player/X/calf".
    /// </summary>
    private static Func<SuitKit, string> Suit(string part) => kit => $"player/{kit.Name}/{part}";

    /// <summary>
    /// A parent's row must come before its children's, since Build looks the parent up while adding
    /// the child. Joints are in the parent's space with y upwards: a foot rests at 1.04 - 0.08 -
    /// 0.42 - 0.44 = 0.10 above the rig's origin. Stick lengths repeat the offset of the next joint
    /// down, so change both together. Ranges of 0 to 0 are unused: the pelvis gets no hinge, and
    /// hands and feet get no physics.
    /// </summary>
    private static readonly Bone[] Bones =
    [
        new("Pelvis", null, new(0f, 1.04f), 0, 0, Suit("pelvis"), RigSorting.Pelvis, new Circle(new(0, -0.07f), 0.14f)),
        new("ChestRb", Pelvis, Vector2.Zero, -30, 30, Suit("torso"), RigSorting.Chest, new Box(new(0, 0.23f), new(0.30f, 0.48f))),
        new("HeadRb", Chest, new(0.03f, 0.46f), -30, 35, kit => kit.Head, RigSorting.Head, new Circle(new(0.03f, 0.18f), 0.15f)),
        new("LeftArm", Chest, new(-0.01f, 0.39f), -60, 170, Suit("upperarm"), RigSorting.LeftArm, new Stick(0.30f, 0.065f)),
        new("LeftForearm", LeftArm, new(0f, -0.30f), -5, 150, Suit("forearm"), RigSorting.LeftForearm, new Stick(0.26f, 0.055f)),
        new("LeftHand", LeftForearm, new(0f, -0.26f), 0, 0, kit => kit.Hands, RigSorting.LeftHand, null),
        new("RightArm", Chest, new(-0.01f, 0.39f), -60, 170, Suit("upperarm"), RigSorting.RightArm, new Stick(0.30f, 0.065f)),
        new("ForeArmRb", RightArm, new(0f, -0.30f), -5, 150, Suit("forearm"), RigSorting.RightForearm, new Stick(0.26f, 0.055f)),
        new("RightHand", RightForearm, new(0f, -0.26f), 0, 0, kit => kit.Hands, RigSorting.RightHand, null),
        new("LeftThighRb", Pelvis, new(0f, -0.08f), -30, 100, Suit("thigh"), RigSorting.LeftThigh, new Stick(0.42f, 0.09f)),
        new("LeftCalf", LeftThigh, new(0f, -0.42f), -140, 0, Suit("calf"), RigSorting.LeftCalf, new Stick(0.44f, 0.07f)),
        new("LeftFoot", LeftCalf, new(0f, -0.44f), 0, 0, kit => kit.Feet, RigSorting.LeftFoot, null),
        new("RightThighRb", Pelvis, new(0f, -0.08f), -30, 100, Suit("thigh"), RigSorting.RightThigh, new Stick(0.42f, 0.09f)),
        new("RightCalf", RightThigh, new(0f, -0.42f), -140, 0, Suit("calf"), RigSorting.RightCalf, new Stick(0.44f, 0.07f)),
        new("RightFoot", RightCalf, new(0f, -0.44f), 0, 0, kit => kit.Feet, RigSorting.RightFoot, null),
    ];

    /// <summary>
    /// Each call makes a new, independent suit; SuitContent registers it as the factory behind each
    /// suit's template name.
    /// </summary>
    public static Entity Build(SuitKit kit, ResourceRegistry resources)
    {
        var suit = new Entity(kit.Name) { Tag = "Player", Layer = PhysicsLayers.PlayerBody };
        var rig = suit.AddChild(RigName);
        rig.Tag = "Player";
        rig.Layer = PhysicsLayers.PlayerBody;
        rig.AddComponent<Ragdoll>();

        foreach (var bone in Bones)
        {
            // Find returns nothing for a parent that has not been added yet, so a misplaced row or
            // a mistyped path fails on the next line.
            var parent = bone.Parent is null ? rig : rig.Find(bone.Parent)!;
            var limb = parent.AddChild(bone.Name, new Vector3(bone.Joint, 0f));
            limb.Layer = PhysicsLayers.PlayerBody;
            // The tag follows the collider: a thigh is "Body", while hands and feet, having no
            // shape, share "Player" with the holders.
            limb.Tag = bone.Shape is null ? "Player" : "Body";
            var sr = limb.AddComponent<SpriteRenderer>();
            sr.SpriteName = bone.Sprite(kit);
            sr.SortingOrder = bone.Order;
            // The pelvis gets a body but no hinge, as the root of the jointed chain. Any other
            // limb connects to its parent's body, so a shaped limb under a shapeless one would be
            // left unhinged; in the table the shapeless bones are leaves.
            if (bone.Shape is not null) AddPhysics(limb, bone.Shape, parent == rig ? null : parent.GetComponent<RigidBody>(), bone.Lower, bone.Upper);
        }
        // The overlay is a child of the head at its joint, so it turns with the head. Kits without
        // one skip this.
        if (kit.HeadOverlay is { } overlay)
        {
            var hat = Point(rig, Head, "Overlay", Vector2.Zero);
            var sr = hat.AddComponent<SpriteRenderer>();
            sr.SpriteName = overlay;
            sr.SortingOrder = RigSorting.HeadOverlay;
        }

        // The initializer runs before AddComponent, so the holders, hand targets, kick collider
        // and Animator are already on the rig when PlayerBody is attached. The rig.Find lookups
        // need the finished bone loop above.
        var body = rig.AddComponent(new PlayerBody
        {
            armor = kit.Armor,
            strength = kit.Strength,
            speed = kit.Speed,
            kick = kit.Kick,
            vomitResistance = kit.VomitResistance,
            backlashChance = kit.BacklashChance,
            backlashDamage = kit.BacklashDamage,
            gunPivot = Point(rig, Chest, "gunPivot", new(0.06f, 0.37f)),
            meleeWeaponPivot = Point(rig, Chest, "meleeWeaponPivot", new(0.06f, 0.37f)),
            primaryWeaponHolder = Point(rig, Chest, "primaryWeaponHolder", new(-0.13f, 0.30f), 120f),
            meleeWeaponHolder = Point(rig, Chest, "meleeWeaponHolder", new(-0.11f, 0.38f), 150f),
            secondaryWeaponHolder = Point(rig, Pelvis, "secondaryWeaponHolder", new(-0.04f, -0.06f), -90f),
            magazineHolder = Point(rig, Pelvis, "magazineHolder", new(0.09f, 0f)),
            leftHandJoint = Point(rig, Chest, "leftHandJoint", new(0.06f, 0.12f)),
            rightHandJoint = Point(rig, Chest, "rightHandJoint", new(-0.02f, 0.08f)),
            leftArm = rig.Find(LeftArm),
            rightArm = rig.Find(RightArm),
            leftForearm = rig.Find(LeftForearm),
            rightForearm = rig.Find(RightForearm),
            leftHand = rig.Find(LeftHand),
            rightHand = rig.Find(RightHand),
            // The hand targets hang off the rig itself, so no animated bone carries them along.
            leftHandIK = rig.AddChild("LeftHandIK", new Vector3(0.35f, 1.3f, 0)),
            rightHandIK = rig.AddChild("RightHandIK", new Vector3(0.4f, 1.3f, 0)),
            kickCollider = AddKickCollider(rig),
            footStepAudios = Clips(resources, "Sounds/footstep"),
            animator = rig.AddComponent(new Animator { Controller = PlayerAnimations.Controller }),
        });
        // Arms come after PlayerBody because ArmJointFix keeps a reference to it, and the limbs
        // and targets are read back from its fields.
        AddArm(body, body.leftArm!, body.leftForearm!, body.leftHand!, body.leftHandIK!);
        AddArm(body, body.rightArm!, body.rightForearm!, body.rightHand!, body.rightHandIK!);
        // Added last, when both arm solvers are already in place beneath the rig.
        body.ikManager = rig.AddComponent<IKManager2D>();
        return suit;
    }

    /// <summary>
    /// Position and rotation (in degrees) are relative to the parent bone, so the point moves with
    /// it. For example, leftHandJoint at 0.12 on the chest rests at 1.04 + 0.12 = 1.16 above the
    /// rig's origin.
    /// </summary>
    private static Entity Point(Entity rig, string parentPath, string name, Vector2 at, float rotation = 0f)
    {
        var point = rig.Find(parentPath)!.AddChild(name, new Vector3(at, 0f));
        point.Transform.LocalRotation = rotation;
        point.Layer = PhysicsLayers.PlayerBody;
        point.Tag = "Player";
        return point;
    }

    /// <summary>
    /// Adds the body first, then the collider, then the hinge that joins it to the parent's body. A
    /// null parentBody stops before the hinge.
    /// </summary>
    private static void AddPhysics(Entity limb, Shape shape, RigidBody? parentBody, float lower, float upper)
    {
        var rb = limb.AddComponent<RigidBody>();
        // Kinematic bodies ignore forces and joints, so animation and IK can pose the limbs; the
        // hinge limits matter only once a body is made dynamic.
        rb.BodyType = RigidBodyType.Kinematic;
        rb.AngularDrag = 0.5f;
        shape.AddTo(limb, LimbDensity, friction: 0.8f);
        if (parentBody is null) return;
        var hj = limb.AddComponent<HingeJoint>();
        hj.ConnectedBody = parentBody;
        hj.UseLimits = true;
        hj.LowerAngle = lower;
        hj.UpperAngle = upper;
    }

    // The near foot's toe cap: a trigger the kick animation switches on for the strike.
    private static Collider AddKickCollider(Entity rig)
    {
        // As a child of the right foot the box follows the kick. Its name comes from PlayerBody
        // and has to agree with the end of the KickCollider path above.
        var kick = rig.Find(RightFoot)!.AddChild(Players.PlayerBody.KickColliderName, new Vector3(0.08f, -0.04f, 0));
        kick.Layer = PhysicsLayers.PlayerBody;
        kick.Tag = "Player";
        var box = kick.AddComponent(new BoxCollider { Size = new Vector2(0.30f, 0.16f), IsTrigger = true });
        // Off from the start, so walking into something does not count as a strike.
        box.Enabled = false;
        return box;
    }

    // A two-bone arm reaching by IK for its hand target; the elbow bends forward only.
    private static void AddArm(PlayerBody body, Entity upper, Entity lower, Entity hand, Entity target)
    {
        // The three transforms are the hand, forearm and upper arm, counted up from the effector.
        // The arm reaches 0.30 + 0.26 = 0.56; the right target starts about 0.43 from the
        // shoulder, so the elbow begins bent.
        upper.AddComponent(new ChainSolver2D
        {
            Chain = new IKChain2D { Effector = hand.Transform, Target = target.Transform, TransformCount = 3 },
            BendSide = 1,
        });
        // The limits restate the upper arm's hinge range of -60 to 170 on a 0 to 360 scale, where
        // -60 becomes 300. That is why the minimum exceeds the maximum: the allowed arc passes
        // through 0. Change them together with the Bones rows. The forearm's hinge exists by now
        // because the bone loop added it.
        upper.AddComponent(new ArmJointFix
        {
            upperArm = upper,
            lowerArm = lower,
            lowerArmJoint = lower.GetComponent<HingeJoint>(),
            playerBody = body,
            upperArmRotationMax = 170f,
            upperArmRotationMin = 300f,
            upperArmRotation = 60f,
            lowerArmRotation = 90f,
        });
    }

    /// <summary>
    /// Paths that are not registered are skipped before loading, so a missing sound shortens the
    /// array and, if none remain, leaves it empty rather than null. The order of the paths is kept.
    /// </summary>
    public static AudioClip[] Clips(ResourceRegistry resources, params string[] paths) =>
        paths.Where(resources.Contains).Select(p => resources.Load<AudioClip>(p)).Where(c => c is not null).ToArray()!;
}
