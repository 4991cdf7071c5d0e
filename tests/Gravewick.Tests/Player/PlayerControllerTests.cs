/*
 * Checks the player's own rules: walking, being bitten, dying, aiming, kicking, firing and
 * changing lanes. The movement and angle sums are static functions tested with plain numbers. The
 * other tests build a PlayerBattle, act through keys or direct calls, step the clock and read the
 * player, his rig or the campaign record. Where the order of calls matters, as with a trigger
 * pressed and released, the tests follow the order a real press would take.
 */
using System.Numerics;
using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Engine.Physics;
using PlayerController = Gravewick.Players.Player;

namespace Gravewick.Tests.Players;

public class PlayerControllerTests
{
    /// <summary>
    /// Each touching zombie takes 1 off the speed before the common factor of 1.2 is applied.
    /// Backing off first cuts 2 to 1.6, so one zombie leaves 0.6 and the step is -0.6 × 1.2 =
    /// -0.72. With three in front, 2 - 3 is raised to 0.1, giving 0.12.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0, 2.4f, 0f)]     // right: speed × 1.2
    [InlineData(-1f, 0f, 0, -1.92f, 0f)]  // left: 0.8 of it
    [InlineData(0f, 1f, 0, 0f, 0.8f)]     // depth: speed × 0.4
    [InlineData(1f, 0f, 3, 0.12f, 0f)]    // three zombies touching: max(2 − 3, 0.1)
    [InlineData(-1f, 0f, 1, -0.72f, 0f)]  // one zombie while backing off: 1.6 − 1
    public void One_second_of_full_input_at_speed_2_covers_the_listed_distance(float x, float y, int zombies, float dx, float dy)
    {
        var step = PlayerController.Step(2f, x, y, zombies, 1f);
        Assert.Equal(dx, step.X, 4);
        Assert.Equal(dy, step.Y, 4);
    }

    [Fact]
    public void Walking_uses_the_speed_left_after_the_weapon_in_hand_and_stops_at_the_right_edge()
    {
        var p = new PlayerBattle(rifleWeight: 5f);
        var player = p.Player;
        Assert.Equal(1.5f, player.speed, 4); // record 2, survivor suit +0, a 5 kg rifle in hand −0.5

        float x0 = player.Transform.Position.X;
        p.World.Input.Hold(Key.D);
        p.Battle.Seconds(1f);
        // One second at 1.5 × 1.2 covers 1.8 units; one decimal is enough, as the time is made up
        // of whole ticks.
        Assert.Equal(x0 + 1.5f * 1.2f, player.Transform.Position.X, 1);

        // He is put a full unit past the edge: holding right must neither carry him further nor
        // pull him back to the edge.
        player.Transform.Position = new Vector3(player.MaxMoveX + 1f, player.Transform.Position.Y, 0f);
        p.Battle.Seconds(0.5f);
        Assert.Equal(player.MaxMoveX + 1f, player.Transform.Position.X, 3);
        p.World.Input.Release(Key.D);
        p.World.Input.Hold(Key.A);
        p.Battle.Seconds(0.5f);
        // Left still works out there: half a second covers 1.5 × 0.8 × 1.2 × 0.5 = 0.72, from 1
        // past the edge to about 0.28.
        Assert.True(player.Transform.Position.X < player.MaxMoveX + 0.5f);
    }

    /// <summary>
    /// Damage is multiplied by 1 up to day 399, by 2 from day 400 and by 3 from day 600, before
    /// armour is counted: on day 600 a bite of 10 takes 30, leaving 20 of 50. Any armour at all
    /// shields health from the whole hit, so 4 points stop a bite of 10.
    /// </summary>
    [Theory]
    [InlineData(1, 4f, 10f, 0f, 100f)]    // the armour takes the whole hit, the rest is lost
    [InlineData(1, 0f, 10f, 0f, 90f)]
    [InlineData(399, 0f, 10f, 0f, 90f)]
    [InlineData(400, 0f, 10f, 0f, 80f)]   // from day 400 bites count double
    [InlineData(600, 50f, 10f, 20f, 100f)] // and triple from day 600, on armour too
    public void A_bite_takes_armour_first_then_health_scaled_by_the_day(int day, float armor, float damage, float armorAfter, float healthAfter)
    {
        var p = new PlayerBattle(day: day);
        // Armour is set after the battle is built, so it replaces whatever the suit gave.
        p.Player.body!.armor = armor;
        p.Player.Hurt(damage);
        Assert.Equal(armorAfter, p.Player.body.armor, 3);
        Assert.Equal(healthAfter, DO.Campaign.playerHealth, 3);
    }

    [Fact]
    public void In_the_playground_bites_wear_the_armour_but_never_the_health()
    {
        var p = new PlayerBattle(scene: "PlaygroundGame");
        p.Player.body!.armor = 5f;
        p.Player.Hurt(10f);
        // The second bite is the one that counts: the first is soaked up by the armour, this one
        // meets none and still must not touch health.
        p.Player.Hurt(10f);
        Assert.Equal(0f, p.Player.body.armor);
        Assert.Equal(100f, DO.Campaign.playerHealth);
    }

    [Theory]
    [InlineData("CampaignGame", true)]
    [InlineData("PlaygroundGame", false)]
    public void A_record_without_health_kills_the_player_on_the_first_tick_into_a_ragdoll_on_his_lane(string scene, bool gameOver)
    {
        var p = new PlayerBattle(scene: scene, campaign: c => c.playerHealth = 0f);
        p.Frames(2);
        var player = p.Player;
        Assert.True(player.isDead);
        // Death turns the rig's bodies dynamic and moves them to the player's ground layer, so the
        // ragdoll belongs to the lane he died on.
        Assert.All(player.body!.rbs, rb => Assert.Equal(RigidBodyType.Dynamic, rb.BodyType));
        Assert.All(player.body.rbs, rb => Assert.Equal(player.groundLayer, rb.Entity.Layer));
        Assert.True(player.body.kickCollider!.Entity.IsDestroyed);
        Assert.Null(player.HeldFirearm);
        Assert.Equal(gameOver, p.Battle.Game.gameOverCanvas!.ActiveSelf);

        float health = DO.Campaign.playerHealth;
        // Once he is dead a further hit must leave the record alone.
        player.Hurt(50f);
        Assert.Equal(health, DO.Campaign.playerHealth);
    }

    [Theory]
    [InlineData(10f, 10f, 45f)]     // 45° up: beyond the 30° limit
    [InlineData(10f, 5.7735f, 30f)] // exactly 30° up still turns
    [InlineData(0f, -10f, -90f)]    // straight down
    [InlineData(-1f, -10f, null)]   // down and behind: below −90°
    [InlineData(-10f, 1f, null)]    // behind the player
    public void The_gun_turns_from_straight_down_to_30_degrees_up(float dx, float dy, float? expected)
    {
        // The muzzle's height above the pivot is taken off the target's.
        var angle = PlayerController.AimAngle(new Vector2(2f, 1f), new Vector2(0.5f, 0.25f), new Vector2(2f + dx, 1.25f + dy));
        // The 45 row stands for a refusal just as the null rows do: an angle past the limit gives
        // null and is not cut back to 30. Just the height of the muzzle offset counts, so pivot 1
        // + 0.25 cancels the 1.25 in the target and leaves dy; 5.7735 over 10 is then exactly 30°.
        if (expected is null || expected == 45f) Assert.Null(angle);
        else Assert.Equal(expected.Value, angle!.Value, 2);
    }

    [Fact]
    public void Aiming_follows_the_pointer_only_while_the_trigger_is_held_and_keeps_the_last_angle_out_of_range()
    {
        var p = new PlayerBattle();
        var player = p.Player;
        var pivot = player.body!.gunPivot!.Transform;
        var camera = Gravewick.Engine.Rendering.Camera.Main!;
        // Works the aim backwards: it takes a point 3 units from the pivot at the given angle,
        // raised by the gun's height offset, and turns it into screen coordinates, so that aiming
        // there should give the same angle.
        Vector2 ScreenAt(float degrees)
        {
            var from = pivot.Position2 + new Vector2(0f, player.weapon!.offset.Y);
            var r = degrees * MathF.PI / 180f;
            return camera.WorldToScreenPoint(from + 3f * new Vector2(MathF.Cos(r), MathF.Sin(r)));
        }

        player.UpdatePointerPos(ScreenAt(-20f));
        p.Frames();
        // Moving the pointer without the trigger must not turn the gun, so the pivot is not at
        // -20° yet.
        Assert.NotEqual(-20f, pivot.Rotation, 0);

        // The camera glides after the player meanwhile, so the pointer's world point drifts a little.
        player.StartAttack();
        p.Frames();
        Assert.InRange(pivot.Rotation, -21.5f, -18.5f);
        float aimed = pivot.Rotation;
        // 60° is above the 30° limit, so the gun stays where it was and does not swing up to 30°.
        player.UpdatePointerPos(ScreenAt(60f));
        p.Frames();
        Assert.Equal(aimed, pivot.Rotation, 0);
    }

    [Fact]
    public void A_kick_during_a_kick_is_refused_and_only_a_new_kick_resets_the_count()
    {
        var p = new PlayerBattle();
        var player = p.Player;
        player.Kick();
        p.Frames();
        // The count is set by hand as a marker: a refused kick leaves the 2 in place, while an
        // accepted one sets it to 0.
        player.kickCount = 2;
        player.Kick();
        Assert.Equal(2, player.kickCount);
        // After 0.8 s the kick is over, and its end must not clear the count either.
        p.Battle.Seconds(0.8f);
        Assert.Equal(2, player.kickCount);
        player.Kick();
        Assert.Equal(0, player.kickCount);
    }

    [Fact]
    public void The_player_stands_still_while_kicking()
    {
        var p = new PlayerBattle();
        float x0 = p.Player.Transform.Position.X;
        p.Player.Kick();
        // The key goes down after the kick has begun, and 0.3 s falls within it, so any movement
        // would come from walking during the kick.
        p.World.Input.Hold(Key.D);
        p.Battle.Seconds(0.3f);
        Assert.Equal(x0, p.Player.Transform.Position.X, 4);
    }

    [Fact]
    public void Pressing_fire_on_an_empty_gun_reloads_instead_of_firing()
    {
        var p = new PlayerBattle();
        var gun = p.Player.HeldFirearm!;
        p.Player.StartAttack();
        Assert.True(gun.onFire);
        // The trigger is let go before the magazine is emptied, so the next StartAttack is a fresh
        // press that finds no rounds.
        p.Player.StopAttack();

        gun.ammo = 0;
        p.Player.StartAttack();
        Assert.True(gun.onReload);
        Assert.False(gun.onFire);
    }

    [Fact]
    public void Releasing_fire_on_a_gun_emptied_by_the_last_shot_reloads_it()
    {
        var p = new PlayerBattle();
        var gun = p.Player.HeldFirearm!;
        p.Player.StartAttack();
        // Emptying the gun while the trigger is down imitates the last shot; the release then has
        // to notice it and start the reload.
        gun.ammo = 0;
        p.Player.StopAttack();
        Assert.True(gun.onReload);
        Assert.False(p.Player.OnShoot);
    }

    [Fact]
    public void Walking_or_jumping_onto_a_lane_makes_it_the_players_lane()
    {
        var p = new PlayerBattle();
        var player = p.Player;
        var lanes = Gravewick.Battle.Ground.groundColliders;
        p.World.Input.Hold(Key.S);
        // Until returns false if the condition is not met within 10 seconds, so a player who
        // cannot walk down fails here and not at the lane check.
        Assert.True(p.Battle.Until(() => player.Transform.Position.Y < lanes[6].Transform.Position.Y, 10f));
        p.World.Input.Release(Key.S);
        p.Frames(2);
        // The player's layer is not the lane's own but the lane's plus groundTotal, which keeps
        // the two sets apart.
        Assert.Equal(lanes[6].Layer + Gravewick.Battle.Ground.groundTotal, player.groundLayer);

        // He is set down on lane 1 without walking across the lanes between, so the lane has to
        // follow from where he stands.
        player.Transform.Position = new Vector3(player.Transform.Position.X, lanes[1].Transform.Position.Y, 0f);
        p.Frames(2);
        Assert.Equal(lanes[1].Layer + Gravewick.Battle.Ground.groundTotal, player.groundLayer);
    }
}
