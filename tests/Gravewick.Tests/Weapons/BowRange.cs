using System.Numerics;
using Gravewick.Content.Weapons;
using Gravewick.Engine;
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

    public BowRange(float strength = 2f)
    {
        Range = new GunRange(GameProject.Create());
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

    /// <summary>Waits until an arrow is drawn, then looses it.</summary>
    public void Loose()
    {
        Assert.True(Range.Until(() => Weapon is { onReload: false, ammo: > 0 }, 3f), "the bow never nocked");
        Weapon.OpenFire();
        Range.Seconds(GunRange.Tick);
        Weapon.Stop();
    }
}
