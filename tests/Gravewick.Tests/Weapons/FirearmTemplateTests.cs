using System.Numerics;
using Gravewick.Content.Weapons;
using Gravewick.Engine;
using Gravewick.Engine.Animation;
using Gravewick.Engine.Physics;
using Gravewick.Shell;
using Gravewick.Weapons;

namespace Gravewick.Tests.Weapons;

public class FirearmTemplateTests
{
    /// <summary>
    /// Shared by the whole class and only read. Names turns every row into a theory case, so a gun
    /// added to the table is tested without touching this code.
    /// </summary>
    private static readonly List<FirearmTuning> Guns = FirearmTable.ReadTuning(Path.Combine(FirearmTable.Directory, "firearms.tsv"));

    public static TheoryData<string> Names() => new(Guns.Select(g => g.Name));

    /// <summary>
    /// Loads the template by name, instantiates it at x = -3 and gives it a holder whose magazine
    /// holder lies beside it at (-3.1, -0.5). One tick passes before the gun is handed over, so
    /// tests start from a gun that has already been stepped.
    /// </summary>
    private static (GunRange Range, Weapon Gun) Hand(string name)
    {
        var range = new GunRange(GameProject.Create());
        var template = range.World.Resources.Load<Entity>(WeaponContent.Folder + name);
        Assert.NotNull(template);
        var gun = range.World.Instantiate(template!, new Vector3(-3f, 0f, 0f)).GetComponent<Weapon>()!;
        // Instances get a "(Clone)" suffix, as the projectile searched for further down shows. The
        // bare name is put back, which is also the suffix of the animation states such as
        // "Magazine" + name.
        gun.Entity.Name = name;
        range.Hold(gun, holder: new Vector2(-3.1f, -0.5f));
        range.Seconds(GunRange.Tick);
        return (range, gun);
    }

    [Fact]
    public void The_tables_cover_every_firing_path_and_every_firearm_of_the_catalogue()
    {
        Assert.Contains(Guns, g => g.Action == FirearmAction.Auto);
        Assert.Contains(Guns, g => g.Action == FirearmAction.Semi);
        Assert.Contains(Guns, g => g.Action == FirearmAction.Manual);
        Assert.Contains(Guns, g => g.BurstCount > 0);
        Assert.Contains(Guns, g => g.BulletStay);
        Assert.Contains(Guns, g => g.ProjectileForce > 0f);
        Assert.Contains(Guns, g => g.Charge.Length > 1);
        Assert.Contains(Guns, g => g.Muzzle == MuzzleKind.Laser);
        Assert.Contains(Guns, g => g.Muzzle == MuzzleKind.Particle);
        Assert.Contains(Guns, g => g.LastAmmoAudio is not null && g.Clip is not null);

        // The tab before "Weapons/" matters: it ties the match to the start of a column, so
        // "MeleeWeapons/FruitKnife" is not taken for a firearm. Lines starting with # are skipped
        // and the first column is the name.
        var catalogue = File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "content", "catalogue", "items.tsv"))
            .Where(l => !l.StartsWith('#') && l.Contains("\tWeapons/", StringComparison.Ordinal))
            .Select(l => l.Split('\t')[0]).Where(n => n != "Bow");
        var rigged = FirearmTable.ReadRigging(Path.Combine(FirearmTable.Directory, "rigging.tsv")).Select(r => r.Name).ToHashSet();
        // Checked in one direction: every catalogued gun needs a row in both tables, while a table
        // row without a catalogue entry passes.
        Assert.All(catalogue, n => { Assert.Contains(n, Guns.Select(g => g.Name)); Assert.Contains(n, rigged); });
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_reload_raises_its_events_in_order_and_the_cocking_ejects_before_it_chambers(string name)
    {
        var gun = Guns.Single(g => g.Name == name);
        var template = GameProject.Create().Resources.Load<Entity>(WeaponContent.Folder + name)!;
        var states = template.GetComponent<Animator>()!.Controller!.Layers[0].States;
        // Single fails when the state is missing or doubled. Sound events are dropped because they
        // may fall anywhere between the events whose order counts.
        string[] Events(string state) => states.Single(s => s.Name == state).Clip!.Events
            .Select(e => e.Function).Where(f => f != "PlayAudio").ToArray();

        string[] reload = ["MagazineReleased", "StopAnimator", "MagazineChanged", "Cocked"];
        // A gun with BulletStay throws out its case at the start of the reload, so it expects five
        // events beginning with BulletOut; the others expect the four of the array.
        Assert.Equal(gun.BulletStay ? ["BulletOut", .. reload] : reload, Events("Magazine" + name));
        Assert.Equal(["BulletOut", "Cocked"], Events("Cock" + name));
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_gun_reloads_by_hand_to_a_full_magazine_which_it_gets_only_when_seated(string name)
    {
        var (range, gun) = Hand(name);
        gun.ammo = 0;
        gun.Reload();
        // Waiting ends at whichever comes first, the seated magazine or any ammunition. Had the
        // rounds arrived early, the wait would end with newMagazineChanged still false and the
        // next assertion would fail.
        Assert.True(range.Until(() => gun.newMagazineChanged || gun.ammo != 0, 5f), "the new magazine was never seated");
        Assert.True(gun.newMagazineChanged);
        Assert.True(gun.newMagazinePickedUp);
        Assert.True(range.Until(() => !gun.onReload, 2f), "the reload never ended");
        Assert.Equal(gun.capacity, gun.ammo);
        Assert.True(gun.cocked);
        // The magazine must end as a child of its seat again, or it would not move with the gun.
        Assert.Equal(gun.magazinePos, gun.magazine!.Entity.Parent);
        // Back in its idle hold, the reloading hand is home again.
        range.Seconds(0.3f);
        var rig = FirearmTable.ReadRigging(Path.Combine(FirearmTable.Directory, "rigging.tsv")).Single(r => r.Name == name);
        Assert.Equal(rig.LeftHand, gun.leftHandHandler!.Transform.LocalPosition2);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_gun_delivers_a_shot_down_the_range_when_its_trigger_is_held(string name)
    {
        var (range, gun) = Hand(name);
        var muzzle = gun.bulletFire!.Transform;
        var limbs = range.Limbs(1, resistance: 10f);
        // Puts the limb 3 units along the muzzle's own axis, since each template has its muzzle
        // elsewhere. The tick after it passes before the trigger is pulled.
        limbs[0].Transform.Position = new Vector3(muzzle.Position2 + muzzle.Right * 3f, 0f);
        range.Seconds(GunRange.Tick);
        gun.OpenFire();
        // 125 ticks with the trigger held leave time for guns that do not fire at once and for a
        // round to be launched.
        range.Seconds(2.5f);
        gun.Stop();
        // A launcher's round flies off; rays and flames reach the limb.
        if (gun.projectileObject is { Name: "Projectile" })
            Assert.Contains(range.World.FindAll<RigidBody>(), b => b.Entity.Name == "Projectile(Clone)");
        else
        {
            Assert.True(limbs[0].hitCount > 0, $"{name} never hit");
            Assert.True(limbs[0].damageCount > 0f, $"{name} did no damage");
        }
    }

    [Fact]
    public void A_flame_stream_lives_in_the_world_while_firing_and_goes_with_its_gun()
    {
        var (range, gun) = Hand("Flamethrower");
        var stream = gun.bulletFire!.ps!;
        // With no parent, the stream gets neither the gun's movement nor its destruction through
        // the hierarchy. The position check and the final check therefore show that the gun
        // handles both itself.
        Assert.Null(stream.Entity.Parent);
        gun.OpenFire();
        range.Seconds(1f);
        Assert.True(stream.ParticleCount > 0);
        Assert.Equal(gun.bulletFire.Transform.Position2, stream.Transform.Position2);

        range.World.Destroy(gun.Entity);
        range.Seconds(GunRange.Tick);
        Assert.True(stream.Entity.IsDestroyed);
    }
}
