/*
 * Assembles a complete gun entity from one tuning row and one rigging row. Build lays out the
 * root, the body and its attachment points, creates the Weapon with references to them, then adds
 * the optional parts the tuning asks for, and attaches the Weapon last. Clips come from
 * FirearmAnimations, muzzle effects from FirearmMuzzles, per-shot templates from FirearmParts and
 * flame parts from FlamethrowerFlames. The sorting orders and the Sprite helper are shared with
 * the muzzle and part builders, so changing them affects those too.
 */
using System.Numerics;
using Gravewick.Engine;
using Gravewick.Engine.Animation;
using Gravewick.Engine.Audio;
using Gravewick.Engine.Effects;
using Gravewick.Engine.Physics;
using Gravewick.Engine.Rendering;
using Gravewick.Weapons;

namespace Gravewick.Content.Weapons;

/// <summary>
/// Builds a firearm template from its tuning and rigging rows:
/// <code>
/// Name (Weapon, Animator, AudioSource)
///   Body (the gun sprite; the animations move it)
///     RightHandHandler  LeftHandHandler  MagazineHandler  PutbackPos
///     MagazinePos/Magazine   BulletFire   BulletShell*   BulletClip*   BulletLine*   Projectile* or Flame*   LauncherSmoke
/// </code>
/// (* inactive templates copied per shot). Sprites keep their order among themselves; the rig
/// moves the whole set to its slot.
/// </summary>
public static class FirearmTemplates
{
    public const string SoundsFolder = "Sounds/";
    /// <summary>Sorting orders inside the gun: magazine behind the gun, effects in front.</summary>
    public const int MagazineOrder = 0, CaseOrder = 1, GunOrder = 2, BeamOrder = 10, FlashOrder = 12, TracerOrder = 13;
    /// <summary>The rig's default lane body layer, until the player steps onto a lane.</summary>
    public const int DefaultBodyLayer = 28;

    /// <summary>
    /// Both rows must describe the same gun: names, sprites and numbers come from the tuning,
    /// positions from the rigging, and the two names are not compared here.
    /// </summary>
    public static Entity Build(FirearmTuning tuning, FirearmRigging rig, ResourceRegistry resources)
    {
        // A null name, which is how the table's "-" arrives, gives a null clip without touching
        // the registry; the animation builder then leaves out the matching sound event.
        AudioClip? Sound(string? name) => name is null ? null : resources.Load<AudioClip>(SoundsFolder + name);

        var root = new Entity(tuning.Name);
        var audio = root.AddComponent<AudioSource>();
        var animator = root.AddComponent<Animator>();
        animator.Controller = FirearmAnimations.Controller(tuning, rig, Sound(tuning.CockAudio), Sound("magazine_out"), Sound("magazine_in"));

        // The names of this child and the two hand handlers must match the curve paths in
        // FirearmAnimations, or the clips would no longer find them. Starting at Hold agrees with
        // the Idle clip's key.
        var body = root.AddChild("Body", new Vector3(rig.Hold, 0f));
        Sprite(body, "weapons/" + tuning.Name, GunOrder);
        // Stays at the body's origin, the grip, which is also the right hand's home in the
        // animations.
        var right = body.AddChild("RightHandHandler");
        var left = body.AddChild("LeftHandHandler", new Vector3(rig.LeftHand, 0f));
        // The same point the reload curve gives the hand at Fetch: a socket at (0.1, -0.05) puts
        // it at (0.1, -0.2).
        var handler = body.AddChild("MagazineHandler", new Vector3(rig.Magazine + FirearmAnimations.MagazineHandlerOffset, 0f));
        var putback = body.AddChild("PutbackPos", new Vector3(rig.Putback, 0f));
        putback.Transform.LocalRotation = rig.PutbackRotation;
        var socket = body.AddChild("MagazinePos", new Vector3(rig.Magazine, 0f));
        // Shares the socket's position but stays empty, while the magazine itself becomes a child
        // of the socket.
        var well = body.AddChild("MagazineWell", new Vector3(rig.Magazine, 0f));
        Magazine(socket, tuning.Magazine, Sound("magazine_drop"));

        // The firing action becomes two flags: Auto sets both autoCocking and automatic, Semi sets
        // autoCocking alone, and Manual sets neither. Charge stages keep the ascending order in
        // which the table reader checked them. The muzzle is built inside this initialiser, so
        // bulletFire is ready when a flame gun is armed below.
        var weapon = new Weapon
        {
            animator = animator,
            rightHandHandler = right,
            leftHandHandler = left,
            magazineHandler = handler,
            magazineWell = well,
            magazinePos = socket,
            audioSource = audio,
            bulletFire = FirearmMuzzles.Build(body, tuning, rig.Muzzle),
            fireAudio = Sound(tuning.FireAudio),
            lastAmmoAudio = Sound(tuning.LastAmmoAudio),
            warmupAudio = Sound(tuning.WarmupAudio),
            fireLoopAudio = Sound(tuning.FireLoopAudio),
            sleepAudio = Sound(tuning.SleepAudio),
            shake = CameraShakePreset.Bump(),
            autoCocking = tuning.Action != FirearmAction.Manual,
            automatic = tuning.Action == FirearmAction.Auto,
            isBulletStay = tuning.BulletStay,
            rightHandReload = tuning.RightHandReload,
            noReloadPosition = tuning.NoReloadPosition,
            damage = tuning.Damage,
            recoil = tuning.Recoil,
            shakePower = tuning.ShakePower,
            capacity = tuning.Capacity,
            rpm = tuning.Rpm,
            penetration = tuning.Penetration,
            stoppingPower = tuning.StoppingPower,
            burstCount = tuning.BurstCount,
            projectileForce = tuning.ProjectileForce,
            chargeConfigs = tuning.Charge.Select(s => new Weapon.ChargeConfig
            {
                duration = s.Duration,
                damage = s.Damage,
                penetration = s.Penetration,
                stoppingPower = s.StoppingPower,
                recoil = s.Recoil,
                shakePower = s.ShakePower,
                fireAudio = Sound(s.Sound),
            }).ToArray(),
        };
        // OfType drops null clips, so the array may be shorter than two or empty but holds no
        // null.
        var tink = new[] { Sound("shell_tink"), Sound("shell_tink_2") }.OfType<AudioClip>().ToArray();
        if (tuning.Case is { } caseSprite)
        {
            // The "!" only quiets the compiler; a null clip is still filtered out by OfType on the
            // next line.
            var shellSound = caseSprite == "shotgun_shell" ? [Sound("shotgun_shell_drop")!] : tink;
            weapon.bulletShell = FirearmParts.Shell(body, "BulletShell", "weapons/shared/" + caseSprite, rig.Ejection, shellSound.OfType<AudioClip>().ToArray());
        }
        // Independent of the case, so a gun may have both. Its sprite lies directly under
        // "weapons/", not in the shared folder, and the clip flag selects the heavier body, larger
        // collider and smaller kept count.
        if (tuning.Clip is { } clipSprite)
            weapon.bulletClip = FirearmParts.Shell(body, "BulletClip", "weapons/" + clipSprite, rig.Ejection, new[] { Sound("shell_tink") }.OfType<AudioClip>().ToArray(), clip: true);
        // With no launch force, a Flash gun gets a tracer while Laser and Particle guns get none;
        // a Flash gun with force 10 gets a projectile instead.
        if (tuning.Muzzle == MuzzleKind.Flash && tuning.ProjectileForce <= 0f) weapon.bulletLine = FirearmParts.Tracer(body, tuning.Damage);
        // A flame gun's projectile is its flames; any other gun's is the round it launches.
        if (tuning.ProjectileForce > 0f && tuning.Muzzle == MuzzleKind.Particle) FlamethrowerFlames.Arm(weapon, body, rig.Muzzle, resources);
        else if (tuning.ProjectileForce > 0f)
        {
            // The round starts at the magazine socket and wears the magazine's sprite, while its
            // smoke comes from the muzzle.
            weapon.projectileObject = FirearmParts.Projectile(body, "weapons/" + tuning.Magazine, rig.Magazine, resources.Load<Entity>(ThrowableContent.Explosion));
            weapon.launcherSmoke = FirearmParts.Smoke(body, rig.Muzzle);
        }
        // Attached only after the optional parts are assigned, so the component joins the entity
        // with its references already set.
        root.AddComponent(weapon);
        return root;
    }

    /// <summary>
    /// Returns the renderer so that callers can go on to set blend and colour, as the muzzle
    /// builders do.
    /// </summary>
    public static SpriteRenderer Sprite(Entity e, string sprite, int order)
    {
        var sr = e.AddComponent<SpriteRenderer>();
        sr.SpriteName = sprite;
        sr.SortingOrder = order;
        return sr;
    }

    /// <summary>The magazine in its socket: kinematic while in the gun, its copy falls when released.</summary>
    private static void Magazine(Entity socket, string sprite, AudioClip? landing)
    {
        var e = socket.AddChild("Magazine");
        e.Layer = DefaultBodyLayer;
        var sr = Sprite(e, "weapons/" + sprite, MagazineOrder);
        var rb = e.AddComponent(new RigidBody { BodyType = RigidBodyType.Kinematic });
        // The offset is half the height, so the box's top edge sits at the socket and the rest
        // hangs below it.
        var col = e.AddComponent(new BoxCollider { Size = new Vector2(0.12f, 0.14f), Offset = new Vector2(0f, -0.07f) });
        var audio = e.AddComponent<AudioSource>();
        audio.Clip = landing;
        e.AddComponent(new Magazine { rb = rb, col = col, sr = sr, audioSource = audio });
    }
}
