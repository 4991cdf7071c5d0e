using System.Numerics;
using Gravewick.Engine;
using Gravewick.Engine.Animation;
using Gravewick.Engine.Audio;
using Gravewick.Engine.Physics;
using Gravewick.Engine.Rendering;
using Gravewick.Weapons;

namespace Gravewick.Content.Weapons;

/// <summary>
/// Builds the bow, a <see cref="Weapon"/> with a <see cref="Bow"/>, from its tuning:
/// <code>
/// Bow (Weapon, Bow, Animator, AudioSource)
///   Body (origin on the left-hand grip; the animation holds it out in front of the shoulder)
///     Riser (sprite)/StringTop, StringBottom   String (line through StringIK)   StringIK
///     LeftHandHandler   RightHandHandler (the string hand)   MagazineHandler   PutbackPos
///     MagazinePos/NockedArrow (the "magazine")   BulletFire   Arrow* (the flying arrow)
/// </code>
/// (* inactive template). Points are in metres in the Body's frame, x along the shot.
/// </summary>
public static class BowTemplates
{
    public const string Name = "Bow";
    /// <summary>Where the grip is held, from the gun pivot (the shoulder): at arm's length.</summary>
    public static readonly Vector2 Hold = new(0.48f, 0f);
    /// <summary>The riser sprite's pivot, behind the grip; the string's tips are on its back edge.</summary>
    public static readonly Vector2 Riser = new(-0.105f, 0f), StringTip = new(0.02f, 0.44f);
    /// <summary>The arrow's nock: on the slack string, at full draw by the cheek, and the quiver over the shoulder.</summary>
    public static readonly Vector2 RestNock = Riser + new Vector2(-0.02f, 0f), DrawnNock = new(-0.33f, 0f), Quiver = new(-0.62f, 0.08f);
    /// <summary>The arrow sprite's middle is this far ahead of its nock; its head this far ahead of the middle.</summary>
    public const float ArrowHalf = 0.36f, ArrowHead = 0.38f;
    /// <summary>Stowed on the back, the riser lies across it.</summary>
    public const float PutbackRotation = -100f;
    public const int RiserOrder = 2, StringOrder = 1, ArrowOrder = 3;

    public static Entity Build(BowTuning tuning, ResourceRegistry resources)
    {
        AudioClip? Sound(string name) => resources.Contains(FirearmTemplates.SoundsFolder + name) ? resources.Load<AudioClip>(FirearmTemplates.SoundsFolder + name) : null;

        var root = new Entity(Name);
        var audio = root.AddComponent<AudioSource>();
        var animator = root.AddComponent(new Animator { Controller = BowAnimations.Controller(Name) });
        var body = root.AddChild("Body", new Vector3(Hold, 0f));

        var riser = body.AddChild("Riser", new Vector3(Riser, 0f));
        FirearmTemplates.Sprite(riser, "weapons/Bow", RiserOrder);
        var top = riser.AddChild("StringTop", new Vector3(StringTip, 0f));
        var bottom = riser.AddChild("StringBottom", new Vector3(StringTip.X, -StringTip.Y, 0f));
        var stringIK = body.AddChild("StringIK", new Vector3(Riser + new Vector2(StringTip.X, 0f), 0f));
        String(body, top, stringIK, bottom);

        var left = body.AddChild("LeftHandHandler");
        var right = body.AddChild("RightHandHandler", new Vector3(DrawnNock, 0f));
        var handler = body.AddChild("MagazineHandler", new Vector3(RestNock, 0f));
        var putback = body.AddChild("PutbackPos");
        putback.Transform.LocalRotation = PutbackRotation;
        var socket = body.AddChild("MagazinePos", new Vector3(RestNock, 0f));
        NockedArrow(socket);
        var muzzle = body.AddChild("BulletFire", new Vector3(0.05f, 0f, 0f));
        muzzle.SetActive(false);

        var weapon = new Weapon
        {
            animator = animator,
            rightHandHandler = right,
            leftHandHandler = left,
            magazineHandler = handler,
            magazinePos = socket,
            audioSource = audio,
            bulletFire = muzzle.AddComponent<BulletFire>(),
            autoCocking = true,
            // The arrow on the string never drops out: the hand takes it from the quiver each time.
            isBulletStay = true,
            rightHandReload = true,
            noReloadPosition = true,
            damage = tuning.Damage,
            penetration = tuning.Penetration,
            stoppingPower = tuning.StoppingPower,
            capacity = 1,
            rpm = tuning.Rpm,
            recoil = 0f,
            shakePower = 0f,
            projectileForce = tuning.ArrowSpeed,
        };
        var bow = new Bow
        {
            weapon = weapon,
            damagePlayerScaler = tuning.DamageScaler,
            penetrationPlayerScaler = tuning.PenetrationScaler,
            stoppingPowerPlayerScaler = tuning.StoppingPowerScaler,
            drawStringLight = Sound("bow_draw_light"),
            drawStringHard = Sound("bow_draw_hard"),
            releaseStringLight = Sound("bow_release_light"),
            releaseStringHard = Sound("bow_release_hard"),
        };
        weapon.projectileObject = FlyingArrow(body, bow, weapon, new[] { Sound("arrow_hit_1"), Sound("arrow_hit_2") }.OfType<AudioClip>().ToArray());
        root.AddComponent(weapon);
        root.AddComponent(bow);
        return root;
    }

    private static void String(Entity body, Entity top, Entity target, Entity bottom)
    {
        var e = body.AddChild("String");
        var line = e.AddComponent(new LineRenderer
        {
            UseWorldSpace = false,
            StartWidth = 0.012f,
            EndWidth = 0.012f,
            StartColor = Color.FromHex("#e8e0cc"),
            EndColor = Color.FromHex("#e8e0cc"),
        });
        line.SortingOrder = StringOrder;
        line.PositionCount = 3;
        e.AddComponent(new BowString { line = line, top = top.Transform, target = target.Transform, bottom = bottom.Transform });
    }

    /// <summary>The arrow on the string: its entity sits on the nock (the hand holds it there), its sprite ahead of it.</summary>
    private static void NockedArrow(Entity socket)
    {
        var e = socket.AddChild("NockedArrow");
        var shaft = e.AddChild("Shaft", new Vector3(ArrowHalf, 0f, 0f));
        e.AddComponent(new Magazine { sr = FirearmTemplates.Sprite(shaft, "weapons/Arrow", ArrowOrder) });
    }

    /// <summary>
    /// The loosed arrow, where the drawn one lies: a light body under gravity, a trigger over its
    /// front half (long enough that at full speed it cannot skip a limb between two physics
    /// steps), a fading trail. It flies on the effect layer, meeting limbs on every lane.
    /// </summary>
    private static Entity FlyingArrow(Entity body, Bow bow, Weapon weapon, AudioClip[] impacts)
    {
        var e = body.AddChild("Arrow", new Vector3(DrawnNock + new Vector2(ArrowHalf, 0f), 0f));
        e.SetActive(false);
        e.Layer = PhysicsLayers.Effect;
        var sr = FirearmTemplates.Sprite(e, "weapons/Arrow", ArrowOrder);
        var rb = e.AddComponent(new RigidBody { Mass = 0.5f, AngularDrag = 2f, Drag = 0.05f, ContinuousCollision = false });
        var col = e.AddComponent(new BoxCollider { Size = new Vector2(ArrowHead + 0.06f, 0.05f), Offset = new Vector2(ArrowHead / 2f, 0f), IsTrigger = true });
        var trail = e.AddComponent(new TrailRenderer
        {
            Lifetime = 0.05f,
            StartWidth = 0.025f,
            EndWidth = 0f,
            StartColor = new Color(1f, 1f, 0.95f, 0.35f),
            EndColor = new Color(1f, 1f, 0.95f, 0f),
        });
        trail.SortingOrder = ArrowOrder - 1;
        e.AddComponent(new Arrow
        {
            bow = bow,
            weapon = weapon,
            audioSource = e.AddComponent<AudioSource>(),
            rigidBody = rb,
            colliderBody = col,
            trail = trail,
            impactAudios = impacts,
            sprite = sr,
        });
        return e;
    }
}
