using Gravewick.Battle;
using Gravewick.Content.Battle;
using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Zombies;

namespace Gravewick.Tests.Battle;

public class WaveClockTests
{
    private static BattleWaves Shipped => BattleTuning.Waves(BattleScene.CampaignScene)!;

    /// <summary>The shipped base number of zombies per wave on a day.</summary>
    private static int BaseOn(int day) => (int)MathF.Ceiling(Shipped.ZombiePreWaveByDay.Evaluate(day - 1));

    [Fact]
    public void Day_one_starts_its_first_wave_at_once_and_later_days_rest_first()
    {
        var first = new BattleHost(day: 1);
        Assert.Equal((1, 3, BaseOn(1)), (first.Game.waveCount, first.Game.waveTotal, first.Game.zombieTotal));
        Assert.Equal("1/3", first.Game.deployButtonCount!.Value);

        var second = new BattleHost(day: 2);
        float rest = BattleTuning.Waves(BattleScene.CampaignScene)!.RestTimePreWave;
        Assert.Equal(0, second.Game.waveCount);
        second.Seconds(rest + 2f - 0.1f);
        Assert.Equal(0, second.Game.waveCount);
        second.Seconds(0.2f);
        Assert.Equal(1, second.Game.waveCount);
    }

    [Theory]
    [InlineData(9, 3, 8f)]
    [InlineData(10, 4, 8f)]
    [InlineData(20, 5, 7f)]   // every twentieth day takes a second off the rest
    [InlineData(60, 5, 5f)]
    public void Battle_start_sets_the_days_waves_base_and_rest(int day, int waves, float rest)
    {
        var battle = new BattleHost(day);
        Assert.Equal((waves, BaseOn(day), rest), (battle.Game.waveTotal, battle.Game.minZombiePreWave, battle.Game.restTimePreWave));
        Assert.InRange(battle.Game.nextWaveTime - (battle.Game.startTime + rest + 2f), 0f, 0.05f); // from the start step, one frame in
        Assert.Equal(day, DO.Player.reachedDay);
    }

    [Fact]
    public void Rest_counts_from_the_last_kill_and_the_counter_names_the_coming_wave()
    {
        // The clock is under test, not the fight: the walkers that reach him meanwhile must not end the day.
        var battle = new BattleHost(day: 1, c => c.playerHealth = 10_000f);
        battle.Seconds(12f); // longer than the rest: a clock counting from the wave start would have run out
        battle.KillScheduled();
        float killedAt = battle.Now;
        battle.Seconds(0.1f);
        Assert.Equal("2/3", battle.Game.deployButtonCount!.Value);
        Assert.Equal(1, battle.Game.waveCount);

        battle.Seconds(BattleTuning.Waves(BattleScene.CampaignScene)!.RestTimePreWave / 2);
        Assert.InRange(battle.Game.deployProgressAnchorMax.X, 0.4f, 0.6f);
        Assert.Equal(1f, battle.Game.deployButtonProgressRect!.AnchorMax.Y);

        Assert.True(battle.Until(() => battle.Game.waveCount == 2, 20f));
        Assert.InRange(battle.Now - killedAt, BattleTuning.Waves(BattleScene.CampaignScene)!.RestTimePreWave - 0.1f, BattleTuning.Waves(BattleScene.CampaignScene)!.RestTimePreWave + 0.1f);
    }

    [Fact]
    public void Next_wave_is_ignored_while_a_spawned_zombie_lives_and_starts_at_once_when_all_are_dead()
    {
        var battle = new BattleHost(day: 1);
        Assert.True(battle.Until(() => battle.Game.zombies.Count > 0));
        battle.Game.NextWave();
        Assert.Equal((1, BaseOn(1)), (battle.Game.waveCount, battle.Game.zombieTotal));

        battle.KillScheduled();
        battle.Seconds(0.1f); // resting now
        battle.Game.NextWave();
        Assert.Equal((2, 2 * BaseOn(1)), (battle.Game.waveCount, battle.Game.zombieTotal));
    }

    [Fact]
    public void Beating_the_last_wave_finishes_the_day_two_seconds_later()
    {
        var battle = new BattleHost(day: 1, c => c.playerHealth = 10_000f);
        for (int wave = 1; wave <= 3; wave++)
        {
            battle.KillScheduled();
            if (wave < 3) Assert.True(battle.Until(() => battle.Game.waveCount == wave + 1, 20f));
        }
        battle.Seconds(0.1f);
        Assert.True(battle.Game.finished);
        Assert.False(DO.Campaign.dayFinish);
        int carried = CampaignGame.dayIncome;
        battle.Seconds(2f);
        Assert.True(DO.Campaign.dayFinish);
        // Three quarters of what the day's zombies carried, plus 100.
        int income = (int)(0.75f * carried) + 100;
        Assert.Equal((3 * BaseOn(1), income, 1200 + income), (DO.Campaign.killCount, DO.Campaign.dayIncome, DO.Campaign.balance));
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
    public void Spawn_pool_holds_each_zombie_kind_as_often_as_its_priority_for_the_day_rounds_to()
    {
        static void Kind(Project project, string name, float priority) =>
            project.Resources.Register("Zombies/" + name, () =>
            {
                var template = new Entity(name) { Tag = "Zombie" };
                template.AddComponent(new Zombie { deployPriority = Curve.Constant(0, 100, priority) });
                return template;
            });
        var battle = new BattleHost(day: 50, content: p =>
        {
            Kind(p, "TestHalf", 0.5f);        // halves go to the even neighbour: 0
            Kind(p, "TestOneAndHalf", 1.5f);  // 2
            Kind(p, "TestTwoAndHalf", 2.5f);  // 2
            Kind(p, "TestNegative", -3f);     // none
        });
        var pool = battle.Game.zombieSeed.GroupBy(t => t.Name).ToDictionary(g => g.Key, g => g.Count());
        Assert.Equal(2, pool["TestOneAndHalf"]);
        Assert.Equal(2, pool["TestTwoAndHalf"]);
        Assert.False(pool.ContainsKey("TestHalf"));
        Assert.False(pool.ContainsKey("TestNegative"));
        foreach (var template in battle.World.Resources.LoadAll<Entity>("Zombies/"))
        {
            int expected = (int)MathF.Round(template.GetComponent<Zombie>()!.deployPriority!.Evaluate(50), MidpointRounding.ToEven);
            Assert.Equal(Math.Max(0, expected), pool.GetValueOrDefault(template.Name));
        }
        Assert.Equal(4, new BattleHost(day: 1).Game.zombieSeed.Count(t => t.Name == "ZombieWalking"));
    }
}
