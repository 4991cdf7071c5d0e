using System.Numerics;
using Gravewick.Bodies;
using Gravewick.Content.Weapons;
using Gravewick.Engine;
using Gravewick.Engine.Hosting;
using Gravewick.Engine.Rendering;
using Gravewick.Players;
using Gravewick.Shell;
using Gravewick.Weapons;

namespace Gravewick.Tests.Weapons;

/// <summary>
/// The game's bow in the hands of a stand-in archer standing at the origin (feet on y = 0), the
/// bow held level at shoulder height pointing +x. Time advances in physics ticks.
/// </summary>
internal sealed class BowRange
{
    public const float Shoulder = 1.4f;

    public BowRange(float strength = 2f, HeadlessHost? host = null)
    {
        Range = host is null ? new GunRange(GameProject.Create()) : new GunRange(host);
        var rig = World.CreateEntity("Rig");
        var body = rig.AddComponent<PlayerBody>();
        body.magazineHolder = rig.AddChild("MagazineHolder", new Vector3(0.1f, 1f, 0f));
        Player = new Entity("Archer").AddComponent(new Player { strength = strength, body = body });
        var template = World.Resources.Load<Entity>(WeaponContent.Folder + BowTemplates.Name)!;
        var copy = World.Instantiate(template, new Vector3(0f, Shoulder, 0f), 0f);
        copy.Name = BowTemplates.Name;
        Weapon = copy.GetComponent<Weapon>()!;
        Bow = copy.GetComponent<Bow>()!;
        Weapon.player = Player;
        Player.weapon = Weapon;
        Range.Seconds(GunRange.Tick);
    }

    public GunRange Range { get; }
    public World World => Range.World;
    public Player Player { get; }
    public Weapon Weapon { get; }
    public Bow Bow { get; }

    public void Seconds(float s) => Range.Seconds(s);

    /// <summary>Limbs of one body in a row along the shot at the bow's height, the first 1.1 m ahead, <paramref name="spacing"/> apart.</summary>
    public BodyPart[] Limbs(int count, float resistance, float health = 10_000f, float spacing = 0.5f)
    {
        var limbs = Range.Limbs(count, resistance, health);
        for (int i = 0; i < count; i++) limbs[i].Transform.Position = new Vector3(1.1f + i * spacing, Shoulder, 0f);
        Range.Seconds(GunRange.Tick);
        return limbs;
    }

    /// <summary>The arrows in flight or lying about (a stuck one is no longer an <see cref="Arrow"/>).</summary>
    public List<Entity> ArrowCopies() => World.FindAll<SpriteRenderer>().Select(r => r.Entity).Where(e => e.Name == "Arrow(Clone)" && !e.IsDestroyed).ToList();

    /// <summary>Waits until an arrow is drawn, then looses it.</summary>
    public void Loose()
    {
        Assert.True(Range.Until(() => Weapon is { onReload: false, ammo: > 0 }, 3f), "the bow never nocked");
        Weapon.OpenFire();
        Range.Seconds(GunRange.Tick);
        Weapon.Stop();
    }
}
