/*
 * Exercises a weapon's reload from the call to Reload until the gun is cocked again, along with
 * the shots and spilled cases around it. Most tests start from Emptied, which puts a gun with the
 * Reloading animator into a player's hands and empties it; they then call Reload or OpenFire and
 * move time on with Seconds or Until. Two things advance together during a reload: the animation,
 * whose events release, change and cock, and the left hand, which fetches the magazine. The
 * animation stops itself until the hand is back, so the flags on the gun have to be awaited in
 * that order.
 */
using System.Numerics;
using Gravewick.Engine;
using Gravewick.Engine.Animation;
using Gravewick.Engine.Physics;
using Gravewick.Players;
using Gravewick.Weapons;

namespace Gravewick.Tests.Weapons;

public class ReloadTests
{
    /// <summary>The reload's events in their order: the old magazine out, wait for the hand, the new one in, a round chambered.</summary>
    private static AnimatorController Reloading() => new ControllerBuilder("Gun")
        .Float("speed", 1f)
        .Layer("Base", l =>
        {
            l.State("Idle", null);
            // StopAnimator at 0.1 s comes before MagazineChanged at 0.2 s, so the new magazine
            // cannot be seated while the hand is still away. Moving the stop behind the change
            // would fill the gun before the fetch is over.
            l.State("MagazineGun", new ClipBuilder("MagazineGun", 0.4f)
                .Event(0.05f, "MagazineReleased").Event(0.1f, "StopAnimator").Event(0.2f, "MagazineChanged").Event(0.35f, "Cocked")
                .Build(), speedParameter: "speed");
            l.Transition("MagazineGun", "Idle").ExitTime(1f);
        })
        .Build();

    /// <summary>An emptied gun whose reloading left hand starts <paramref name="distance"/> above the rig's magazine holder.</summary>
    private static (GunRange Range, Weapon Gun, Player Player) Emptied(float speed = 2f, float distance = 0.5f, Action<Weapon>? configure = null)
    {
        var range = new GunRange();
        var gun = range.Gun(w => { w.capacity = 7; configure?.Invoke(w); }, Reloading());
        // The hand's position is read before Hold, because the holder is placed relative to it: a
        // distance of 0.5 puts the holder 0.5 straight below the hand.
        var hand = gun.leftHandHandler!.Transform.Position2;
        var player = range.Hold(gun, speed, hand - new Vector2(0f, distance));
        range.Seconds(GunRange.Tick);
        // Emptied only after the first tick, so the test begins at zero whatever that tick does to
        // the ammunition.
        gun.ammo = 0;
        return (range, gun, player);
    }

    private static float HandToMagazine(Weapon gun) => Vector2.Distance(gun.leftHandHandler!.Transform.Position2, gun.magazine!.Transform.Position2);

    /// <summary>
    /// The steps fit a tick of 0.02 s: (2 + 1) * 0.02 = 0.06, (0 + 1) * 0.02 = 0.02 and (4 + 1) *
    /// 0.02 = 0.1. The row that starts 0.15 away gets 0.06 / 8 = 0.0075.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f, 0.06f)]      // (speed + 1) per second
    [InlineData(2f, 0.15f, 0.0075f)] // an eighth of that within 0.2 of the magazine
    [InlineData(0f, 1f, 0.02f)]
    [InlineData(4f, 0.5f, 0.1f)]
    public void The_reloading_hand_travels_to_the_magazine_at_the_players_speed_plus_one(float speed, float distance, float step)
    {
        var (range, gun, _) = Emptied(speed, distance);
        gun.Reload();
        // Checked before any time passes: the magazine already lies at the holder and the hand has
        // not moved, so the next check measures exactly one tick of travel.
        Assert.Equal(distance, HandToMagazine(gun), 4);
        range.Seconds(GunRange.Tick);
        Assert.Equal(distance - step, HandToMagazine(gun), 4);
    }

    [Fact]
    public void The_hand_fetches_the_magazine_and_the_ammunition_is_full_only_once_it_is_seated()
    {
        var (range, gun, _) = Emptied(distance: 0.3f);
        // Kept before the reload, since the magazine changes its parent to the hand on the way and
        // must end up under this same socket.
        var socket = gun.magazinePos!;
        gun.Reload();
        Assert.True(gun.onReload);
        Assert.False(gun.cocked);
        Assert.Equal(Color.Clear, gun.magazine!.sr!.Color);

        Assert.True(range.Until(() => gun.newMagazinePickedUp, 3f));
        Assert.Equal(gun.leftHandHandler, gun.magazine.Entity.Parent);
        Assert.Equal(0, gun.ammo);
        // The animation waits at its stop until the hand is back at the gun.
        Assert.False(gun.animator!.Enabled);
        // Ready means the hand is back, not that the magazine is in: the ammunition stays 0 until
        // the change itself, which the next wait catches.
        Assert.True(range.Until(() => gun.newMagazineReady, 3f));
        Assert.Equal(0, gun.ammo);

        Assert.True(range.Until(() => gun.newMagazineChanged, 1f));
        Assert.Equal(7, gun.ammo);
        Assert.Equal(socket, gun.magazine.Entity.Parent);
        Assert.Equal(Vector3.Zero, gun.magazine.Transform.LocalPosition);
        Assert.Equal(Color.White, gun.magazine.sr.Color);
        Assert.True(range.Until(() => !gun.onReload, 1f));
        Assert.True(gun.cocked);
    }

    [Fact]
    public void A_hand_that_does_not_reach_the_magazine_in_four_seconds_completes_the_change_and_starts_over()
    {
        // At the default speed of 2 the hand covers about 3 units a second, some 12 in four
        // seconds, so with 100 to go only the time limit can end the cycle.
        var (range, gun, _) = Emptied(distance: 100f);
        gun.Reload();
        // Has to be fetched right after Reload, while the copy that will drop is still a child of
        // the socket.
        var firstDrop = gun.magazinePos!.Transform.GetChild(0).Entity;
        // 3.9 s and then 0.2 s more put one check on each side of the four-second limit.
        range.Seconds(3.9f);
        Assert.Equal(0, gun.ammo);
        range.Seconds(0.2f);
        Assert.Equal(7, gun.ammo);
        Assert.True(gun.onReload);
        // A fresh cycle: the first copy is gone and a new one waits to drop.
        Assert.True(firstDrop.IsDestroyed);
        Assert.Equal(1, gun.magazinePos.Transform.ChildCount);
    }

    [Fact]
    public void Without_a_reload_position_the_hand_takes_the_magazine_at_once_and_the_animation_never_waits()
    {
        // The distance of 100 rules out that the hand got there by travelling; a single tick is
        // enough only because the trip is skipped.
        var (range, gun, _) = Emptied(distance: 100f, configure: w => w.noReloadPosition = true);
        gun.Reload();
        range.Seconds(GunRange.Tick);
        Assert.True(gun.newMagazinePickedUp);
        Assert.True(range.Until(() => !gun.onReload, 1f));
        Assert.Equal(7, gun.ammo);
    }

    /// <summary>
    /// With the cases kept, the spill is 7, the full capacity, although only 2 rounds are left
    /// after the shot. Without that, BulletOut adds a single case.
    /// </summary>
    [Theory]
    [InlineData(false, 1, 1, 1)]
    [InlineData(true, 0, 0, 7)]
    public void A_gun_that_keeps_its_cases_ejects_none_per_shot_drops_no_magazine_and_spills_them_all(bool stay, int casesPerShot, int droppedCopies, int spilled)
    {
        var (range, gun, _) = Emptied(configure: w => w.isBulletStay = stay);
        gun.ammo = 3;
        gun.OpenFire();
        range.Seconds(GunRange.Tick);
        Assert.Equal(2, gun.ammo);
        Assert.Equal(casesPerShot, range.Cases());

        range.Seconds(0.2f);
        gun.Reload();
        Assert.Equal(droppedCopies, gun.magazinePos!.Transform.ChildCount);
        // The case of the earlier shot may still lie in the range, so only the difference counts
        // as spilled.
        int before = range.Cases();
        gun.BulletOut();
        range.Seconds(GunRange.Tick);
        Assert.Equal(spilled, range.Cases() - before);
    }

    [Fact]
    public void The_released_magazine_falls_and_one_that_has_not_landed_is_cleared_by_the_next_reload()
    {
        var (range, gun, _) = Emptied(distance: 0.3f);
        gun.Reload();
        var dropped = gun.magazinePos!.Transform.GetChild(0).Entity;
        Assert.NotEqual(gun.magazine!.Entity, dropped);
        float y = dropped.Transform.Position.Y;
        // 0.3 s reaches past the release event at 0.05 s, which turns the copy into a dynamic
        // body, and leaves time for a measurable fall.
        range.Seconds(0.3f);
        Assert.Equal(RigidBodyType.Dynamic, dropped.GetComponent<RigidBody>()!.BodyType);
        Assert.True(dropped.Transform.Position.Y < y - 0.05f);

        Assert.True(range.Until(() => !gun.onReload, 4f));
        gun.Reload();
        range.Seconds(GunRange.Tick);
        Assert.True(dropped.IsDestroyed);
        Assert.Equal(1, gun.magazinePos.Transform.ChildCount);
    }

    [Fact]
    public void A_reload_is_refused_during_a_reload_while_placing_an_item_and_without_a_holder()
    {
        var (range, gun, player) = Emptied(distance: 100f);
        gun.Reload();
        range.Seconds(2f);
        gun.Reload();
        // 2 s and 2.1 s make 4.1 s since the first call but only 2.1 s since the second, so a full
        // gun proves which call the clock runs from.
        range.Seconds(2.1f);
        // The second call did not restart the stall clock: the guard has completed the first cycle.
        Assert.Equal(7, gun.ammo);

        var (_, placing, placer) = Emptied();
        placer.isPlacingItem = true;
        placing.Reload();
        Assert.False(placing.onReload);

        // This gun never went through Hold, so it has nobody to reload it.
        var turret = new GunRange().Gun();
        turret.Reload();
        Assert.False(turret.onReload);
    }

    [Fact]
    public void A_launcher_hides_its_loaded_round_when_it_fires_and_shows_it_as_soon_as_the_reload_starts()
    {
        var (range, gun, _) = Emptied(configure: w =>
        {
            var round = w.bulletShell!.Entity.Parent!.AddChild("Projectile");
            // The template stays inactive and weightless: the shot is recognised by its "(Clone)"
            // name, and without gravity its velocity stays what the force of 9 gave it.
            round.SetActive(false);
            round.AddComponent(new RigidBody { GravityScale = 0f });
            w.projectileObject = round;
            w.projectileForce = 9f;
        });
        gun.ammo = 1;
        gun.OpenFire();
        range.Seconds(GunRange.Tick);
        var flying = Assert.Single(range.World.FindAll<RigidBody>(), b => b.Entity.Name == "Projectile(Clone)");
        Assert.Equal(9f, flying.Velocity.X, 3);
        Assert.False(gun.magazine!.Entity.ActiveSelf);

        gun.Reload();
        Assert.True(gun.magazine.Entity.ActiveSelf);
    }
}
