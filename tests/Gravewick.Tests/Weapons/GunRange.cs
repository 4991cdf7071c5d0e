using System.Numerics;
using Gravewick.Bodies;
using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Engine.Animation;
using Gravewick.Engine.Audio;
using Gravewick.Engine.Hosting;
using Gravewick.Engine.Physics;
using Gravewick.Engine.Prefs;
using Gravewick.Engine.Rendering;
using Gravewick.Players;
using Gravewick.Weapons;

namespace Gravewick.Tests.Weapons;

/// <summary>
/// A headless shooting range: guns built by hand (muzzle at the origin pointing +x), a row of
/// limbs on the first body layer to shoot at, and a stand-in holder with the rig's magazine
/// holder. Time advances in whole physics ticks.
/// </summary>
internal sealed class GunRange
{
    public const float Tick = 0.02f;
    public const int BodyLayer = 24;

    /// <summary>An empty world of its own (with the project's resources when given), with fresh records.</summary>
    public GunRange(Project? project = null)
    {
        DO.Reset(PreferenceStore.InMemory());
        project ??= new Project();
        project.Scenes.Register("Range", _ => { });
        Host = new HeadlessHost(project, seed: 3).Load("Range");
        Host.Step(1, Tick);
    }

    /// <summary>The range set up inside a running scene, which keeps its records.</summary>
    public GunRange(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public float Now => World.Time.Time;

    public void Seconds(float seconds) => Host.Step((int)MathF.Round(seconds / Tick), Tick);

    public bool Until(Func<bool> condition, float maxSeconds) => Host.StepUntil(condition, (int)(maxSeconds / Tick), Tick);

    /// <summary>A silent clip of the given length, for guns whose logic depends on a sound.</summary>
    public static AudioClip Clip(string name, float seconds = 0.5f) => new(name, new float[(int)(seconds * 8000)], 1, 8000);

    /// <summary>
    /// A gun named "Gun" with a flash muzzle, tracer, case and magazine, configured and then put in
    /// the world (so its creation step sees the values).
    /// </summary>
    public Weapon Gun(Action<Weapon>? configure = null, AnimatorController? controller = null)
    {
        var root = new Entity("Gun");
        var weapon = new Weapon { autoCocking = true, recoil = 0f, shakePower = 0f };
        var body = root.AddChild("Body");
        weapon.bulletFire = body.AddChild("BulletFire").AddComponent<BulletFire>();
        weapon.bulletFire.Entity.SetActive(false);
        weapon.rightHandHandler = body.AddChild("RightHandHandler");
        weapon.leftHandHandler = body.AddChild("LeftHandHandler", new Vector3(0.3f, 0f, 0f));
        weapon.magazineHandler = body.AddChild("MagazineHandler", new Vector3(0.1f, -0.2f, 0f));
        weapon.magazinePos = body.AddChild("MagazinePos", new Vector3(0.1f, -0.05f, 0f));
        var magazine = weapon.magazinePos.AddChild("Magazine");
        magazine.Layer = BodyLayer;
        magazine.AddComponent(new Magazine
        {
            rb = magazine.AddComponent(new RigidBody { BodyType = RigidBodyType.Kinematic }),
            col = magazine.AddComponent(new BoxCollider { Size = new Vector2(0.05f, 0.1f) }),
            sr = magazine.AddComponent<SpriteRenderer>(),
        });
        var line = body.AddChild("BulletLine");
        line.SetActive(false);
        weapon.bulletLine = line.AddComponent<LineRenderer>();
        var shell = body.AddChild("BulletShell", new Vector3(0f, 0.1f, 0f));
        shell.SetActive(false);
        weapon.bulletShell = shell.AddComponent<BulletShell>();
        if (controller is not null)
        {
            weapon.animator = root.AddComponent<Animator>();
            weapon.animator.Controller = controller;
        }
        configure?.Invoke(weapon);
        root.AddComponent(weapon);
        World.Add(root);
        return weapon;
    }

    /// <summary>A holder for the gun: a stand-in player (never in the world) with a rig whose magazine holder sits at <paramref name="holder"/>.</summary>
    public Player Hold(Weapon weapon, float speed = 2f, Vector2 holder = default)
    {
        var rig = World.CreateEntity("Rig");
        var body = rig.AddComponent<PlayerBody>();
        body.magazineHolder = rig.AddChild("MagazineHolder", new Vector3(holder, 0f));
        var player = new Player { speed = speed, body = body, weapon = weapon };
        weapon.player = player;
        return player;
    }

    /// <summary>Limbs of one body in a row along +x, each 0.2 m wide, the first starting at x = 1.</summary>
    public BodyPart[] Limbs(int count, float resistance, float health = 10_000f)
    {
        var root = new Entity("Target");
        var parts = new BodyPart[count];
        for (int i = 0; i < count; i++)
        {
            var limb = root.AddChild("Limb" + i, new Vector3(1.1f + i * 0.5f, 0f, 0f));
            limb.Tag = "Body";
            limb.Layer = BodyLayer;
            limb.AddComponent(new BoxCollider { Size = new Vector2(0.2f, 0.6f) });
            parts[i] = limb.AddComponent(new BodyPart { resistance = resistance });
        }
        root.AddComponent(new Body { health = health });
        World.Add(root);
        Host.Step(1, Tick);
        return parts;
    }

    /// <summary>Copies of the case template now in the world.</summary>
    public int Cases() => World.FindAll<BulletShell>().Count;
}
