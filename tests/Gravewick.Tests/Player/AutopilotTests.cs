/*
 * Plays battles with the autopilot in control and checks its decisions: winning the first day,
 * reloading, kicking, and choosing between two firearms. The first two tests keep the static flag
 * on for their whole run. The others go through AutopilotBattle, which turns it on only while the
 * battle is built, and then place motionless walkers at chosen distances. BattleReport supplies
 * the count of weapon swaps, reset for the new battle.
 */
using System.Numerics;
using Gravewick.Battle;
using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Players;
using Gravewick.Tests.Battle;
using Gravewick.Zombies;
using PlayerController = Gravewick.Players.Player;

namespace Gravewick.Tests.Players;

public class AutopilotTests
{
    [Fact]
    public void The_autopilot_wins_day_one_with_the_starting_loadout()
    {
        Autopilot.Enabled = true;
        try
        {
            var battle = new BattleHost(day: 1, seed: 1);
            // The wait ends as soon as the battle does; 90 s is the limit, and running into it
            // fails the test with the kill count.
            Assert.True(battle.Until(() => battle.Game.finished, maxSeconds: 90f),
                $"killed {Gravewick.Battle.CampaignGame.zombieKillCount} of {battle.Game.zombieTotal} in {battle.Game.waveCount} waves");
            Assert.False(battle.Game.player!.isDead);
            Assert.True(DO.Campaign.playerHealth > 0f);
        }
        finally { Autopilot.Enabled = false; }
    }

    [Fact]
    public void The_autopilot_reloads_an_empty_gun_and_kicks_what_bites()
    {
        Autopilot.Enabled = true;
        try
        {
            var p = new PlayerBattle(day: 3);
            var player = p.Player;
            player.HeldFirearm!.ammo = 0;
            // The second gun is emptied as well, so that switching to it is no way out and a
            // reload is the only answer.
            player.secondaryWeapon!.ammo = 0;
            p.Frames();
            Assert.True(player.HeldFirearm!.onReload);

            // Set by hand: the contact count alone has to set off the kick, with no zombie placed
            // by the test.
            player.zombieContactCount = 1;
            p.Frames(20); // a person's reaction
            Assert.True(player.body!.animator!.GetCurrentStateInfo(0).IsName(PlayerController.KickState));
        }
        finally { Autopilot.Enabled = false; }
    }

    // Walkers standing at these distances ahead of the player, on lanes apart, that neither fall nor
    // die; the gun first in hand, the other, and the one in hand a second later.
    [Theory]
    [InlineData(new[] { 1.5f, 2f, 2.5f }, "M686", "SuperShorty", "SuperShorty")] // a close pack: the fan lands whole
    [InlineData(new[] { 6.5f }, "SuperShorty", "M686", "M686")]                  // a far walker: the fan mostly misses
    [InlineData(new[] { 6.5f }, "M686", "SuperShorty", "M686")]                  // already the right gun
    [InlineData(new[] { 2f }, "SuperShorty", "M686", "SuperShorty")]
    public void The_autopilot_takes_the_firearm_that_suits_the_crowd(float[] distances, string first, string second, string expected)
    {
        var battle = AutopilotBattle(first, second);
        Walkers(battle, distances);
        battle.Seconds(1f);
        Assert.Equal(expected, battle.Game.player!.HeldFirearm?.WeaponName);
        // Counting the swaps rules out a gun that is changed back and forth and happens to end up
        // right: one swap if the first gun does not suit, otherwise none.
        Assert.Equal(first == expected ? 0 : 1, BattleReport.CountOf("fitSwaps"));
    }

    [Fact]
    public void A_pack_does_not_draw_the_autopilot_to_an_empty_gun_but_a_lull_loads_it()
    {
        var battle = AutopilotBattle("M686", "SuperShorty");
        var player = battle.Game.player!;
        // The pack placed next is the one that draws the shotgun when it is loaded, so staying
        // with the M686 comes down to the empty magazine.
        player.secondaryWeapon!.ammo = 0;
        var pack = Walkers(battle, new[] { 1.5f, 2f, 2.5f });
        battle.Seconds(1f);
        Assert.Equal("M686", player.HeldFirearm?.WeaponName);

        foreach (var zombie in pack) battle.World.DestroyImmediate(zombie.Entity);
        // The gun in hand is filled, which leaves the stowed one as the only gun to load once the
        // pack is gone.
        player.primaryWeapon!.ammo = player.primaryWeapon.capacity;
        Assert.True(battle.Until(() => player.secondaryWeapon.ammo == player.secondaryWeapon.capacity, maxSeconds: 6f),
            $"the stowed shotgun holds {player.secondaryWeapon.ammo}");
    }

    /// <summary>Day 2, whose first wave waits out the rest: the zombies on the strip are the test's own.</summary>
    private static BattleHost AutopilotBattle(string primary, string secondary)
    {
        Autopilot.Enabled = true;
        try
        {
            // Clears the counts before the battle exists, so that fitSwaps starts at zero for the
            // caller.
            BattleReport.Reset();
            return new BattleHost(day: 2, c => (c.primaryWeapon, c.secondaryWeapon) = (primary, secondary));
        }
        finally { Autopilot.Enabled = false; }
    }

    private static List<Zombie> Walkers(BattleHost battle, float[] distances)
    {
        var player = battle.Game.player!;
        var template = battle.World.Resources.Load<Entity>("Zombies/ZombieWalking")!;
        return distances.Select((d, i) =>
        {
            // Takes every second lane from index 2 (2, 4, 6), wrapping round at the number of
            // lanes.
            var lane = Ground.groundColliders[(2 + 2 * i) % Ground.groundColliders.Count];
            var zombie = battle.World.Instantiate(template, new Vector3(player.Transform.Position.X + d, lane.Transform.Position.Y, 0f), 0f).GetComponent<Zombie>()!;
            zombie.player = player;
            zombie.SetColliderLayer(lane.Layer);
            // With this health, no speed and no knockback, the walkers stay at the distances the
            // case names while they are shot at.
            zombie.health = 100_000f;
            zombie.speed = 0f;
            zombie.isWeaponKnockbackable = false;
            // Select is lazy; ToList spawns the walkers here and only once, also for a caller that
            // ignores the result.
            return zombie;
        }).ToList();
    }
}
