using System.Numerics;
using Gravewick.Bodies;
using Gravewick.Engine;
using Gravewick.Engine.Audio;
using Gravewick.Engine.Particles;
using Gravewick.Engine.Rendering;

namespace Gravewick.Content.Gore;

/// <summary>
/// Builds the blood, gore and vomit effect templates. Drops that must land on their creature's
/// lane are particle systems whose collision mask the creature narrows to its lane's ground when
/// it makes the effect; until then they collide with every lane.
/// </summary>
public static class GoreEffects
{
    /// <summary>Particle systems named so take the lane mask when a limb bleeds.</summary>
    public const string BleedingSystemName = "BulletHitBodyBlooding";

    /// <summary>Stains lie on the ground, under every creature.</summary>
    public const int StainOrder = -20;
    /// <summary>Sprays and bursts draw over every creature.</summary>
    public const int EffectOrder = 400;

    private static readonly int AllLanes = 0xFF << PhysicsLayers.FirstGround;

    private static readonly Color BloodBright = Color.FromHex("#a3161a"), BloodDark = Color.FromHex("#560a0c");

    /// <summary>A pooled stain: a random blot in a random shade of dried to fresh blood.</summary>
    public static Entity BloodStain()
    {
        var stain = new Entity("BloodStain");
        stain.Transform.LocalScale = new Vector3(1.2f, 1.2f, 1f);
        var sr = stain.AddComponent<SpriteRenderer>();
        sr.SpriteName = "gore/blood_stain1";
        sr.SortingOrder = StainOrder;
        var look = stain.AddComponent<RandomBlood>();
        look.sr = sr;
        look.sprites = Sprites("gore/blood_stain1", "gore/blood_stain2", "gore/blood_stain3");
        look.colors = new Gradient(
            [new(0f, Color.FromHex("#3e0709")), new(0.6f, Color.FromHex("#6a0b0e")), new(1f, Color.FromHex("#8e1216"))],
            [new(0f, 0.95f), new(1f, 0.75f)]);
        return stain;
    }

    /// <summary>The spray of a hit: a puff of mist, fast short splashes, and a few heavy drops that fall to the lane and stain it.</summary>
    public static Entity BloodSpray(RandomBlood stain)
    {
        var root = Effect("BloodSpray", keep: 64);
        root.AddComponent<EffectLifetime>().seconds = 2.5f;
        Mist(root, "Mist", count: (8, 14), size: (0.05f, 0.12f), speed: (0.5f, 2f), life: (0.25f, 0.5f));
        Splash(root, count: (6, 12));
        Drops(root, BleedingSystemName, stain, count: (2, 5), speed: (1f, 3f));
        return root;
    }

    /// <summary>An exploding head: bone and flesh chunks that bounce on the lane, a cloud of blood, many drops and stains, and the burst's sound.</summary>
    public static Entity HeadBurst(RandomBlood stain, AudioClip? sound)
    {
        var root = Effect("HeadBurst");
        root.AddComponent<EffectLifetime>().seconds = 4.5f;
        // The burst itself is the drop system, so a mask set on the instance's own system lands the stains.
        Drops(root, "", stain, count: (14, 22), speed: (1.5f, 4.5f));
        Mist(root, "Mist", count: (26, 36), size: (0.08f, 0.22f), speed: (0.8f, 3.2f), life: (0.35f, 0.8f));
        Chunks(root, "Skull", "gore/skull_chunk", (1, 2), 0.26f);
        Chunks(root, "Jaw", "gore/jaw_chunk", (1, 1), 0.25f);
        Chunks(root, "Flesh1", "gore/flesh1", (1, 3), 0.2f);
        Chunks(root, "Flesh2", "gore/flesh2", (1, 3), 0.15f);
        Chunks(root, "Flesh3", "gore/flesh3", (1, 2), 0.14f);
        if (sound is not null)
        {
            var audio = root.AddComponent<AudioSource>();
            audio.Clip = sound;
            audio.PlayOnAwake = true;
        }
        return root;
    }

    /// <summary>What a blast tears out of a body it kills: flesh and bone tumbling onto the lanes, a cloud of blood and drops that stain.</summary>
    public static Entity BlastGore(RandomBlood stain)
    {
        var root = Effect("BlastGore");
        root.AddComponent<EffectLifetime>().seconds = 4f;
        Drops(root, "", stain, count: (5, 9), speed: (2f, 5f));
        Mist(root, "Mist", count: (10, 16), size: (0.08f, 0.2f), speed: (1f, 3.5f), life: (0.3f, 0.7f));
        Chunks(root, "Flesh1", "gore/flesh1", (1, 2), 0.2f);
        Chunks(root, "Flesh2", "gore/flesh2", (1, 2), 0.16f);
        Chunks(root, "Bone", "gore/bone_stump", (1, 1), 0.18f);
        return root;
    }

    /// <summary>Blood from a bite into an unarmoured player: a short spurt and a few drops.</summary>
    public static Entity BiteBlood(RandomBlood stain)
    {
        var root = Effect("BiteBlood", keep: 192);
        Mist(root, "Mist", count: (10, 16), size: (0.05f, 0.13f), speed: (0.6f, 2.2f), life: (0.3f, 0.6f));
        Drops(root, BleedingSystemName, stain, count: (4, 8), speed: (1f, 2.5f));
        return root;
    }

    /// <summary>
    /// A zombie's vomit stream (it faces left, like the zombie art): started by the vomit
    /// animation, reports particles entering trigger slot 0 (the player's chest) to its
    /// <see cref="Vomit"/>, and splashes on the lane.
    /// </summary>
    public static Entity VomitStream()
    {
        var e = new Entity("VomitPs");
        var ps = e.AddComponent<ParticleSystem>();
        var main = ps.Main;
        main.PlayOnAwake = false;
        main.Looping = false;
        main.Duration = 1.2f;
        main.StartLifetime = new FloatRange(1f, 1.4f);
        main.StartSpeed = new FloatRange(2.8f, 3.6f);
        main.StartSize = new FloatRange(0.14f, 0.24f);
        main.StartRotation = new FloatRange(0f, 360f);
        main.AngularVelocity = new FloatRange(-240f, 240f);
        main.StartColor = new ColorRange(Color.FromHex("#a6b33d"), Color.FromHex("#6c7a22"));
        main.GravityModifier = 0.9f;
        main.SimulationSpace = SimulationSpace.World;
        main.MaxParticles = 40;
        // Each blob that reaches the player's chest hurts him: a dozen big ones, not a hundred and twenty small.
        ps.Emission.RateOverTime = 10f;
        ps.Shape.Type = ShapeType.Cone;
        ps.Shape.Angle = 6f;
        ps.Shape.Radius = 0.02f;
        ps.Shape.Rotation = 100f; // forward (−x) and a little down
        FadeAndGrow(ps, grow: 1.5f);
        ps.Collision.Enabled = true;
        ps.Collision.CollidesWith = AllLanes | (1 << PhysicsLayers.PlayerBody);
        ps.Collision.Bounce = 0.05f;
        ps.Collision.Dampen = 0.7f;
        ps.Collision.LifetimeLoss = 0.3f;
        ps.Trigger.Enabled = true;
        ps.Trigger.Enter = ParticleTriggerAction.Callback;
        Draw(ps, "gore/vomit_blob", ParticleRenderMode.Billboard);
        e.AddComponent<Vomit>();
        return e;
    }

    // ---- the pieces ----

    /// <summary>A one-off effect's root: made per hit, bite or blast and kept by nobody, so the world recycles its copies.</summary>
    // A crowd sheds sprays and bites faster than they die: their keeps hold the most seen alive at once.
    private static Entity Effect(string name, int keep = 32)
    {
        var root = new Entity(name);
        root.AddComponent<Recyclable>().keep = keep;
        return root;
    }

    private static void Mist(Entity root, string name, (int, int) count, (float, float) size, (float, float) speed, (float, float) life)
    {
        var ps = System(root, name, count, life, speed, size, gravity: 0.3f);
        ps.Shape.Type = ShapeType.Circle;
        ps.Shape.Radius = 0.05f;
        FadeAndGrow(ps, grow: 1.8f);
        Draw(ps, "gore/blood_fleck", ParticleRenderMode.Billboard);
    }

    private static void Splash(Entity root, (int, int) count)
    {
        var ps = System(root, "Splash", count, (0.15f, 0.35f), (2.5f, 5f), (0.025f, 0.05f), gravity: 1f);
        ps.Shape.Type = ShapeType.Circle;
        ps.Shape.Arc = 240f;
        ps.Shape.Radius = 0.02f;
        FadeAndGrow(ps, grow: 1f);
        Draw(ps, "gore/blood_fleck", ParticleRenderMode.Stretch, velocityScale: 0.6f);
    }

    /// <summary>Heavy drops on a child named <paramref name="name"/>, or on <paramref name="root"/> itself when the name is empty.</summary>
    private static ParticleSystem Drops(Entity root, string name, RandomBlood stain, (int, int) count, (float, float) speed)
    {
        var ps = System(root, name, count, (1.5f, 2.2f), speed, (0.04f, 0.075f), gravity: 1f);
        ps.Shape.Type = ShapeType.Circle;
        ps.Shape.Arc = 200f;
        ps.Shape.Radius = 0.04f;
        ps.Collision.Enabled = true;
        ps.Collision.CollidesWith = AllLanes;
        ps.Collision.Bounce = 0f;
        ps.Collision.LifetimeLoss = 1f; // a drop ends where it lands
        Draw(ps, "gore/blood_fleck", ParticleRenderMode.Stretch, velocityScale: 0.25f);
        ps.Entity.AddComponent<Blood>().randomBlood = stain;
        return ps;
    }

    private static void Chunks(Entity root, string name, string sprite, (int, int) count, float size)
    {
        var ps = System(root, name, count, (2.8f, 3.6f), (2f, 4.5f), (size * 0.85f, size * 1.15f), gravity: 1f);
        ps.Main.StartRotation = new FloatRange(0f, 360f);
        ps.Main.AngularVelocity = new FloatRange(-600f, 600f);
        ps.Main.StartColor = Color.White;
        ps.Shape.Type = ShapeType.Circle;
        ps.Shape.Arc = 150f;
        ps.Shape.Radius = 0.08f;
        ps.Collision.Enabled = true;
        ps.Collision.CollidesWith = AllLanes;
        ps.Collision.Bounce = 0.3f;
        ps.Collision.Dampen = 0.55f;
        ps.Collision.RadiusScale = 0.4f;
        ps.ColorOverLifetime.Enabled = true;
        ps.ColorOverLifetime.Color = new Gradient([new(0f, Color.White)], [new(0f, 1f), new(0.85f, 1f), new(1f, 0f)]);
        Draw(ps, sprite, ParticleRenderMode.Billboard);
    }

    /// <summary>A one-shot burst at the start, in world space, blood-coloured.</summary>
    private static ParticleSystem System(Entity root, string name, (int Min, int Max) count, (float, float) life, (float, float) speed, (float, float) size, float gravity)
    {
        var ps = ParticleBursts.OneShot(root, name, count, life, speed, size);
        ps.Main.StartColor = new ColorRange(BloodBright, BloodDark);
        ps.Main.GravityModifier = gravity;
        return ps;
    }

    private static void FadeAndGrow(ParticleSystem ps, float grow)
    {
        ps.ColorOverLifetime.Enabled = true;
        ps.ColorOverLifetime.Color = new Gradient([new(0f, Color.White)], [new(0f, 1f), new(0.6f, 0.9f), new(1f, 0f)]);
        if (grow == 1f) return;
        ps.SizeOverLifetime.Enabled = true;
        ps.SizeOverLifetime.Size = Curve.Linear(0f, 1f, 1f, grow);
    }

    private static void Draw(ParticleSystem ps, string sprite, ParticleRenderMode mode, float velocityScale = 0f)
    {
        ps.Renderer.SpriteName = sprite;
        ps.Renderer.SortingOrder = EffectOrder;
        ps.Renderer.RenderMode = mode;
        ps.Renderer.VelocityScale = velocityScale;
    }

    private static Sprite[] Sprites(params string[] names) => names.Select(SpriteLibrary.Shared.Get).ToArray();
}
