/*
 * Checks when a beaten last wave ends the day and what is then credited to the campaign. The tests
 * force the last wave by setting waveCount to waveTotal, then step the battle's clock: finished is
 * set first, and the credit and scene change follow after a delay. Campaign data lives in the
 * static DO.Campaign, so assertions read it there and in the stored text.
 */
using System.Numerics;
using Gravewick.Battle;
using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Engine.Physics;
using Gravewick.Zombies;

namespace Gravewick.Tests.Battle;

public class DayEndTests
{
    // The last wave is beaten as soon as the battle has begun: nothing scheduled, nothing alive.
    private static BattleHost BeatenDay()
    {
        var battle = new BattleHost(day: 3);
        // Makes the current wave the last one, so the next frames find nothing left to fight and
        // set finished.
        battle.Game.waveCount = battle.Game.waveTotal;
        battle.Seconds(0.1f);
        Assert.True(battle.Game.finished);
        return battle;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_won_day_is_credited_and_shown_unless_the_player_dies_before_the_finish_runs(bool diesInTheWindow)
    {
        var battle = BeatenDay();
        if (diesInTheWindow)
        {
            // One second falls between finished being set and the day being credited, which is the
            // window this case needs.
            battle.Seconds(1f);
            DO.Campaign.playerHealth = 0f; // the last zombie's vomit lands after it fell
        }
        battle.Seconds(3f);
        // The scene is read only after the fade is over, because the change is still under way
        // until then.
        battle.Until(() => !battle.World.Scenes.IsFading, 5f);

        if (!diesInTheWindow)
        {
            Assert.Equal(CampaignGame.ResultsScene, battle.World.Scenes.ActiveScene);
            Assert.Contains("\"dayFinish\":true", battle.Stored(DO.CampaignKey));
            return;
        }
        Assert.Equal("CampaignGame", battle.World.Scenes.ActiveScene);
        Assert.True(battle.Game.gameOverCanvas!.ActiveInHierarchy);
        // The lost campaign is gone and the fresh one was neither credited nor saved.
        Assert.Null(battle.Stored(DO.CampaignKey));
        // Day 1 shows this is a fresh campaign and not the day 3 one the battle started with.
        Assert.Equal((1, false, 0), (DO.Campaign.day, DO.Campaign.dayFinish, DO.Campaign.totalIncome));
    }

    [Fact]
    public void Kills_of_deployed_zombies_count_in_the_statistics_but_never_end_the_day()
    {
        var battle = new BattleHost(day: 3);
        var game = battle.Game;
        // Waits out the rest before the first wave plus 2.5 seconds, enough for that wave to
        // begin.
        battle.Seconds(game.restTimePreWave + 2.5f);
        Assert.Equal(1, game.waveCount);
        game.waveCount = game.waveTotal; // the last wave runs: its zombies are on their way

        var player = game.player!;
        // The zone is created on the player's position, so the player is inside its trigger from
        // the start.
        var zone = battle.World.CreateEntity("Deployer", localPosition: player.Transform.Position);
        zone.Layer = Gravewick.Content.PhysicsLayers.Effect;
        var trigger = zone.AddComponent<BoxCollider>();
        trigger.Size = new Vector2(2, 6);
        trigger.IsTrigger = true;
        var walker = battle.World.Resources.Load<Entity>(CampaignGame.ZombiesFolder + "ZombieWalking")!.GetComponent<Zombie>()!;
        // Sends exactly zombieTotal zombies, so their deaths would be enough to end the day if
        // they counted towards it.
        zone.AddComponent(new ZombieDeployer { interval = 0.1f, zombies = Enumerable.Repeat(walker, game.zombieTotal).ToList() });

        Assert.True(battle.Until(() => game.zombies.Count(z => z.deployed) == game.zombieTotal, 10f), "the deployer sent its zombies");
        // ToList copies the selection first, so a death may change game.zombies without breaking
        // the loop.
        foreach (var sent in game.zombies.Where(z => z.deployed).ToList()) sent.body!.Die();
        battle.Seconds(3f);

        // Deployed kills go to a counter of their own and leave the wave's counter at zero.
        Assert.Equal((0, game.zombieTotal), (CampaignGame.zombieKillCount, CampaignGame.deployedKillCount));
        Assert.False(game.finished, "the wave's own zombies are still alive");
        Assert.Equal("CampaignGame", battle.World.Scenes.ActiveScene);

        game.waveCount = game.waveTotal;
        battle.KillScheduled();
        battle.Seconds(0.1f);
        Assert.True(game.finished);
        // The sum is taken before the delayed finish runs; the campaign must then be credited with
        // both kinds of kill.
        int kills = CampaignGame.zombieKillCount + CampaignGame.deployedKillCount;
        battle.Seconds(2.5f);
        Assert.Equal(kills, DO.Campaign.killCount);
    }
}
