using System.Numerics;
using Gravewick.Engine;
using Gravewick.Engine.Physics;
using nkast.Aether.Physics2D.Dynamics.Joints;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Category = nkast.Aether.Physics2D.Dynamics.Category;

namespace Gravewick.Bench;

/// <summary>
/// A humanoid ragdoll of 11 limbs and 10 limited hinges, about 1.5 m tall with the pelvis at
/// the origin, buildable through the engine or straight on Aether with the same numbers (the
/// physics benchmark compares the two; the physics tests drop it on a lane).
/// </summary>
public static class PhysicsRagdollRig
{
    public const int LimbCount = 11;

    /// <param name="Parent">index of the limb it hangs from, −1 for the pelvis</param>
    /// <param name="Radius">a circle when above 0, else a box of <paramref name="Size"/></param>
    /// <param name="Joint">the hinge's anchor in rig space</param>
    public readonly record struct Limb(string Name, int Parent, Vector2 Center, Vector2 Size, float Radius, Vector2 Joint, float Lower, float Upper);

    public static readonly Limb[] Limbs =
    [
        new("PelvisRb", -1, new(0f, 0f), new(0.30f, 0.20f), 0f, default, 0f, 0f),
        new("ChestRb", 0, new(0f, 0.32f), new(0.32f, 0.45f), 0f, new(0f, 0.10f), -20f, 20f),
        new("HeadRb", 1, new(0f, 0.68f), default, 0.12f, new(0f, 0.56f), -40f, 40f),
        new("LeftUpperArmRb", 1, new(-0.22f, 0.40f), new(0.10f, 0.30f), 0f, new(-0.22f, 0.54f), -90f, 150f),
        new("LeftForeArmRb", 3, new(-0.22f, 0.12f), new(0.08f, 0.28f), 0f, new(-0.22f, 0.26f), 0f, 140f),
        new("RightUpperArmRb", 1, new(0.22f, 0.40f), new(0.10f, 0.30f), 0f, new(0.22f, 0.54f), -150f, 90f),
        new("RightForeArmRb", 5, new(0.22f, 0.12f), new(0.08f, 0.28f), 0f, new(0.22f, 0.26f), -140f, 0f),
        new("LeftThighRb", 0, new(-0.08f, -0.28f), new(0.13f, 0.38f), 0f, new(-0.08f, -0.10f), -90f, 30f),
        new("LeftCalfRb", 7, new(-0.08f, -0.66f), new(0.11f, 0.38f), 0f, new(-0.08f, -0.47f), 0f, 130f),
        new("RightThighRb", 0, new(0.08f, -0.28f), new(0.13f, 0.38f), 0f, new(0.08f, -0.10f), -90f, 30f),
        new("RightCalfRb", 9, new(0.08f, -0.66f), new(0.11f, 0.38f), 0f, new(0.08f, -0.47f), 0f, 130f),
    ];

    /// <summary>Limbs as children of a root marked <see cref="Ragdoll"/>, each with a rigid body, a collider and (but the pelvis) a hinge.</summary>
    public static Entity BuildEngine(World world, Vector2 at, int layer, RigidBodyType type = RigidBodyType.Dynamic, float tilt = 0f)
    {
        var root = world.CreateEntity("Ragdoll", localPosition: new Vector3(at, 0f));
        root.Transform.LocalRotation = tilt;
        root.AddComponent<Ragdoll>();
        var bodies = new RigidBody[LimbCount];
        for (int i = 0; i < LimbCount; i++)
        {
            var limb = Limbs[i];
            var e = root.AddChild(limb.Name, new Vector3(limb.Center, 0f));
            e.Layer = layer;
            e.Tag = "Body";
            bodies[i] = e.AddComponent(new RigidBody { BodyType = type });
            if (limb.Radius > 0) e.AddComponent(new CircleCollider { Radius = limb.Radius });
            else e.AddComponent(new BoxCollider { Size = limb.Size });
            if (limb.Parent < 0) continue;
            e.AddComponent(new HingeJoint
            {
                ConnectedBody = bodies[limb.Parent],
                Anchor = limb.Joint - limb.Center,
                UseLimits = true,
                LowerAngle = limb.Lower,
                UpperAngle = limb.Upper,
            });
        }
        return root;
    }

    /// <summary>
    /// The same rig made directly on Aether with the engine's defaults (friction 0.4, angular
    /// damping 0.05): the bodies of one ragdoll share a negative collision group.
    /// </summary>
    public static AetherBody[] BuildBare(AetherWorld world, Vector2 at, short group, Category layer, Category collidesWith, float tilt = 0f)
    {
        var bodies = new AetherBody[LimbCount];
        float angle = tilt * MathF.PI / 180f;
        for (int i = 0; i < LimbCount; i++)
        {
            var limb = Limbs[i];
            var center = at + Transform.Rotate(limb.Center, tilt);
            var body = world.CreateBody(new AVector2(center.X, center.Y), angle, AetherBodyType.Dynamic);
            var fixture = limb.Radius > 0
                ? body.CreateCircle(limb.Radius, 1f)
                : body.CreateRectangle(limb.Size.X, limb.Size.Y, 1f, AVector2.Zero);
            fixture.Friction = 0.4f;
            fixture.CollisionCategories = layer;
            fixture.CollidesWith = collidesWith;
            fixture.CollisionGroup = group;
            body.AngularDamping = 0.05f;
            bodies[i] = body;
            if (limb.Parent < 0) continue;
            var anchor = at + Transform.Rotate(limb.Joint, tilt);
            var hinge = new RevoluteJoint(bodies[limb.Parent], body, new AVector2(anchor.X, anchor.Y), true);
            hinge.SetLimits(limb.Lower * MathF.PI / 180f, limb.Upper * MathF.PI / 180f);
            hinge.LimitEnabled = true;
            world.Add(hinge);
        }
        return bodies;
    }
}
