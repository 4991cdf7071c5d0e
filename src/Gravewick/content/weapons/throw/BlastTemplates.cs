using System.Numerics;
using Gravewick.Content.Gore;
using Gravewick.Engine;
using Gravewick.Engine.Audio;
using Gravewick.Engine.Effects;
using Gravewick.Engine.Particles;
using Gravewick.Engine.Physics;
using Gravewick.Engine.Rendering;
using Gravewick.Weapons;

namespace Gravewick.Content.Weapons;

/// <summary>
/// The blast and what it leaves: the explosion itself (kill zone, boom, shake, crater, gore), its
/// flash-fire-smoke-sparks-debris effect, the crater decal, the decoy phone's crack and the peel's
/// slip. Effects are one-shot particle bursts in world space that remove themselves.
/// </summary>
public static class BlastTemplates
{
    /// <summary>Over the creatures: smoke just behind the fire, the flash and sparks in front of all.</summary>
    private const int SmokeOrder = GoreEffects.EffectOrder - 2, FireOrder = GoreEffects.EffectOrder + 1, FlashOrder = GoreEffects.EffectOrder + 2;
    private static readonly int AllLanes = 0xFF << PhysicsLayers.FirstGround;

    public static Entity Explosion(BlastTuning tuning, Entity effect, Entity crater, Entity? gore, AudioClip? boom)
    {
        var root = new Entity("Explosion") { Layer = PhysicsLayers.BlastZone };
        // A kinematic zone, not a bare (static) one: a static body never meets a body at rest, so a
        // zombie lying still or held at a barricade would be left untouched.
        root.AddComponent(new RigidBody { BodyType = RigidBodyType.Kinematic });
        var zone = root.AddComponent(new CircleCollider { Radius = tuning.Radius, IsTrigger = true });
        root.AddComponent(new Explosion
        {
            killzone = zone,
            effect = effect,
            // The stock blast shake, with less tilt: blasts in a row (an air strike) must not roll the view over.
            shake = new CameraShakePreset("Blast", 0.42f, 12f, 0.65f, 1.1f),
            holeTemplate = crater,
            damage = tuning.Damage,
            force = tuning.Force,
            randomForceY = new Vector2(tuning.LiftMin, tuning.LiftMax),
            shakeDistance = tuning.ShakeHalfAt,
            gore = gore,
            goreMax = tuning.GoreMax,
            bleedMax = tuning.BleedMax,
            woundsPerFrame = tuning.WoundsPerFrame,
        });
        Sound(root, boom);
        return root;
    }

    public static Entity Effect()
    {
        var root = new Entity("BlastEffect");
        root.AddComponent<Recyclable>();
        var flash = Burst(root, "Flash", "weapons/blast/flash", (1, 1), life: (0.12f, 0.16f), speed: (0f, 0f), size: (2.6f, 3.2f), FlashOrder, BlendMode.Additive);
        Grow(flash, 0.7f, 1.25f);
        Fade(flash, Color.White, 0.3f);
        var ring = Burst(root, "Ring", "weapons/blast/shock_ring", (1, 1), life: (0.26f, 0.3f), speed: (0f, 0f), size: (0.6f, 0.6f), FlashOrder, BlendMode.Additive);
        Grow(ring, 1f, 7f);
        Fade(ring, Color.FromHex("#ffe2a0"), 0f);

        var fire = Burst(root, "Fire", "weapons/blast/fire_puff", (16, 22), life: (0.3f, 0.65f), speed: (1f, 3.6f), size: (0.35f, 0.75f), FireOrder, BlendMode.Alpha);
        fire.Shape.Arc = 240f;
        fire.Main.GravityModifier = -0.15f;
        fire.Main.StartRotation = new FloatRange(0f, 360f);
        Grow(fire, 1f, 1.7f);
        fire.ColorOverLifetime.Enabled = true;
        fire.ColorOverLifetime.Color = new Gradient(
            [new(0f, Color.FromHex("#fff4c2")), new(0.2f, Color.FromHex("#ffb53a")), new(0.5f, Color.FromHex("#d9481c")), new(1f, Color.FromHex("#2e2824"))],
            [new(0f, 1f), new(0.6f, 0.9f), new(1f, 0f)]);

        var smoke = Burst(root, "Smoke", "weapons/shared/smoke_puff", (12, 16), life: (1.4f, 2.6f), speed: (0.4f, 1.8f), size: (0.6f, 1.1f), SmokeOrder, BlendMode.Alpha);
        smoke.Shape.Arc = 200f;
        smoke.Main.GravityModifier = -0.06f;
        smoke.Main.StartColor = new ColorRange(Color.FromHex("#3d3b38"), Color.FromHex("#6f6b66"));
        Grow(smoke, 0.8f, 2.4f);
        Fade(smoke, Color.White, 0.85f);

        var sparks = Burst(root, "Sparks", "weapons/blast/spark", (24, 34), life: (0.2f, 0.5f), speed: (4f, 9f), size: (0.05f, 0.09f), FlashOrder, BlendMode.Additive);
        sparks.Shape.Arc = 260f;
        sparks.Main.GravityModifier = 0.7f;
        sparks.Renderer.RenderMode = ParticleRenderMode.Stretch;
        sparks.Renderer.VelocityScale = 0.04f;
        Fade(sparks, Color.FromHex("#ffe08a"), 0.6f);

        var debris = Burst(root, "Debris", "weapons/blast/debris", (7, 11), life: (1.8f, 2.6f), speed: (3f, 6.5f), size: (0.1f, 0.2f), GoreEffects.EffectOrder, BlendMode.Alpha);
        debris.Shape.Arc = 150f;
        debris.Main.GravityModifier = 1f;
        debris.Main.StartRotation = new FloatRange(0f, 360f);
        debris.Main.AngularVelocity = new FloatRange(-720f, 720f);
        debris.Collision.Enabled = true;
        debris.Collision.CollidesWith = AllLanes;
        debris.Collision.Bounce = 0.3f;
        debris.Collision.Dampen = 0.5f;
        debris.Collision.RadiusScale = 0.4f;
        Fade(debris, Color.White, 0.85f);
        return root;
    }

    /// <summary>The scorched hole a blast leaves on the lane, under the blood.</summary>
    public static Entity Crater()
    {
        var root = new Entity("Crater");
        var sr = root.AddComponent<SpriteRenderer>();
        sr.SpriteName = "weapons/blast/crater";
        sr.SortingOrder = GoreEffects.StainOrder - 1;
        return root;
    }

    /// <summary>The phone's smash: the cracked screen and rings of shrieking sound spreading out.</summary>
    public static Entity PhoneCrack()
    {
        var root = new Entity("PhoneCrack");
        root.AddComponent<EffectLifetime>().seconds = 2f;
        var crack = Burst(root, "Crack", "weapons/blast/phone_crack", (1, 1), life: (0.9f, 0.9f), speed: (0f, 0f), size: (0.7f, 0.7f), FlashOrder, BlendMode.Alpha);
        Grow(crack, 0.8f, 1.3f);
        Fade(crack, Color.White, 0.6f);
        var rings = Burst(root, "Rings", "weapons/blast/shock_ring", (1, 1), life: (0.7f, 0.7f), speed: (0f, 0f), size: (0.5f, 0.5f), FlashOrder, BlendMode.Additive);
        rings.Emission.Bursts.Clear();
        rings.Emission.Bursts.Add(new Burst(0f, 1, 1, Cycles: 4, Interval: 0.14f));
        rings.Main.MaxParticles = 4;
        rings.Main.Duration = 0.6f;
        Grow(rings, 1f, 9f);
        Fade(rings, Color.FromHex("#a8f0ff"), 0f);
        return root;
    }

    /// <summary>A zombie slipping on the peel: a swoosh, a few stars, and the squelch.</summary>
    public static Entity PeelSlip(AudioClip? slip)
    {
        var root = new Entity("PeelSlip");
        root.AddComponent<EffectLifetime>().seconds = 1.5f;
        var swoosh = Burst(root, "Swoosh", "weapons/blast/slip_swoosh", (1, 1), life: (0.55f, 0.55f), speed: (0.3f, 0.3f), size: (0.8f, 0.8f), FlashOrder, BlendMode.Alpha);
        Fade(swoosh, Color.White, 0.5f);
        var stars = Burst(root, "Stars", "weapons/blast/star", (3, 4), life: (0.7f, 0.9f), speed: (0.8f, 1.6f), size: (0.14f, 0.2f), FlashOrder, BlendMode.Alpha);
        stars.Shape.Arc = 90f;
        stars.Shape.Position = new Vector2(0f, 0.4f);
        stars.Main.GravityModifier = 0.25f;
        stars.Main.AngularVelocity = new FloatRange(-360f, 360f);
        Fade(stars, Color.White, 0.6f);
        Sound(root, slip);
        return root;
    }

    /// <summary>A one-shot burst on a child, in world space, out of a small circle upwards.</summary>
    internal static ParticleSystem Burst(Entity root, string name, string sprite, (int Min, int Max) count, (float, float) life, (float, float) speed,
                                        (float, float) size, int order, BlendMode blend)
    {
        var ps = ParticleBursts.OneShot(root, name, count, life, speed, size);
        ps.Shape.Type = ShapeType.Circle;
        ps.Shape.Radius = 0.15f;
        ps.Renderer.SpriteName = sprite;
        ps.Renderer.SortingOrder = order;
        ps.Renderer.Blend = blend;
        return ps;
    }

    internal static void Grow(ParticleSystem ps, float from, float to)
    {
        ps.SizeOverLifetime.Enabled = true;
        ps.SizeOverLifetime.Size = Curve.Linear(0f, from, 1f, to);
    }

    /// <summary>Tints the particles and fades them out after <paramref name="holdUntil"/> of their life.</summary>
    internal static void Fade(ParticleSystem ps, Color tint, float holdUntil)
    {
        ps.ColorOverLifetime.Enabled = true;
        ps.ColorOverLifetime.Color = new Gradient([new(0f, tint)], [new(0f, 1f), new(Math.Max(holdUntil, 0.001f), 1f), new(1f, 0f)]);
    }

    public static void Sound(Entity e, AudioClip? clip)
    {
        if (clip is null) return;
        var audio = e.AddComponent<AudioSource>();
        audio.Clip = clip;
        audio.PlayOnAwake = true;
    }
}
