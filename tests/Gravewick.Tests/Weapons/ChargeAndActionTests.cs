/*
 * Checks how a weapon turns a press into shots: charging, spinning up, cocking by animation,
 * throwing out cases and spending ammunition. A gun is set up through GunRange.Gun and put in the
 * player's hands with Hold; OpenFire is then the press and Stop the release, with Seconds running
 * the time between. Calling Fire directly shoots without a press, which also serves a gun nobody
 * holds. Checks sit just before and just after the moment something is due, so the durations in
 * the setups and the waits belong together.
 */
using Gravewick.Battle;
using Gravewick.Bodies;
using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Engine.Animation;
using Gravewick.Tests.Battle;
using Gravewick.Weapons;

namespace Gravewick.Tests.Weapons;

public class ChargeAndActionTests
{
    /// <summary>
    /// Stopping power follows damage, and penetration 1000 is far above the limb's resistance of
    /// 10.
    /// </summary>
    private static Weapon.ChargeConfig Stage(float duration, float damage) =>
        new() { duration = duration, damage = damage, penetration = 1000f, stoppingPower = damage, shakePower = 1f };

    /// <summary>A charge gun with stages at 0.3 s and 0.6 s, charging with a hum so each press starts the charge afresh.</summary>
    private static (GunRange Range, Weapon Gun, BodyPart Limb) ChargeGun(bool hum = true)
    {
        var range = new GunRange();
        var limb = range.Limbs(1, resistance: 10f)[0];
        var gun = range.Gun(w =>
        {
            w.automatic = true;
            w.rpm = 600f;
            // With no damage of its own the gun can hurt the limb only through a stage, so the
            // damage counted tells which stage was applied.
            w.damage = 0f;
            w.chargeConfigs = [Stage(0.3f, 50f), Stage(0.6f, 120f)];
            if (hum) w.fireLoopAudio = GunRange.Clip("hum");
        });
        range.Hold(gun);
        return (range, gun, limb);
    }

    [Theory]
    [InlineData(0.2f, 0f)]   // released before the first stage: nothing
    [InlineData(0.4f, 50f)]  // released after the first stage: its shot
    public void A_released_charge_deals_the_damage_of_the_stage_it_reached(float hold, float expected)
    {
        var (range, gun, limb) = ChargeGun();
        // An idle second before the press is longer than both stages. If the charge counted from
        // before the press, even the 0.2 s hold would deal 120.
        range.Seconds(1f);
        gun.OpenFire();
        range.Seconds(hold);
        gun.Stop();
        Assert.Equal(expected, limb.damageCount);
        // The marks are down again after the release, so the next charge can go through its stages
        // anew.
        Assert.All(gun.chargeConfigs, s => Assert.False(s.hasApplied));
    }

    [Fact]
    public void A_charge_held_to_its_last_stage_fires_on_its_own_once()
    {
        var (range, gun, limb) = ChargeGun();
        gun.OpenFire();
        // There is no Stop here: 0.7 s is past the last stage at 0.6 s, which fires and ends the
        // charge by itself. The damage is 120 and not 170, because a later stage replaces the
        // earlier one's values instead of adding to them.
        range.Seconds(0.7f);
        Assert.False(gun.onFire);
        Assert.Equal(120f, limb.damageCount);
        Assert.Equal(1, limb.hitCount);
        // The reached stage's values stay in the gun after the shot.
        Assert.Equal(120f, gun.damage);
    }

    [Fact]
    public void Without_a_charging_sound_the_charge_keeps_its_old_start_so_every_stage_applies_at_once()
    {
        var (range, gun, limb) = ChargeGun(hum: false);
        // Nothing resets the start of the charge without the hum, so this second already counts.
        // Both stages are due at the first tick, and the single shot has the last one's 120.
        range.Seconds(1f);
        gun.OpenFire();
        range.Seconds(GunRange.Tick);
        Assert.Equal(120f, limb.damageCount);
        Assert.False(gun.onFire);
    }

    [Fact]
    public void A_spin_up_sound_holds_the_first_shot_back_for_its_length()
    {
        var range = new GunRange();
        var gun = range.Gun(w => { w.automatic = true; w.warmupAudio = GunRange.Clip("spin", 0.5f); });
        range.Hold(gun);
        gun.OpenFire();
        // 0.4 s is still inside the 0.5 s spin-up, so the magazine is full; 0.2 s more passes its
        // end and the first rounds go.
        range.Seconds(0.4f);
        Assert.Equal(gun.capacity, gun.ammo);
        range.Seconds(0.2f);
        Assert.True(gun.ammo < gun.capacity);
    }

    /// <summary>
    /// A gun's action as an animation of 0.3 s: the case leaves at 0.1 s, the weapon is ready at
    /// 0.25 s, and the state falls back to Idle at the end. The waits in the tests below are chosen
    /// around these two events.
    /// </summary>
    private static AnimatorController Cocking() => new ControllerBuilder("Gun")
        .Float("speed", 1f)
        .Layer("Base", l =>
        {
            l.State("Idle", null);
            l.State("CockGun", new ClipBuilder("CockGun", 0.3f).Event(0.1f, "BulletOut").Event(0.25f, "Cocked").Build(), speedParameter: "speed");
            l.Transition("CockGun", "Idle").ExitTime(1f);
        })
        .Build();

    [Fact]
    public void A_manual_weapon_is_cocked_by_its_animation_which_ejects_the_case()
    {
        var range = new GunRange();
        var gun = range.Gun(w => { w.autoCocking = false; w.capacity = 3; }, Cocking());
        range.Hold(gun);
        gun.OpenFire();
        range.Seconds(GunRange.Tick);
        // One tick after the shot the round is spent and the cocking has begun, but its first
        // event is still to come, so no case is out yet.
        Assert.Equal(2, gun.ammo);
        Assert.False(gun.cocked);
        Assert.True(gun.animator!.GetCurrentStateInfo(0).IsName("CockGun"));
        Assert.Equal(0, range.Cases());

        range.Seconds(0.4f);
        Assert.True(gun.cocked);
        Assert.Equal(1, range.Cases());
        Assert.Equal(2, gun.ammo);
    }

    [Fact]
    public void A_press_while_the_action_is_worked_fires_as_soon_as_a_round_is_chambered()
    {
        var range = new GunRange();
        var gun = range.Gun(w => { w.autoCocking = false; w.capacity = 3; }, Cocking());
        range.Hold(gun);
        gun.OpenFire();
        range.Seconds(0.1f);
        // This press comes at 0.1 s, when the gun is not cocked, and is kept instead of lost. At
        // 0.2 s there are still 2 rounds; by 0.3 s the Cocked event at 0.25 s has let the second
        // shot go.
        gun.OpenFire();
        range.Seconds(0.1f);
        Assert.Equal(2, gun.ammo);
        range.Seconds(0.1f);
        Assert.Equal(1, gun.ammo);
    }

    [Fact]
    public void A_manual_weapon_fired_with_its_last_round_is_not_cocked_again()
    {
        var range = new GunRange();
        var gun = range.Gun(w => { w.autoCocking = false; w.capacity = 1; }, Cocking());
        range.Hold(gun);
        gun.OpenFire();
        range.Seconds(0.5f);
        // After 0.5 s a cocking clip would be over and the state Idle again in either case, so it
        // is the count of zero cases that shows it was not played.
        Assert.Equal(0, gun.ammo);
        Assert.True(gun.animator!.GetCurrentStateInfo(0).IsName("Idle"));
        Assert.Equal(0, range.Cases());
    }

    [Fact]
    public void The_last_round_throws_the_clip_out_a_moment_after_the_shot()
    {
        var range = new GunRange();
        var clip = new Entity("BulletClip");
        clip.SetActive(false);
        var gun = range.Gun(w =>
        {
            w.capacity = 2;
            w.lastAmmoAudio = GunRange.Clip("ping");
            w.bulletClip = clip.AddComponent<BulletShell>();
            // The clip hangs beside the gun's own shell and stays inactive, as a pattern for the
            // copies thrown out.
            clip.SetParent(w.bulletShell!.Entity.Parent, false);
        });
        gun.Fire();
        range.Seconds(0.3f);
        // The first shot leaves a round in the gun, so its count is the base. The second adds its
        // case within 0.1 s and the clip only in the next 0.1 s; Cases counts both.
        int afterFirst = range.Cases();
        range.Seconds(0.1f);
        gun.Fire();
        range.Seconds(0.1f);
        Assert.Equal(afterFirst + 1, range.Cases());
        range.Seconds(0.1f);
        Assert.Equal(afterFirst + 2, range.Cases());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void In_the_playground_with_unlimited_ammunition_only_the_players_firearm_fires_for_free(bool unlimited)
    {
        var battle = new BattleHost(scene: "PlaygroundGame");
        Assert.True(CampaignGame.Instance!.isPlayground);
        DO.Playground.unlimitedAmmo = unlimited;
        // The range is built on the battle's host, so that its guns are in the playground where
        // the setting applies.
        var range = new GunRange(battle.Host);
        var held = range.Gun(w => w.automatic = true);
        range.Hold(held);
        // This gun is not put in the player's hands, so it pays for its shot in both rows.
        var turret = range.Gun();

        held.OpenFire();
        battle.Seconds(0.5f);
        turret.Fire();
        if (unlimited) Assert.Equal(held.capacity, held.ammo);
        else Assert.True(held.ammo < held.capacity);
        Assert.Equal(turret.capacity - 1, turret.ammo);
    }
}
