using System.Numerics;
using Gravewick.Content.Weapons;
using Gravewick.Engine;
using Gravewick.Engine.Animation;
using Gravewick.Engine.Audio;
using Gravewick.Engine.Physics;
using Gravewick.Tools;
using Gravewick.Weapons;

namespace Gravewick.Content.Tools;

/// <summary>
/// The drone pet:
/// <code>
/// Drone (tag "Pet", Drone, kinematic RigidBody, Animator, AudioSource: the rotors)
///   Body (the shell; the hover bobs and tilts it)   RotorLeft  RotorRight
///     Gun (its Weapon, with no player)   BulletFire   BulletLine*
///   FireTrigger (the field of fire ahead and below)
/// </code>
/// </summary>
public static class DroneTemplate
{
    private static readonly Vector2 GunAt = new(0.02f, -0.1f), MuzzleAt = new(0.28f, 0f);
    /// <summary>The shell flies this high over the drone's hover point, which lies at the player's feet: about his head.</summary>
    public const float BodyHeight = 1.5f;
    private const int BodyOrder = 0, RotorOrder = 1, GunOrder = -1;

    public static Entity Build(DroneTuning tuning, AudioClip? shot, AudioClip? leave, AudioClip? back)
    {
        const string name = "Drone";
        var root = new Entity(name) { Tag = "Pet", Layer = PhysicsLayers.Pet };
        root.AddComponent(new RigidBody { BodyType = RigidBodyType.Kinematic });
        var engine = root.AddComponent<AudioSource>();
        var animator = root.AddComponent(new Animator { Controller = Controller() });

        var body = root.AddChild("Body", new Vector3(0f, BodyHeight, 0f));
        ToolTemplates.Look(body, "Shell", "tools/Drone_body", BodyOrder);
        ToolTemplates.Look(body, "RotorLeft", "tools/Drone_rotor", RotorOrder, new Vector2(-0.28f, 0.1f));
        ToolTemplates.Look(body, "RotorRight", "tools/Drone_rotor", RotorOrder, new Vector2(0.28f, 0.1f));

        var gun = body.AddChild("Gun", new Vector3(GunAt, 0f));
        ToolTemplates.Look(gun, "Sprite", "tools/Drone_gun", GunOrder);
        var weapon = Gun(gun, tuning, shot);

        root.AddChild("FireTrigger").AddComponent(new BoxCollider { Size = new Vector2(tuning.Reach, 3f), Offset = new Vector2(tuning.Reach / 2f - 0.5f, 0f), IsTrigger = true });

        root.AddComponent(new Drone
        {
            animator = animator,
            engineAudioSource = engine,
            outAudio = leave,
            inAudio = back,
            weapon = weapon,
            fireInterval = tuning.FireInterval,
            reloadTime = tuning.ReloadTime,
        });
        return root;
    }

    // A light automatic the drone fires itself: its muzzle and tracer are a firearm's.
    private static Weapon Gun(Entity gun, DroneTuning tuning, AudioClip? shot)
    {
        var shape = new FirearmTuning("DroneGun", FirearmAction.Auto, MuzzleKind.Flash, tuning.Damage, tuning.Rpm,
            tuning.Capacity, tuning.Penetration, tuning.StoppingPower, tuning.Recoil,
            ShakePower: 0f, BurstCount: 0, BulletStay: false, RightHandReload: false, NoReloadPosition: false, ProjectileForce: 0f,
            FireAudio: null, LastAmmoAudio: null, WarmupAudio: null, FireLoopAudio: null, SleepAudio: null, CockAudio: null,
            Case: null, Magazine: "", Clip: null, Charge: []);
        var muzzle = FirearmMuzzles.Build(gun, shape, MuzzleAt);
        return gun.AddComponent(new Weapon
        {
            audioSource = gun.AddComponent<AudioSource>(),
            bulletFire = muzzle,
            bulletLine = FirearmParts.Tracer(gun, shape.Damage),
            fireAudio = shot,
            autoCocking = true,
            automatic = true,
            damage = shape.Damage,
            rpm = shape.Rpm,
            capacity = shape.Capacity,
            penetration = shape.Penetration,
            stoppingPower = shape.StoppingPower,
            recoil = shape.Recoil,
            shakePower = 0f,
        });
    }

    private static AnimatorController? controller;

    // Hovering bobs the body and spins the rotors; it leans into its flight as "Blend" grows, and kicks back on "Fire".
    private static AnimatorController Controller() => controller ??= new ControllerBuilder("Drone")
        .Float("Blend").Trigger("Fire")
        .Layer("Base", l =>
        {
            l.State("Hover", Hover("Hover", 0f));
            l.State("Forward", Hover("Forward", -12f));
            l.State("Back", Hover("Back", 10f));
            l.State("Fire", new ClipBuilder("Fire", 0.2f)
                .Position("Body", Tangents.Smooth, (0f, 0f, BodyHeight), (0.05f, -0.04f, BodyHeight + 0.02f), (0.2f, 0f, BodyHeight))
                .Rotation("Body", Tangents.Smooth, (0f, 0f), (0.05f, 6f), (0.2f, 0f)).Build());
            l.Transition("Hover", "Forward").Greater("Blend", 0.6f).Duration(0.25f);
            l.Transition("Hover", "Back").Less("Blend", -0.6f).Duration(0.25f);
            l.Transition("Forward", "Hover").Less("Blend", 0.3f).Duration(0.3f);
            l.Transition("Back", "Hover").Greater("Blend", -0.3f).Duration(0.3f);
            l.AnyState("Fire").If("Fire").Duration(0.03f);
            l.Transition("Fire", "Hover").ExitTime(1f).Duration(0.1f);
        }).Build();

    private const float HoverLength = 1.2f, RotorBlink = 0.05f;

    private static AnimationClip Hover(string name, float lean) => new ClipBuilder(name, HoverLength, loop: true)
        .Position("Body", Tangents.Smooth, (0f, 0f, BodyHeight), (HoverLength / 2f, 0f, BodyHeight + 0.04f), (HoverLength, 0f, BodyHeight))
        .Rotation("Body", Tangents.Smooth, (0f, lean), (HoverLength / 2f, lean + 2f), (HoverLength, lean))
        .Scale("Body/RotorLeft", Tangents.Constant, RotorBlur(0))
        .Scale("Body/RotorRight", Tangents.Constant, RotorBlur(1))
        .Build();

    // The blades blur between full width and a sliver, the two rotors out of step.
    private static (float, float, float)[] RotorBlur(int phase) =>
        Enumerable.Range(0, (int)(HoverLength / RotorBlink) + 1).Select(i => (i * RotorBlink, (i + phase) % 2 == 0 ? 1f : 0.35f, 1f)).ToArray();
}
