using Gravewick.Data;
using Gravewick.Players;
using Gravewick.Tests.Battle;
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
            player.secondaryWeapon!.ammo = 0;
            p.Frames();
            Assert.True(player.HeldFirearm!.onReload);

            player.zombieContactCount = 1;
            p.Frames();
            Assert.True(player.body!.animator!.GetCurrentStateInfo(0).IsName(PlayerController.KickState));
        }
        finally { Autopilot.Enabled = false; }
    }
}
