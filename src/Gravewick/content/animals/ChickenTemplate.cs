/*
 * Assembles the chicken as a template entity in code. Build makes the root with its rigid body,
 * audio source and animator, has Ragdoll hang the limbs under it, then adds the stroller, the
 * Chicken behaviour and the voice, which share those root components. Ragdoll makes the torso
 * first, because Limb hinges the head and legs to the torso's rigid body. The egg, dropping and
 * feathers are built as separate roots and handed to the Chicken component as fields, not attached
 * as children.
 */
using System.Numerics;
using Gravewick.Animals;
using Gravewick.Bodies;
using Gravewick.Content.Gore;
using Gravewick.Engine;
using Gravewick.Engine.Animation;
using Gravewick.Engine.Audio;
using Gravewick.Engine.Particles;
using Gravewick.Engine.Physics;
using Gravewick.Engine.Rendering;

namespace Gravewick.Content.Animals;

/// <summary>
/// The chicken: a floating root that strolls (tagged "Zombie" so blasts reach it, mirrored so
/// the right-facing art looks left at rest) above a small ragdoll whose "ChickenBody" limb carries
/// its <see cref="Body"/>; the head and legs hang from it on hinges. With it come what it lays,
/// the golden egg and the dropping, and the feathers it leaves when it dies.
/// </summary>
public static class ChickenTemplate
{
    /// <summary>
    /// Paths from the root through the entity tree. They must match the names Ragdoll passes to
    /// Limb, where "Head", "LegFar" and "LegNear" are written out again, so rename both together.
    /// </summary>
    public const string BodyLimb = BodyPart.ChickenBody, Head = BodyLimb + "/Head", LegFar = BodyLimb + "/LegFar", LegNear = BodyLimb + "/LegNear";
    /// <summary>The body's centre above the feet.</summary>
    public const float BodyHeight = 0.24f;
    /// <summary>
    /// Joint positions relative to the torso, not the root. With the torso at 0.24, the neck sits
    /// 0.34 above the feet and the hip 0.16, which is the length of a leg's collider.
    /// </summary>
    public static readonly Vector2 Neck = new(0.08f, 0.10f), Hip = new(-0.02f, -0.08f);
    /// <summary>The limbs' layer until the chicken finds its lane: the middle lane's bodies.</summary>
    public const int StartLayer = PhysicsLayers.FirstBody + 4;

    /// <summary>
    /// The numbers passed to the tuning calls are fallbacks, used when the table has no readable
    /// value for that field.
    /// </summary>
    public static Entity Build(ResourceRegistry resources, PetTuning tuning)
    {
        var root = new Entity("Chicken") { Tag = "Zombie", Layer = PhysicsLayers.Pet };
        root.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        root.AddComponent<SortingGroup>();
        var rb = root.AddComponent(new RigidBody { GravityScale = 0f, Constraints = RigidBodyConstraints.FreezeRotation, ContinuousCollision = false });
        root.AddComponent(new CircleCollider { Radius = 0.05f, Offset = new Vector2(0f, 0.05f), IsTrigger = true });
        var audio = root.AddComponent<AudioSource>();
        var animator = root.AddComponent(new Animator { Controller = ChickenAnimations.Controller() });
        var body = Ragdoll(root, resources.Load<Entity>(GoreContent.BloodSpray), tuning.Number("Chicken", "health", 30f));
        body.audioSource = audio;

        // Stroller takes the rigid body from the root with GetComponent, so it must run after the
        // body is added above.
        var stroll = PetTemplates.Stroller(root, "Chicken", tuning, radius: new(1.2f, 0.45f), offset: new(0.3f, 0f), speed: 0.7f, interval: new(1.5f, 4f));
        // One "min,max" pair: X becomes the shortest interval and Y the longest, so the default
        // gives 14 to 26.
        var laying = tuning.Pair("Chicken", "layEggInterval", new Vector2(14f, 26f));
        // Clips leaves out sounds that do not load, so either laying sound may be null here.
        root.AddComponent(new Chicken
        {
            rb = rb,
            animator = animator,
            sc = stroll,
            audioSource = audio,
            layEggAudio = PetTemplates.Clips(resources, "chicken_lay").FirstOrDefault(),
            layShitAudio = PetTemplates.Clips(resources, "chicken_plop").FirstOrDefault(),
            body = body,
            deployChance = tuning.DayCurve("Chicken", "deployChance", Curve.Constant(0, 1, 0.3f)),
            minLayEggInterval = laying.X,
            maxLayEggInterval = laying.Y,
            maxLayEgg = tuning.Whole("Chicken", "maxLayEgg", 2),
            egg = GoldenEgg(resources, tuning.Whole("Egg", "gold", 10)),
            shit = Dropping(tuning.Number("Chicken", "droppingLifetime", 30f)),
            diePs = Feathers(),
        });
        PetTemplates.Voice(root, audio, PetTemplates.Clips(resources, "chicken_cluck_1", "chicken_cluck_2"), tuning.Pair("Chicken", "cluckPause", new Vector2(3f, 8f)));
        return root;
    }

    private static Body Ragdoll(Entity root, Entity? hitEffect, float health)
    {
        // The torso has no hinge of its own. Sorting orders layer the side view from back to
        // front: far leg 40, body 50, near leg 55, head 60.
        var torso = Limb(root, null, BodyPart.ChickenBody, "body", new Vector2(0f, BodyHeight), 50, new BoxCollider { Size = new(0.32f, 0.24f), Offset = new(0f, 0.02f) }, hitEffect);
        var hinge = torso.GetComponent<RigidBody>();
        var far = new Color(QuadrupedRig.FarShade, QuadrupedRig.FarShade, QuadrupedRig.FarShade, 1f);
        // The far leg reuses the near leg's sprite, set 0.04 further forward and tinted by the far
        // shade so the two can be told apart.
        Limb(torso, hinge, "LegFar", "leg", Hip + new Vector2(0.04f, 0f), 40, Leg(), hitEffect).GetComponent<SpriteRenderer>()!.Color = far;
        Limb(torso, hinge, "Head", "head", Neck, 60, new CircleCollider { Radius = 0.07f, Offset = new(0.04f, 0.06f) }, hitEffect);
        Limb(torso, hinge, "LegNear", "leg", Hip, 55, Leg(), hitEffect);
        return torso.AddComponent(new Body { health = health });
    }

    /// <summary>
    /// The capsule hangs from its joint: centred 0.08 down and 0.16 tall, it spans 0 to -0.16, so
    /// from the hip it ends at ground level. Each call makes a new collider, as each leg needs its
    /// own.
    /// </summary>
    private static CapsuleCollider Leg() => new() { Size = new(0.05f, 0.16f), Offset = new(0f, -0.08f) };

    private static Entity Limb(Entity parent, RigidBody? hingedTo, string name, string sprite, Vector2 joint, int order, Collider col, Entity? hitEffect)
    {
        var limb = parent.AddChild(name, new Vector3(joint, 0f));
        limb.Tag = "Body";
        limb.Layer = StartLayer;
        var sr = limb.AddComponent<SpriteRenderer>();
        sr.SpriteName = "animals/chicken/" + sprite;
        sr.SortingOrder = order;
        // Kinematic bodies ignore gravity and joint forces, so the limbs hold their pose and the
        // hinges have no effect while this type is set.
        limb.AddComponent(new RigidBody { BodyType = RigidBodyType.Kinematic, ContinuousCollision = false });
        // Set here for every limb, so a density given by the caller is overwritten.
        col.Density = 4f;
        limb.AddComponent(col);
        if (hingedTo is not null) limb.AddComponent(new HingeJoint { ConnectedBody = hingedTo, UseLimits = true, LowerAngle = -40f, UpperAngle = 40f });
        limb.AddComponent(new BodyPart { onHitEffect = hitEffect, resistance = 20f, knockbackChance = 0f });
        return limb;
    }

    /// <summary>A golden egg lying on the ground, and the gold it shows rising when it is picked up.</summary>
    public static GoldenEgg GoldenEgg(ResourceRegistry resources, int gold)
    {
        var root = new Entity("GoldenEgg");
        root.AddComponent<SortingGroup>();
        root.AddChild("Sprite", new Vector3(0f, 0.1f, 0f)).AddComponent<SpriteRenderer>().SpriteName = "animals/GoldenEgg";
        var glint = root.AddChild("Glint", new Vector3(-0.03f, 0.15f, 0f));
        glint.AddComponent<SpriteRenderer>().SpriteName = "animals/egg_glint";
        glint.AddComponent(new Animator { Controller = ChickenAnimations.Glint() });

        // The popup is its own root, not a child of the egg, so it does not depend on the egg's
        // place in the scene.
        var popup = new Entity("EggGold");
        var coin = popup.AddChild("Coin", new Vector3(-0.14f, 0.13f, 0f));
        coin.Transform.LocalScale = new Vector3(0.9f, 0.9f, 1f);
        var icon = coin.AddComponent<SpriteRenderer>();
        icon.SpriteName = "animals/GoldenEgg";
        icon.SortingOrder = 10000;
        popup.AddComponent(new GoldPopup { icon = icon });
        return root.AddComponent(new GoldenEgg { gold = gold, pickupAudio = PetTemplates.Clips(resources, "egg_chime").FirstOrDefault(), popup = popup });
    }

    private static Entity Dropping(float lifetime)
    {
        var root = new Entity("ChickenDropping");
        root.AddComponent<SortingGroup>();
        root.AddComponent(new EffectLifetime { seconds = lifetime });
        root.AddChild("Sprite", new Vector3(0f, 0.03f, 0f)).AddComponent<SpriteRenderer>().SpriteName = "animals/chicken/dropping";
        return root;
    }

    /// <summary>A puff of feathers that drift down and fade.</summary>
    private static Entity Feathers()
    {
        var root = new Entity("ChickenFeathers");
        // Must outlast the feathers: they all start at time 0 and live at most 2.2 seconds, which
        // leaves 0.8 to spare. Raise this if StartLifetime grows.
        root.AddComponent(new EffectLifetime { seconds = 3f });
        var ps = root.AddChild("Feathers", new Vector3(0f, BodyHeight, 0f)).AddComponent<ParticleSystem>();
        var main = ps.Main;
        main.Looping = false;
        main.Duration = 0.1f;
        main.StartLifetime = new FloatRange(1.2f, 2.2f);
        main.StartSpeed = new FloatRange(0.8f, 2.6f);
        main.StartSize = new FloatRange(0.1f, 0.17f);
        main.StartRotation = new FloatRange(0f, 360f);
        main.AngularVelocity = new FloatRange(-240f, 240f);
        main.StartColor = new ColorRange(Color.White, Color.FromHex("#e9dfc8"));
        main.GravityModifier = 0.12f;
        main.SimulationSpace = SimulationSpace.World;
        // Equals the burst's upper bound, so raising the burst alone would add no feathers.
        main.MaxParticles = 18;
        // No steady emission; the single burst of 12 to 18 supplies all the feathers.
        ps.Emission.RateOverTime = 0f;
        ps.Emission.Bursts.Add(new Burst(0f, 12, 18));
        ps.Shape.Type = ShapeType.Circle;
        ps.Shape.Radius = 0.1f;
        ps.ColorOverLifetime.Enabled = true;
        // Opacity stays full for 70% of each feather's life, then falls to zero: one living 2
        // seconds starts to fade at 1.4. The white colour key leaves the start tint unchanged.
        ps.ColorOverLifetime.Color = new Gradient([new(0f, Color.White)], [new(0f, 1f), new(0.7f, 1f), new(1f, 0f)]);
        ps.Renderer.SpriteName = "animals/chicken/feather";
        ps.Renderer.SortingOrder = GoreEffects.EffectOrder;
        return root;
    }
}
