/*
 * Tests how a battle day ends: the income a won day credits, the game-over screen and its retries
 * once the player's health is gone, and the pause. Each test builds its own BattleHost, whose
 * callback prepares the campaign record before the battle starts, and then changes the static
 * records in DO. Death is brought about by setting playerHealth to 0 and letting frames run, since
 * the game reacts to it in its frame step. Results are read from the live records, from the stored
 * JSON and from the screen, so a change that updates just one of them shows up.
 */
using Gravewick.Battle;
using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Players;
using Vr.I18n;

namespace Gravewick.Tests.Battle;

public class OutcomeTests
{
    [Theory]
    [InlineData(1000, 850)]
    [InlineData(0, 100)]
    [InlineData(3866, 2999)] // 2899.5 → 2899, plus 100: just under the cap
    public void Day_income_is_three_quarters_plus_a_hundred(int earned, int credited) =>
        Assert.Equal(credited, CampaignGame.DayIncomeCredited(earned, 7, new Rng(1)));

    /// <summary>
    /// 4000 earned gives 3000 + 100 = 3100, which is over the cap, so the credit is 3000 plus a
    /// bonus from 1 to the day number: 3001 to 3007 on day 7.
    /// </summary>
    [Fact]
    public void Day_income_above_3000_is_capped_with_a_bonus_of_one_to_the_day_number()
    {
        // One generator serves all the draws, because a new one with the same seed for each call
        // would repeat the same bonus. The fixed seed also keeps the outcome the same from run to
        // run.
        var random = new Rng(3);
        // The set drops repeats, so it equals the expected one only if all seven bonuses turn up
        // and nothing outside them does; 400 draws leave ample room for that.
        var seen = Enumerable.Range(0, 400).Select(_ => CampaignGame.DayIncomeCredited(4000, 7, random)).ToHashSet();
        Assert.Equal(Enumerable.Range(3001, 7).ToHashSet(), seen);
        // On day 1 the bonus can only be 1, so even a huge income ends at exactly 3001.
        Assert.Equal(3001, CampaignGame.DayIncomeCredited(100000, 1, random));
    }

    [Fact]
    public void Finish_credits_the_day_with_the_hitman_bonus_and_saves_the_record()
    {
        var battle = new BattleHost(day: 3, c => { c.suit = "HitmanSuit"; c.dayShoppingItems.Add("Axe"); });
        // The day's counters are static, not part of the record, and Finish reads them, so they
        // are set after the host has been built and before the call.
        CampaignGame.dayIncome = 1000;
        CampaignGame.zombieKillCount = 12;
        battle.Game.Finish();

        var campaign = DO.Campaign;
        // 1000 earned is credited as 750 + 100 = 850. The suit's 500 goes straight to the balance
        // (1200 + 500 + 850 = 2550) and is left out of dayIncome and totalIncome.
        Assert.Equal((1200 + 500 + 850, 850, 850, 12), (campaign.balance, campaign.dayIncome, campaign.totalIncome, campaign.killCount));
        Assert.True(campaign.dayFinish);
        // The next day shops afresh: the flag is down, and the Axe put on the list in the setup is
        // gone.
        Assert.False(campaign.dayShoppingFinish);
        Assert.Empty(campaign.dayShoppingItems);
        Assert.Equal(battle.Stored(DO.CampaignKey), GameData.Data);
        Assert.Contains("\"balance\":2550", GameData.Data);
    }

    [Theory]
    [InlineData("zh", null, null)] // the Chinese texts are the table's own, filled in below
    [InlineData("en", "Your run\n\nSurvived: 7 days\nKills: 40\nIncome: $1,234\nPlay time: 01:59\nSpeed: 2\nStrength: 2.5\nKick: 1\n", "Retry for 60 gold")]
    public void Game_over_without_a_clone_shows_the_statistics_prices_the_retry_and_ends_the_campaign(string language, string? stats, string? retry)
    {
        // The Chinese row is built from the language table, so rewording a text there does not
        // break this test; the English row pins the exact layout and number formats instead.
        var zh = LangTable.Default.Chinese;
        string Line(string key, string value) => zh[key].Replace("{0}", value) + "\n";
        stats ??= zh["battle.stats"] + "\n\n" + Line("battle.stats.day", zh["battle.days.other"].Replace("{0}", "7"))
                  + Line("battle.stats.kills", "40") + Line("battle.stats.income", "$1,234") + Line("battle.stats.time", "01:59")
                  + Line("battle.stats.speed", "2") + Line("battle.stats.strength", "2.5") + Line("battle.stats.kicks", "1");
        retry ??= zh["battle.retry"].Replace("{GOLD}", "60");
        // 119.7 seconds must read 01:59: the play time is cut to whole seconds, where rounding
        // would give 02:00.
        var battle = new BattleHost(day: 7, c => { c.killCount = 40; c.totalIncome = 1234; c.playTime = 119.7f; c.playerStrength = 2.5f; });
        // The language is shared by the whole process, which is why the finally block sets it back
        // to Chinese even when a check fails.
        LocalizationManager.GetInstance().setLang(language);
        try
        {
            // The id is taken before the death, because game over puts a fresh campaign in
            // DO.Campaign and the old id could not be read there afterwards.
            string guid = DO.Campaign.campaignGuid;
            // With the campaign saved first, the null read from the store further down shows that
            // game over removed it.
            DO.SaveCampaign();
            DO.Campaign.playerHealth = 0;
            battle.Seconds(0.1f);

            var game = battle.Game;
            Assert.True(game.player!.isDead);
            Assert.Equal(1f, game.camFollower!.offsetX);
            Assert.Equal(stats, game.statsText!.Value);
            Assert.Equal(60, game.retryGold);
            Assert.Equal(retry, game.retryButton!.Entity.Find("Text")!.GetComponent<Gravewick.Engine.UI.Text>()!.Value);
            Assert.False(game.retryButton.Interactable); // no gold to pay it with
            // The lost campaign stays with the game as JSON text, while the stored copy is gone
            // and DO.Campaign is already a new one on day 1.
            Assert.Contains(guid, game.campaignDataCacheJson);
            Assert.Null(battle.Stored(DO.CampaignKey));
            Assert.Equal(1, DO.Campaign.day);
            Assert.NotEqual(guid, DO.Campaign.campaignGuid);
            // The fresh record is at full health, but the lost battle's bar shows the death.
            var hud = battle.World.FindAll<PlayerHud>().Single();
            Assert.Equal((0f, "0"), (hud.healthFill!.FillAmount, hud.healthLabel!.Value));
        }
        finally { LocalizationManager.GetInstance().setLang("zh"); }
    }

    [Theory]
    [InlineData(0, Key.Enter, "CampaignGame")]  // the gold retry cannot be paid: Enter starts over
    [InlineData(60, Key.Enter, "CampaignPrepare")] // Enter takes the retry
    [InlineData(60, Key.Escape, "Main")]
    public void Enter_and_escape_take_the_game_over_buttons(int gold, Key key, string scene)
    {
        var battle = new BattleHost(day: 7);
        DO.Player.gold = gold;
        DO.Campaign.playerHealth = 0;
        battle.Seconds(0.6f);
        battle.World.Input.Hold(key);
        battle.Seconds(0.04f);
        battle.World.Input.Release(key);
        Assert.True(battle.Until(() => battle.World.Scenes.ActiveScene == scene, 3f), battle.World.Scenes.ActiveScene);
        // Only the paid retry costs anything: 60 falls to 0 on Enter, while Escape leaves the 60
        // and the row without gold stays at 0.
        Assert.Equal(gold == 60 && key == Key.Enter ? 0 : gold, DO.Player.gold);
    }

    [Fact]
    public void Game_over_on_day_one_hides_the_gold_retry()
    {
        var battle = new BattleHost(day: 1);
        DO.Campaign.playerHealth = 0;
        battle.Seconds(0.1f);
        // On day one the button's whole entity is switched off; on day 7 an unaffordable retry
        // stays visible and is merely not interactable.
        Assert.False(battle.Game.retryButton!.Entity.ActiveSelf);
    }

    [Fact]
    public void Game_over_with_clones_offers_one_and_a_clone_retry_replays_the_day()
    {
        // Two clones, so that a retry which uses up exactly one leaves a count of 1 to check.
        var battle = new BattleHost(day: 4, c => c.availableItems.AddRange(new[] { "Clone", "Clone" }));
        DO.Campaign.playerHealth = 0;
        battle.Seconds(0.6f);

        var screen = battle.Game.gameOverCanvas!;
        Assert.True(screen.ActiveInHierarchy);
        Assert.False(screen.Find("Layout")!.ActiveSelf);
        Assert.True(screen.Find("Clone")!.ActiveSelf);
        Assert.Null(battle.Game.campaignDataCacheJson); // the campaign stays

        battle.Game.TryAgainByClone();
        // Day 4 is kept, health is back at 100 and one clone is spent; the store is checked as
        // well, since the retry has to save this.
        Assert.Equal((4, 100f, 1), (DO.Campaign.day, DO.Campaign.playerHealth, DO.Campaign.availableItems.Count(n => n == "Clone")));
        Assert.Contains("\"playerHealth\":100", battle.Stored(DO.CampaignKey));
    }

    [Theory]
    [InlineData(59, false)]
    [InlineData(60, true)]
    public void Retry_by_gold_restores_the_lost_campaign_only_when_the_gold_suffices(int gold, bool restored)
    {
        var battle = new BattleHost(day: 7, c => c.balance = 4321);
        DO.Player.gold = gold;
        // The death has to come before the retry: game over is what sets the lost campaign aside
        // and starts the fresh one.
        DO.Campaign.playerHealth = 0;
        battle.Seconds(0.1f);
        battle.Game.TryAgainByGold();

        var campaign = DO.Campaign;
        if (!restored)
        {
            // One gold short, the call changes nothing: the 59 remain, and the campaign is still
            // the fresh one with day 1 and balance 1200.
            Assert.Equal((59, 1, 1200), (DO.Player.gold, campaign.day, campaign.balance));
            Assert.Null(battle.Stored(DO.CampaignKey));
            return;
        }
        // 60 gold pays the price exactly. Day 7 and balance 4321 come back from the lost campaign,
        // which also records the retry and the gold spent on it, and health is refilled.
        Assert.Equal((0, 7, 4321, 1, 60, 100f), (DO.Player.gold, campaign.day, campaign.balance, campaign.retryCount, campaign.goldUsed, campaign.playerHealth));
        Assert.Contains("\"retryCount\":1", battle.Stored(DO.CampaignKey));
        Assert.Contains("\"gold\":0", battle.Stored(DO.PlayerKey));
        Assert.False(battle.Game.gameOverCanvas!.GetComponent<Gravewick.Engine.UI.Canvas>()!.Enabled);
    }

    [Fact]
    public void Pause_freezes_the_wave_clock_and_resume_lets_it_run()
    {
        var battle = new BattleHost(day: 2);
        battle.Game.Pause();
        Assert.True(battle.Game.pauseCanvas!.ActiveSelf);
        // Unpaused, the first wave would come well within these 30 seconds; after the resume it is
        // given only 15.
        battle.Seconds(30f);
        Assert.Equal(0, battle.Game.waveCount);
        battle.Game.Resume();
        Assert.False(battle.Game.pauseCanvas.ActiveSelf);
        Assert.True(battle.Until(() => battle.Game.waveCount == 1, 15f));
    }
}
