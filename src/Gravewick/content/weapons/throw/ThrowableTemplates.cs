using System.Numerics;
using Gravewick.Engine;
using Gravewick.Engine.Audio;
using Gravewick.Engine.Effects;
using Gravewick.Engine.Particles;
using Gravewick.Engine.Physics;
using Gravewick.Engine.Rendering;
using Gravewick.Tools;
using Gravewick.Weapons;

namespace Gravewick.Content.Weapons;

/// <summary>
/// The throwable tools of the item bar, each built as
/// <code>
/// Name (Tool, thrownObject → Thrown)   the copy held beside the player while choosing
///   Sprite                              the item in hand
///   Thrown* (ThownObject, RigidBody, its collider and its own behaviour)
/// </code>
/// (* inactive: the throw copies it from the left hand onto the player's lane), and the trick
/// pistol's rubber duck, which bounces on a floor of its own.
/// </summary>
public static class ThrowableTemplates
{
    /// <summary>Thrown things draw over the creatures they fly past.</summary>
    public const int ThrownOrder = 300;

    public static Entity Grenade(ThrowableTuning tuning, Entity explosion)
    {
        // A box, not a circle: it tumbles to a stop near where it lands instead of rolling away.
        var (root, thrown) = Throwable("Grenade", "weapons/throw/Grenade", tuning.Grenade,
            new BoxCollider { Size = new Vector2(0.15f, 0.18f), Bounciness = 0.25f, Friction = 0.9f });
        thrown.entityForContact = explosion;
        thrown.delay = tuning.GrenadeDelay;
        return root;
    }

    public static Entity Banana(ThrowableTuning tuning, Entity slip)
    {
        var solid = new BoxCollider { Size = new Vector2(0.26f, 0.06f), Friction = 0.9f };
        var (root, thrown) = Throwable("Banana", "weapons/throw/Banana", tuning.Banana, solid, "weapons/throw/Banana_peel");
        // The peel stays for the trips it has left, or its lifetime at most.
        thrown.destoryAfter = tuning.BananaLifetime;
        var peel = thrown.Entity;
        peel.AddComponent(new BoxCollider { Size = new Vector2(0.5f, 0.16f), IsTrigger = true });
        peel.AddComponent(new Gravewick.Weapons.Banana { col = solid, max = tuning.BananaSlips, slipEffect = slip });
        return root;
    }

    public static Entity Cellphone(ThrowableTuning tuning, Entity crack, AudioClip? smash, AudioClip? pickup)
    {
        var (root, thrown) = Throwable("Cellphone", "weapons/throw/Cellphone", tuning.Phone,
            new BoxCollider { Size = new Vector2(0.12f, 0.2f), Bounciness = 0.2f, Friction = 0.8f });
        thrown.pickupable = true;
        thrown.destoryAfter = 0f;
        thrown.Entity.AddComponent(new CellPhone
        {
            shake = new CameraShakePreset("PhoneCrack", 0.16f, 20f, 0.3f, 1f),
            crack = crack,
            rb = thrown.rigidBody,
            groundAudio = smash,
            pickupAudio = pickup,
        });
        return root;
    }

    /// <summary>A bottle that bursts on its first impact into a patch of burning ground on the lane.</summary>
    public static Entity Molotov(ThrowableTuning tuning, Entity burningArea)
    {
        var (root, thrown) = Throwable("Molotov", "weapons/throw/Molotov", tuning.Molotov,
            new BoxCollider { Size = new Vector2(0.1f, 0.28f), Bounciness = 0.1f, Friction = 0.8f });
        thrown.entityForContact = burningArea;
        thrown.delay = 0f;
        return root;
    }

    public static Entity AirSupport(ThrowableTuning tuning, Entity strike, AudioClip? hiss)
    {
        var (root, thrown) = Throwable("AirSupport", "weapons/throw/AirSupportFlare", tuning.Flare,
            new BoxCollider { Size = new Vector2(0.1f, 0.26f), Friction = 0.8f });
        thrown.entityForContact = strike;
        thrown.delay = tuning.FlareDelay;
        // The flare burns on while the jets come in.
        thrown.destroyTime = tuning.FlareBurnsOn;
        FlareSmoke(thrown.Entity);
        BlastTemplates.Sound(thrown.Entity, hiss);
        return root;
    }

    /// <summary>The air strike a flare calls in: a jet's roar and a string of blasts along the lane.</summary>
    public static Entity AirStrike(StrikeTuning tuning, Explosion explosion, AudioClip? jet)
    {
        var root = new Entity("AirStrike");
        root.AddComponent(new AirStrike
        {
            explosion = explosion,
            bombs = tuning.Bombs,
            leadTime = tuning.LeadTime,
            interval = tuning.Interval,
            firstAhead = tuning.FirstAhead,
            spacing = tuning.Spacing,
            scatter = tuning.Scatter,
            audioSource = root.AddComponent<AudioSource>(),
            flyOverAudio = jet,
        });
        return root;
    }

    /// <summary>
    /// The trick pistol's surprise: a rubber duck that drops from hand height onto the floor its
    /// carrier brings, bounces, and goes off once it lies still.
    /// </summary>
    public static Entity DuckGrenade(float height, Explosion explosion, AudioClip? squeak, AudioClip? hard, AudioClip? soft)
    {
        var carrier = new Entity("DuckGrenade") { Layer = PhysicsLayers.Effect };
        carrier.AddComponent(new BoxCollider { Size = new Vector2(2f, 0.1f), Offset = new Vector2(0f, height - 0.05f), Friction = 0.7f });
        var duck = carrier.AddChild("Duck", new Vector3(0.25f, height + 0.8f, 0f));
        duck.Layer = PhysicsLayers.Effect;
        Sprite(duck, "weapons/throw/DuckGrenade");
        var rb = duck.AddComponent(new RigidBody { Mass = 0.3f, AngularDrag = 1f });
        duck.AddComponent(new CircleCollider { Radius = 0.13f, Bounciness = 0.5f, Friction = 0.6f });
        duck.AddComponent(new DuckGrenade
        {
            rigidBody = rb,
            explosion = explosion,
            audioSource = duck.AddComponent<AudioSource>(),
            startAudioClips = squeak,
            bounceHardAudioClips = hard is null ? [] : [hard],
            bounceSoftAudioClips = soft is null ? [] : [soft],
            thrownHeight = height,
        });
        return carrier;
    }

    private static (Entity Root, ThownObject Thrown) Throwable(string name, string sprite, ThrowTuning tuning, Collider collider, string? thrownSprite = null)
    {
        var root = new Entity(name) { Layer = PhysicsLayers.Tool };
        Sprite(root.AddChild("Sprite"), sprite);
        var body = root.AddChild("Thrown");
        body.SetActive(false);
        Sprite(body, thrownSprite ?? sprite);
        var rb = body.AddComponent(new RigidBody { Mass = tuning.Mass, AngularDrag = 2f, Drag = 0.2f });
        body.AddComponent(collider);
        var thrown = body.AddComponent(new ThownObject { col = collider, rigidBody = rb, thownForce = tuning.Force });
        root.AddComponent(new Tool { thrownObject = thrown });
        return (root, thrown);
    }

    private static void Sprite(Entity e, string sprite)
    {
        var sr = e.AddComponent<SpriteRenderer>();
        sr.SpriteName = sprite;
        sr.SortingOrder = ThrownOrder;
    }

    // Red signal smoke pouring from the burning flare.
    private static void FlareSmoke(Entity flare)
    {
        var ps = ParticleBursts.Smoke(flare, "Smoke", Vector3.Zero, life: (1f, 1.8f), speed: (0.3f, 0.7f), size: (0.15f, 0.3f), gravity: -0.08f,
            max: 60, rate: 24f, coneAngle: 15f, coneRadius: 0.03f, Curve.Linear(0f, 0.6f, 1f, 2.6f), Gradient.Fade(Color.White, 0.8f, 0f), ThrownOrder - 1);
        ps.Main.StartColor = new ColorRange(Color.FromHex("#e0462e"), Color.FromHex("#b8342a"));
    }
}
