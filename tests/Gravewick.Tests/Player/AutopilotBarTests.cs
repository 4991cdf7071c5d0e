/*
 * Checks that the autopilot spends a grenade on three walkers but not on two, by running a short
 * battle and looking at what is left in the campaign's items.
 */
using System.Numerics;
using Gravewick.Battle;
using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Players;
using Gravewick.Tests.Battle;
using Gravewick.Zombies;

namespace Gravewick.Tests.Players;

public class AutopilotBarTests
{
    /// <summary>
    /// Places the walkers on one lane 0.3 m apart, so three of them span only 0.6 m. The player and
    /// the collider layer are set by hand after spawning.
    /// </summary>
    private static void Walkers(BattleHost b, int n, float ahead)
    {
        var template = b.World.Resources.Load<Entity>("Zombies/ZombieWalking")!;
        var player = b.Game.player!;
        var lane = Ground.groundColliders[4];
        for (int i = 0; i < n; i++)
        {
            var z = b.World.Instantiate(template, new Vector3(player.Transform.Position.X + ahead + 0.3f * i, lane.Transform.Position.Y, 0f), 0f).GetComponent<Zombie>()!;
            z.player = player;
            z.body!.SetColliderLayer(lane.Layer);
        }
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void The_autopilot_throws_a_grenade_into_a_crowd_of_three_or_more(int crowd, bool throws)
    {
        Autopilot.Enabled = true;
        try
        {
            var b = new BattleHost(day: 3, campaign: c => c.availableItems = new List<string> { "M686", "Grenade" });
            b.Seconds(0.1f);
            Walkers(b, crowd, ahead: 8.5f);
            b.Seconds(1f);
            // The grenade leaving the item list is the sign of a throw. The explosion comes later,
            // so it gets its own wait of up to 4 s.
            Assert.Equal(throws, !DO.Campaign.availableItems.Contains("Grenade"));
            if (throws) Assert.True(b.Until(() => b.World.Roots.Any(r => r.Name == "Explosion(Clone)"), 4f));
        }
        finally { Autopilot.Enabled = false; }
    }
}
