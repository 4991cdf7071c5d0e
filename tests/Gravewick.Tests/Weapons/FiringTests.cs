/*
 * Tests what a shot does and when a gun may fire, using guns and limbs that GunRange builds with
 * the muzzle at the origin pointing along +x. Calling Fire directly on a gun without a holder
 * tests the shot alone: rate, penetration, tracer, pellets and foreseen damage. The last tests
 * give the gun a holder with Hold and go through OpenFire, where trigger, magazine and firing mode
 * count. Limbs record hitCount and damageCount, from which most results are read.
 */
using System.Numerics;
using Gravewick.Engine;
using Gravewick.Engine.Physics;
using Gravewick.Engine.Rendering;
using Gravewick.Weapons;

namespace Gravewick.Tests.Weapons;

public class FiringTests
{
    [Fact]
    public void Rate_of_fire_allows_one_shot_per_interval_however_often_fire_runs()
    {
        var range = new GunRange();
        // 600 rounds a minute make an interval of 0.1 s. The magazine is large enough never to run
        // out, so the fall in ammo serves as the shot counter.
        var gun = range.Gun(w => { w.rpm = 600f; w.capacity = 1000; });
        var shotTimes = new List<float>();
        for (int frame = 0; frame < 100; frame++)
        {
            int before = gun.ammo;
            // Five calls in the same frame see the same clock, so at most one of them may get a
            // shot off.
            for (int call = 0; call < 5; call++) gun.Fire();
            if (gun.ammo < before) shotTimes.Add(range.Now);
            Assert.True(before - gun.ammo <= 1, $"{before - gun.ammo} shots in one frame");
            range.Host.Step(1, 0.01f);
        }
        // 100 frames of 0.01 s make one second, or ten intervals; the eleventh shot is allowed for
        // one landing on the edge.
        Assert.InRange(shotTimes.Count, 10, 11);
        // Compares each shot with the next one. The small allowance absorbs rounding in the summed
        // float times.
        foreach (var (a, b) in shotTimes.Zip(shotTimes.Skip(1))) Assert.True(b - a >= 0.1f - 1e-4f, $"shots {a} and {b} are closer than 0.1 s");
    }

    /// <summary>
    /// Each limb takes its resistance of 40 off the penetration, and the ray stops once nothing is
    /// left. A remainder of exactly zero counts as used up: 80 - 40 - 40 = 0 ends in the second
    /// limb. 1000 still has 840 after all four.
    /// </summary>
    [Theory]
    [InlineData(100f, 3)] // 60, 20, then -20 stops the ray in the third limb
    [InlineData(80f, 2)]
    [InlineData(40f, 1)]
    [InlineData(1000f, 4)]
    public void A_ray_gives_every_limb_it_passes_the_full_damage_until_the_penetration_is_used_up(float penetration, int reached)
    {
        var range = new GunRange();
        var limbs = range.Limbs(4, resistance: 40f);
        var gun = range.Gun(w => { w.damage = 25f; w.penetration = penetration; });
        gun.Fire();

        // For two limbs reached the list is 25, 25, 0, 0: a weakened ray still deals full damage,
        // and limbs behind the stop get none.
        Assert.Equal(Enumerable.Repeat(25f, reached).Concat(Enumerable.Repeat(0f, 4 - reached)), limbs.Select(l => l.damageCount));
        Assert.Equal(Enumerable.Repeat(1, reached).Concat(Enumerable.Repeat(0, 4 - reached)), limbs.Select(l => l.hitCount));
        // A stopped ray's tracer ends where it stopped; a ray that got through keeps its full length.
        var tracer = Assert.Single(range.World.FindAll<LineRenderer>());
        // The ray stops at the near face, half a width (0.1) before the limb's centre. The third
        // limb is centred at 1.1 + 2 * 0.5 = 2.1, so that tracer ends at 2.0.
        float end = reached < 4 ? limbs[reached - 1].Transform.Position.X - 0.1f : Weapon.ShotRange;
        Assert.Equal(end, tracer.Positions[1].X, 3);
        // The tracer's width grows with damage: 25 / 600 + 0.02 is about 0.062.
        Assert.Equal(gun.damage / 600f + 0.02f, tracer.StartWidth, 5);
    }

    [Fact]
    public void Colliders_that_are_not_live_limbs_cost_the_ray_nothing_and_take_no_hit()
    {
        var range = new GunRange();
        var crate = range.World.CreateEntity("Crate", localPosition: new Vector3(0.5f, 0f, 0f));
        // On the same layer as the limbs and in front of them, the crate lies in the ray's path;
        // what it lacks is a BodyPart.
        crate.Layer = GunRange.BodyLayer;
        crate.AddComponent(new BoxCollider { Size = new Vector2(0.2f, 0.6f) });
        var limbs = range.Limbs(2, resistance: 60f);
        // 100 - 60 leaves 40, just enough to enter the second limb. Had the crate cost 40 or more,
        // that limb would not be hit.
        var gun = range.Gun(w => w.penetration = 100f);
        gun.Fire();

        Assert.Equal(new[] { 1, 1 }, limbs.Select(l => l.hitCount));
    }

    [Fact]
    public void A_ray_that_meets_no_limb_keeps_its_full_tracer_and_starts_it_within_the_first_fifth()
    {
        var range = new GunRange();
        var gun = range.Gun();
        gun.Fire();
        // The gun's own line is an inactive template and is not found, so the single result is the
        // copy made for this shot.
        var tracer = Assert.Single(range.World.FindAll<LineRenderer>());
        Assert.Equal(new Vector2(Weapon.ShotRange, 0f), tracer.Positions[1]);
        Assert.InRange(tracer.Positions[0].X, 0f, Weapon.ShotRange * 0.2f);
        // Three ticks are enough for the tracer to remove itself.
        range.Seconds(0.06f);
        Assert.Empty(range.World.FindAll<LineRenderer>());
    }

    /// <summary>
    /// Offsets run upwards from minus half the count, rounded down to a whole number. An odd count
    /// is symmetrical, while an even one has its extra pellet on the negative side: 4 gives -2 to
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(5, new[] { -2, -1, 0, 1, 2 })]
    [InlineData(4, new[] { -2, -1, 0, 1 })]
    [InlineData(3, new[] { -1, 0, 1 })]
    [InlineData(1, new[] { 0 })]
    public void Pellets_fan_out_against_twenty_ahead_turned_with_the_muzzle(int count, int[] offsets)
    {
        var muzzle = new Entity("Muzzle");
        muzzle.Transform.LocalRotation = 30f;
        var directions = Weapon.PelletDirections(muzzle.Transform, count);
        Assert.Equal(offsets.Length, directions.Length);
        for (int i = 0; i < offsets.Length; i++)
        {
            // Each pellet aims at a point 20 ahead and its offset to the side, then turns with the
            // muzzle. Offset 1 gives atan(1/20), about 2.86 degrees, so 32.86 with the muzzle at
            // 30.
            float expected = 30f + MathF.Atan2(offsets[i], 20f) * 180f / MathF.PI;
            float actual = MathF.Atan2(directions[i].Y, directions[i].X) * 180f / MathF.PI;
            Assert.Equal(expected, actual, 3);
            Assert.Equal(1f, directions[i].Length(), 4);
        }
    }

    [Fact]
    public void A_pellet_gun_hits_once_per_pellet_that_reaches_a_limb()
    {
        var range = new GunRange();
        // A tall limb close by catches the whole fan of five.
        var limb = range.Limbs(1, resistance: 10f)[0];
        var gun = range.Gun(w => { w.burstCount = 5; w.damage = 10f; });
        gun.Fire();
        Assert.Equal(5, limb.hitCount);
        Assert.Equal(50f, limb.damageCount);
    }

    // Limbs of resistance 40 in a row, the first taking double damage; the gun's penetration and pellets.
    [Theory]
    [InlineData(100f, 0, 100f)]  // 50 + 25 + 25, stopped in the third limb
    [InlineData(30f, 0, 50f)]    // stopped in the first
    [InlineData(30f, 5, 250f)]   // a close fan: every pellet stopped in the first
    [InlineData(1000f, 3, 375f)] // the fan through all four, 50 + 75 each
    public void A_foreseen_shot_adds_up_what_firing_it_deals_and_deals_nothing(float penetration, int pellets, float expected)
    {
        var range = new GunRange();
        var limbs = range.Limbs(4, resistance: 40f);
        limbs[0].damageRatio = 2f;
        var gun = range.Gun(w => { w.damage = 25f; w.penetration = penetration; w.burstCount = pellets; });

        // Asked before firing, while the limbs are untouched, and with the same origin and
        // direction that the gun's muzzle has. The hit counts are checked in between to show that
        // foreseeing leaves no mark.
        float foreseen = gun.ForeseenDamage(Vector2.Zero, Vector2.UnitX);
        Assert.All(limbs, l => Assert.Equal(0, l.hitCount));
        gun.Fire();

        Assert.Equal(expected, foreseen, 3);
        Assert.Equal(expected, limbs.Sum(l => l.damageCount), 3);
    }

    [Fact]
    public void Nothing_is_foreseen_on_the_dead_or_for_a_gun_that_launches_its_shots()
    {
        var range = new GunRange();
        var limbs = range.Limbs(2, resistance: 10f);
        var gun = range.Gun(w => w.damage = 25f);
        // Having a projectile object is what makes a gun's shots unforeseeable, and its foreseen
        // damage is then zero even with limbs in line.
        var launcher = range.Gun(w => w.projectileObject = new Entity("Round"));
        Assert.Equal(50f, gun.ForeseenDamage(Vector2.Zero, Vector2.UnitX), 3);
        Assert.False(launcher.ShotsForeseeable);
        Assert.Equal(0f, launcher.ForeseenDamage(Vector2.Zero, Vector2.UnitX));

        // Both limbs belong to one body, so marking it dead takes the whole row out of the sum,
        // not just the first limb.
        limbs[0].body!.isDead = true;
        Assert.Equal(0f, gun.ForeseenDamage(Vector2.Zero, Vector2.UnitX));
    }

    [Fact]
    public void A_holderless_weapon_fires_whenever_called_whatever_its_ammunition_trigger_and_action()
    {
        var range = new GunRange();
        var limb = range.Limbs(1, resistance: 10f)[0];
        var gun = range.Gun();
        // Each of these three settings would hold back a gun in a player's hand. Without a holder
        // none is consulted, and the count simply goes on down to -1.
        gun.ammo = 0;
        gun.cocked = false;
        gun.onFire = false;
        gun.Fire();
        Assert.Equal(1, limb.hitCount);
        Assert.Equal(-1, gun.ammo);
        Assert.True(gun.cocked);
    }

    [Fact]
    public void A_players_automatic_weapon_fires_while_held_and_stops_on_an_empty_magazine()
    {
        var range = new GunRange();
        var gun = range.Gun(w => { w.automatic = true; w.capacity = 5; w.rpm = 600f; });
        range.Hold(gun);
        gun.OpenFire();
        range.Seconds(0.25f);
        // At 0.1 s per shot, three rounds leave within 0.25 s (at about 0, 0.1 and 0.2), so two of
        // five remain.
        Assert.Equal(2, gun.ammo);
        Assert.True(gun.onFire);
        range.Seconds(1f);
        Assert.Equal(0, gun.ammo);
        // Nobody called Stop: running dry releases the trigger by itself.
        Assert.False(gun.onFire);
    }

    [Fact]
    public void A_semi_automatic_weapon_fires_once_per_press_and_a_held_trigger_fires_no_more()
    {
        var range = new GunRange();
        var gun = range.Gun(w => w.capacity = 5);
        var player = range.Hold(gun);
        gun.OpenFire();
        range.Seconds(1f);
        Assert.Equal(4, gun.ammo);
        // The shot itself clears onFire, which is why a whole second of holding costs a single
        // round.
        Assert.False(gun.onFire);

        // A player who is not controllable cannot pull the trigger, so this second press leaves
        // the count at 4.
        player.controllable = false;
        gun.OpenFire();
        range.Seconds(0.5f);
        Assert.Equal(4, gun.ammo);
    }
}
