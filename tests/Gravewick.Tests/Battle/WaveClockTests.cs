using Gravewick.Battle;
using Gravewick.Content.Battle;
using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Tests.Data;

namespace Gravewick.Tests.Battle;

[Collection(RecordsCollection.Name)]
public class WaveClockTests
{
    [Fact]
    public void Day_one_starts_its_first_wave_at_once_and_later_days_rest_first()
    {
        var first = new BattleHost(day: 1);
        Assert.Equal((1, 3, 3), (first.Game.waveCount, first.Game.waveTotal, first.Game.zombieTotal));
        Assert.Equal("1/3", first.Game.deployButtonCount!.Value);

        var second = new BattleHost(day: 2);
        float rest = BattleTuning.RestTimePreWave;
        Assert.Equal(0, second.Game.waveCount);
        second.Seconds(rest + 2f - 0.1f);
        Assert.Equal(0, second.Game.waveCount);
        second.Seconds(0.2f);
        Assert.Equal(1, second.Game.waveCount);
    }

    [Fact]
    public void Rest_counts_from_the_last_kill_and_the_counter_names_the_coming_wave()
    {
        var battle = new BattleHost(day: 1);
        battle.Seconds(12f); // longer than the rest: a clock counting from the wave start would have run out
        battle.KillScheduled();
        float killedAt = battle.Now;
        battle.Seconds(0.1f);
        Assert.Equal("2/3", battle.Game.deployButtonCount!.Value);
        Assert.Equal(1, battle.Game.waveCount);

        battle.Seconds(BattleTuning.RestTimePreWave / 2);
        Assert.InRange(battle.Game.deployProgressAnchorMax.X, 0.4f, 0.6f);
        Assert.Equal(1f, battle.Game.deployButtonProgressRect!.AnchorMax.Y);

        Assert.True(battle.Until(() => battle.Game.waveCount == 2, 20f));
        Assert.InRange(battle.Now - killedAt, BattleTuning.RestTimePreWave - 0.1f, BattleTuning.RestTimePreWave + 0.1f);
    }

    [Fact]
    public void Next_wave_is_ignored_while_a_spawned_zombie_lives_and_starts_at_once_when_all_are_dead()
    {
        var battle = new BattleHost(day: 1);
        Assert.True(battle.Until(() => battle.Game.zombies.Count > 0));
        battle.Game.NextWave();
        Assert.Equal((1, 3), (battle.Game.waveCount, battle.Game.zombieTotal));

        battle.KillScheduled();
        battle.Seconds(0.1f); // resting now
        battle.Game.NextWave();
        Assert.Equal((2, 6), (battle.Game.waveCount, battle.Game.zombieTotal));
    }

    [Fact]
    public void Beating_the_last_wave_finishes_the_day_two_seconds_later()
    {
        var battle = new BattleHost(day: 1);
        for (int wave = 1; wave <= 3; wave++)
        {
            battle.KillScheduled();
            if (wave < 3) Assert.True(battle.Until(() => battle.Game.waveCount == wave + 1, 20f));
        }
        battle.Seconds(0.1f);
        Assert.True(battle.Game.finished);
        Assert.False(DO.Campaign.dayFinish);
        battle.Seconds(2f);
        Assert.True(DO.Campaign.dayFinish);
        // Nine walkers at 2 each: three quarters of 18, plus 100.
        Assert.Equal((9, 113, 1200 + 113), (DO.Campaign.killCount, DO.Campaign.dayIncome, DO.Campaign.balance));
        Assert.Contains("\"dayFinish\":true", battle.Stored(DO.CampaignKey));
    }

#if DEBUG
    [Fact]
    public void Debug_key_K_kills_every_live_zombie()
    {
        var battle = new BattleHost(day: 1);
        Assert.True(battle.Until(() => battle.Game.zombies.Count == 3));
        battle.World.Input.Hold(Key.K);
        battle.Seconds(BattleHost.Tick);
        battle.World.Input.Release(Key.K);
        Assert.Empty(battle.Game.zombies);
        Assert.Equal((3, 6), (CampaignGame.zombieKillCount, CampaignGame.dayIncome));
    }
#endif

    [Fact]
    public void Spawn_pool_holds_each_zombie_kind_by_its_priority_for_the_day()
    {
        var early = new BattleHost(day: 1);
        int day1 = early.Game.zombieSeed.Count;
        var late = new BattleHost(day: 50);
        Assert.Equal(4, day1);
        Assert.Equal(10, late.Game.zombieSeed.Count);
        Assert.All(late.Game.zombieSeed, t => Assert.Equal("ZombieWalking", t.Name));
    }
}
