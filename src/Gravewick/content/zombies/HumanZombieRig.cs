using System.Numerics;
using Gravewick.Bodies;
using Gravewick.Content.Gore;
using Gravewick.Engine;
using Gravewick.Engine.Physics;
using Gravewick.Engine.Rendering;
using Box = Gravewick.Content.LimbShape.Box;
using Circle = Gravewick.Content.LimbShape.Circle;
using Shape = Gravewick.Content.LimbShape;
using Stick = Gravewick.Content.LimbShape.Stick;

namespace Gravewick.Content.Zombies;

/// <summary>
/// The human zombie's limb tree, as art/RIGS.md draws it: joints, hinge ranges, colliders and
/// draw order. Every limb is a kinematic rigid body driven by the animation, hinged to its parent
/// so the body collapses plausibly once it goes dynamic.
/// </summary>
public static class HumanZombieRig
{
    /// <summary>A bone: name in the tree, tuning row, parent's path from the root, joint in the parent, hinge range, sprite, blood overlay kind and draw order (back to front).</summary>
    /// <summary>A bone without a shape is drawn only: it moves with its parent limb and takes no hits (hands and feet).</summary>
    private sealed record Bone(string Name, string Row, string? Parent, Vector2 Joint, float Lower, float Upper, string Sprite, string? Blood, int Order, Shape? Shape);


    private const string H = "zombie/human/";
    /// <summary>Mass per square metre of the limbs: a whole body of about six kilograms, so the death push of a shot flings it a little.</summary>
    public const float LimbDensity = 8f;

    private static readonly Bone[] Bones =
    [
        new("Pelvis", "Pelvis", null, new(0f, 1.04f), 0, 0, "pelvis_jeans", "pelvis", 70, new Circle(new(0, -0.07f), 0.14f)),
        new("ChestRb", "ChestRb", Pelvis, new(0f, 0f), -30, 40, "chest_shirt", "chest", 110, new Box(new(0, 0.23f), new(0.30f, 0.48f))),
        new("HeadRb", "HeadRb", Chest, new(-0.03f, 0.46f), -35, 30, "head1", "head", 60, new Circle(new(-0.03f, 0.18f), 0.15f)),
        new("LeftUpperArm", "LeftUpperArm", Chest, new(0.01f, 0.39f), -170, 60, "upperarm_shirt", "upperarm", 0, new Stick(0.30f, 0.065f)),
        new("LeftForeArm", "LeftForeArm", LeftUpperArm, new(0f, -0.30f), -140, 5, "forearm_bare", "forearm", 10, new Stick(0.26f, 0.055f)),
        new("LeftHand", "LeftHand", LeftForeArm, new(0f, -0.26f), -40, 40, "hand", null, 20, null),
        new("LeftThighRb", "LeftThighRb", Pelvis, new(0f, -0.08f), -100, 30, "thigh_jeans", "thigh", 30, new Stick(0.42f, 0.09f)),
        new("CalfRb", "LeftCalfRb", LeftThigh, new(0f, -0.42f), 0, 165, "calf_jeans", "calf", 40, new Stick(0.44f, 0.07f)),
        new("LeftFoot", "LeftFoot", LeftCalf, new(0f, -0.44f), -30, 30, "foot_shoe", null, 50, null),
        new("RightThighRb", "RightThighRb", Pelvis, new(0f, -0.08f), -100, 30, "thigh_jeans", "thigh", 80, new Stick(0.42f, 0.09f)),
        new("CalfRb", "RightCalfRb", RightThigh, new(0f, -0.42f), 0, 165, "calf_jeans", "calf", 90, new Stick(0.44f, 0.07f)),
        new("RightFoot", "RightFoot", RightCalf, new(0f, -0.44f), -30, 30, "foot_shoe", null, 100, null),
        new("RightUpperArm", "RightUpperArm", Chest, new(0.01f, 0.39f), -170, 60, "upperarm_shirt", "upperarm", 120, new Stick(0.30f, 0.065f)),
        new("RightForeArmRb", "RightForeArmRb", RightUpperArm, new(0f, -0.30f), -140, 5, "forearm_bare", "forearm", 130, new Stick(0.26f, 0.055f)),
        new("RightHand", "RightHand", RightForeArm, new(0f, -0.26f), -40, 40, "hand", null, 140, null),
    ];

    /// <summary>Paths from the root of every bone, for the animation clips.</summary>
    public const string Pelvis = "Pelvis", Chest = "Pelvis/ChestRb", Head = Chest + "/HeadRb",
        LeftUpperArm = Chest + "/LeftUpperArm", LeftForeArm = LeftUpperArm + "/LeftForeArm", LeftHand = LeftForeArm + "/LeftHand",
        RightUpperArm = Chest + "/RightUpperArm", RightForeArm = RightUpperArm + "/RightForeArmRb", RightHand = RightForeArm + "/RightHand",
        LeftThigh = "Pelvis/LeftThighRb", LeftCalf = LeftThigh + "/CalfRb", LeftFoot = LeftCalf + "/LeftFoot",
        RightThigh = "Pelvis/RightThighRb", RightCalf = RightThigh + "/CalfRb", RightFoot = RightCalf + "/RightFoot";

    /// <summary>Builds the limbs under <paramref name="root"/> and returns the limb parts by bone path (e.g. "Pelvis/ChestRb").</summary>
    public static Dictionary<string, BodyPart> Build(Entity root, IReadOnlyDictionary<string, LimbTuning> tuning, Entity? hitEffect)
    {
        var parts = new Dictionary<string, BodyPart>();
        foreach (var bone in Bones)
        {
            var parent = bone.Parent is null ? root : root.Find(bone.Parent)!;
            var limb = parent.AddChild(bone.Name, new Vector3(bone.Joint, 0f));
            string path = bone.Parent is null ? bone.Name : bone.Parent + "/" + bone.Name;
            var sr = limb.AddComponent<SpriteRenderer>();
            sr.SpriteName = H + bone.Sprite;
            sr.SortingOrder = bone.Order;
            // Every simulated limb costs the solver: a hundred fallen bodies settle at once.
            if (bone.Shape is null) continue;
            limb.Tag = "Body";
            var part = AddPhysics(limb, bone.Shape, parent == root ? null : parent.GetComponent<RigidBody>(), bone.Lower, bone.Upper);
            Tune(part, ZombieTables.Limb(tuning, bone.Row), hitEffect);
            if (bone.Blood is not null) part.bloodSprites = ZombieLooks.AddBloodOverlay(limb, bone.Blood);
            parts[path] = part;
        }
        foreach (var (path, part) in parts)
            part.childBodyParts = parts.Where(p => p.Key.StartsWith(path + "/", StringComparison.Ordinal)).Select(p => p.Value).ToArray();
        return parts;
    }

    /// <summary>A kinematic body with its collider and, below another limb, a limited hinge to it.</summary>
    private static BodyPart AddPhysics(Entity limb, Shape shape, RigidBody? parentBody, float lower, float upper)
    {
        var rb = limb.AddComponent<RigidBody>();
        rb.BodyType = RigidBodyType.Kinematic;
        rb.AngularDrag = 3f;
        rb.Drag = 0.8f;
        rb.ContinuousCollision = false; // a hundred resting ragdolls would pay for sweeps they never need
        shape.AddTo(limb, LimbDensity, friction: 0.8f);
        if (parentBody is not null)
        {
            var hj = limb.AddComponent<HingeJoint>();
            hj.ConnectedBody = parentBody;
            hj.UseLimits = true;
            hj.LowerAngle = lower;
            hj.UpperAngle = upper;
        }
        return limb.AddComponent<BodyPart>();
    }

    public static void Tune(BodyPart part, LimbTuning? t, Entity? hitEffect)
    {
        part.onHitEffect = hitEffect;
        if (t is null) return;
        part.damageRatio = t.DamageRatio;
        part.resistance = t.Resistance;
        part.breakAfterDamageShare = t.BreakAfterDamageShare;
        part.knockbackChance = t.KnockbackChance;
        part.isFireproof = t.Fireproof;
    }
}
