/*
 * Assembles the limb entities of a dog zombie under a given root and returns their body parts
 * keyed by path. Build makes the torso first, because the other limbs are its children and hinge
 * on its rigid body; Limb creates each entity with its sprite, body and collider. Tuning runs once
 * all limbs exist, and the torso then receives the list of the others. ZombieTemplates.Build calls
 * this for dog kinds and afterwards finds the torso and head by the same paths.
 */
using System.Numerics;
using Gravewick.Bodies;
using Gravewick.Engine;
using Gravewick.Engine.Physics;
using Gravewick.Engine.Rendering;

namespace Gravewick.Content.Zombies;

/// <summary>
/// The zombie dog: the dog sprites of art/animals/dog (drawn facing right) under a mirrored
/// "DogBody", tinted a dead green. The near front leg is its "CalfRb": losing it leaves the dog
/// unable to stand, which kills it; the hind legs are the kickable thighs.
/// </summary>
public static class ZombieDogRig
{
    /// <summary>
    /// Each path must match the entity names given in Build, and it is also the key looked up in
    /// the limb tuning.
    /// </summary>
    public const string Torso = "DogBody", Head = Torso + "/HeadRb", FarFrontLeg = Torso + "/FrontLeg", NearFrontLeg = Torso + "/CalfRb",
        FarHindLeg = Torso + "/LeftThighRb", NearHindLeg = Torso + "/RightThighRb", Tail = Torso + "/Tail";
    /// <summary>
    /// Puts the front paws at the root's origin: 0.38 - 0.04 (joint) - 0.16 (collider offset) -
    /// 0.18 (half its height) = 0.
    /// </summary>
    public const float TorsoHeight = 0.38f;

    public static Dictionary<string, BodyPart> Build(Entity root, Color tint, IReadOnlyDictionary<string, LimbTuning> tuning, Entity? hitEffect)
    {
        var dark = new Color(tint.R * 0.8f, tint.G * 0.8f, tint.B * 0.8f, 1f);
        var torso = Limb(root, null, "DogBody", "body", new Vector2(0f, TorsoHeight), 50, tint, new BoxCollider { Size = new(0.72f, 0.3f), Offset = new(0f, 0.01f) }, 0, 0);
        // Mirrors the children too, so joints stay in the sprites' right-facing coordinates: the
        // head at x 0.29 ends up at -0.29 from the torso.
        torso.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        var parts = new Dictionary<string, BodyPart> { [Torso] = torso.GetComponent<BodyPart>()! };
        var rb = torso.GetComponent<RigidBody>()!;
        void Add(string path, string name, string sprite, Vector2 joint, int order, Color color, Collider col, float lo, float hi) =>
            parts[path] = Limb(torso, rb, name, sprite, joint, order, color, col, lo, hi).GetComponent<BodyPart>()!;
        Add(FarFrontLeg, "FrontLeg", "leg_front", new(0.21f, -0.04f), 10, dark, Leg(), -60, 60);
        Add(FarHindLeg, "LeftThighRb", "leg_back", new(-0.22f, -0.03f), 20, dark, Leg(), -60, 60);
        Add(Tail, "Tail", "tail", new(-0.34f, 0.07f), 30, tint, new CircleCollider { Radius = 0.06f, Offset = new(-0.14f, 0.01f) }, -40, 40);
        Add(Head, "HeadRb", "head", new(0.29f, 0.08f), 60, tint, new CircleCollider { Radius = 0.12f, Offset = new(0.12f, 0.02f) }, -35, 35);
        Add(NearHindLeg, "RightThighRb", "leg_back", new(-0.22f, -0.03f), 70, tint, Leg(), -60, 60);
        Add(NearFrontLeg, "CalfRb", "leg_front", new(0.21f, -0.04f), 80, tint, Leg(), -60, 60);
        // A limb without a tuning row passes null here, after a log line.
        foreach (var (path, part) in parts) HumanZombieRig.Tune(part, ZombieTables.Limb(tuning, path), hitEffect);
        parts[Torso].childBodyParts = parts.Where(p => p.Key != Torso).Select(p => p.Value).ToArray();
        return parts;
    }

    /// <summary>
    /// A new collider per call, since each leg owns its own as a component.
    /// </summary>
    private static CapsuleCollider Leg() => new() { Size = new(0.1f, 0.36f), Offset = new(0f, -0.16f) };

    private static Entity Limb(Entity parent, RigidBody? parentBody, string name, string sprite, Vector2 joint, int order, Color color, Collider col, float lo, float hi)
    {
        var limb = parent.AddChild(name, new Vector3(joint, 0f));
        limb.Tag = "Body";
        var sr = limb.AddComponent<SpriteRenderer>();
        sr.SpriteName = "animals/dog/" + sprite;
        sr.SortingOrder = order;
        sr.Color = color;
        var rb = limb.AddComponent<RigidBody>();
        rb.BodyType = RigidBodyType.Kinematic;
        rb.ContinuousCollision = false;
        col.Density = HumanZombieRig.LimbDensity;
        col.Friction = 0.8f;
        limb.AddComponent(col);
        // The torso has no parent body, so it gets no hinge and its 0, 0 limits go unused.
        if (parentBody is not null)
        {
            var hj = limb.AddComponent<HingeJoint>();
            hj.ConnectedBody = parentBody;
            hj.UseLimits = true;
            hj.LowerAngle = lo;
            hj.UpperAngle = hi;
        }
        limb.AddComponent<BodyPart>();
        return limb;
    }
}
