/*
 * Checks the drone pet's firing rhythm and its trips away to refill. The two facts launch the
 * Pets/Drone template in a ragdoll world and step 0.02 seconds before they touch its weapon. The
 * theory calls the static AwaySeconds directly and needs no world.
 */
using System.Numerics;
using Gravewick.Battle;
using Gravewick.Engine;
using Gravewick.Tests.Bodies;
using Gravewick.Tools;

namespace Gravewick.Tests.Tools;

public sealed class DroneTests
{
    private static Drone Launch(RagdollFixture f) =>
        f.World.Instantiate(f.World.Resources.Load<Entity>("Pets/Drone")!, new Vector3(0, 0, 0)).GetComponent<Drone>()!;

    /// <summary>
    /// On a base of 5 seconds, a player at -20 or 0 adds nothing, while one at 30 adds 3.
    /// </summary>
    [Theory]
    [InlineData(-20f, 5f)]
    [InlineData(0f, 5f)]
    [InlineData(30f, 8f)]
    public void The_farther_right_the_player_stands_the_longer_the_drone_is_away(float playerX, float seconds) =>
        Assert.Equal(seconds, Drone.AwaySeconds(5f, playerX), 4);

    [Fact]
    public void The_drone_shoots_its_first_target_each_interval_while_its_attacks_are_on()
    {
        var f = new RagdollFixture();
        var drone = Launch(f);
        f.Seconds(0.02f);
        var zombie = f.Spawn(new(3, -1));
        drone.OnTriggerEnter(zombie.col!);
        int ammo = drone.weapon!.ammo;
        int shots = BattleReport.CountOf("droneShots");
        // The extra 0.05 seconds lets the second shot fall inside the window without leaving room
        // for a third.
        f.Seconds(drone.fireInterval * 2f + 0.05f);
        Assert.Equal(ammo - 2, drone.weapon.ammo);
        Assert.Equal(shots + 2, BattleReport.CountOf("droneShots"));

        drone.canAttack = false;
        f.Seconds(drone.fireInterval * 2f);
        Assert.Equal(ammo - 2, drone.weapon.ammo);
    }

    [Fact]
    public void With_the_magazine_empty_it_flies_off_and_comes_back_full()
    {
        var f = new RagdollFixture();
        var drone = Launch(f);
        f.Seconds(0.02f);
        // Emptying the magazine by hand spares the test from firing it down shot by shot.
        drone.weapon!.ammo = 0;
        f.Seconds(drone.fireInterval + 0.1f);
        Assert.True(drone.IsAway);
        // Away for the reload time and more the farther right the battle's player stands (the theory above).
        Assert.True(f.Host.StepUntil(() => !drone.IsAway, (int)(drone.reloadTime * 4f / RagdollFixture.Tick), RagdollFixture.Tick));
        Assert.Equal(drone.weapon.capacity, drone.weapon.ammo);
    }
}
