/*
 * Tests the screen that counts up a day's income and offers to pay it a second time as a super
 * reward. The Counter is first driven alone to pin its timing, landing and callback. Then
 * ResultsHost builds the whole scene over shaped records, and tests step it until the count lands
 * before reading text, button and campaign. DO is static, so a second host made without a reset
 * sees what the first one left, which is how the tests show that a reward is paid only once.
 */
using Gravewick.Content.Screens;
using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Engine.Audio;
using Gravewick.Engine.Hosting;
using Gravewick.Engine.UI;
using Gravewick.Screens;

namespace Gravewick.Tests.Screens;

public class ResultsTests
{
    private const float Tick = 0.02f;

    /// <summary>The results scene over records shaped by the caller; the shop is an empty stand-in.</summary>
    private sealed class ResultsHost
    {
        /// <summary>
        /// With resetRecords false the records of the previous host stay in DO, as when the screen
        /// is opened again on the same day. The one tick at the end runs the scene's first frame,
        /// so the count may already be under way when the constructor returns.
        /// </summary>
        public ResultsHost(Action<CampaignModel, PlayerModel>? records = null, bool resetRecords = true)
        {
            Project.Scenes.Register(ResultsScene.SceneName, new ResultsScene().Build);
            Project.Scenes.Register(CampaignFinish.ShopScene, _ => { });
            Host = new HeadlessHost(Project, seed: 1);
            if (resetRecords) DO.Reset(Project.Preferences);
            records?.Invoke(DO.Campaign, DO.Player);
            Host.Load(ResultsScene.SceneName);
            Host.Step(1, Tick);
        }

        public Project Project { get; } = new();
        public HeadlessHost Host { get; }
        public CampaignFinish Finish => Host.World.FindAll<CampaignFinish>().Single();
        public Counter Counter => Finish.counter!;
        public string Shown => Counter.GetComponent<Text>()!.Value;
        public bool ButtonShown => Finish.rewardButton!.Entity.ActiveSelf;

        /// <summary>
        /// Allows 400 ticks, or 8 s, before failing, so a stuck count ends the test instead of
        /// hanging it.
        /// </summary>
        public void Land() => Assert.True(Host.StepUntil(() => !Counter.IsCounting, 400, Tick), "the count never landed");
    }

    /// <summary>
    /// The duration depends on seconds and not on number: 350 and 123456 both take 2 s, about 100
    /// ticks of 0.02 s. A zero in either column must land within the first tick.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f, 0f)] // nothing to count: 0 >= 0 on the first tick
    [InlineData(350f, 2f, 2f)]
    [InlineData(123456f, 2f, 2f)]
    [InlineData(700f, 0.2f, 0.2f)]
    [InlineData(50f, 0f, 0f)] // no time to count in: shown at once
    public void A_count_takes_its_time_whatever_the_value_and_lands_exactly_with_one_callback(float number, float seconds, float takes)
    {
        var host = new HeadlessHost(new Project());
        var entity = host.World.CreateEntity("Counter");
        entity.AddComponent<Text>();
        var audio = entity.AddComponent<AudioSource>();
        audio.Clip = new AudioClip("tick", new float[100], 1, 44100);
        var counter = entity.AddComponent(new Counter { number = number, countInSecond = seconds, format = Counter.MoneyFormat });
        var landed = new List<Entity>();
        counter.customCallback.AddListener(landed.Add);

        counter.StartCounter();
        Assert.True(audio.IsPlaying);
        int ticks = 0;
        // The cap of 1000 ticks, 20 s of game time, ends the loop if the counter never lands.
        while (counter.IsCounting && ticks < 1000) { host.Step(1, Tick); ticks++; }

        // The last step may overshoot by less than one tick's worth, and the display never does.
        Assert.InRange(ticks * Tick, takes - Tick / 2, takes + Tick * 1.5f);
        Assert.Equal(TextFormat.Money((long)number), entity.GetComponent<Text>()!.Value);
        // The callback receives the counter's own entity. Ten further ticks below confirm that
        // landing does not fire it again.
        Assert.Equal([entity], landed);
        Assert.False(audio.IsPlaying);
        host.Step(10, Tick);
        Assert.Single(landed);
    }

    [Fact]
    public void The_day_income_counts_up_and_the_super_reward_pays_it_again_once_then_recounts_quickly()
    {
        // Three different starting amounts let the sums below tell the fields apart: the reward of
        // 350 must raise both balance and totalIncome, giving 1350 and 2350. A second payment
        // would give 1700 and 2700.
        var host = new ResultsHost((c, _) => { c.dayIncome = 350; c.balance = 1000; c.totalIncome = 2000; });
        Assert.Equal(CampaignFinish.RewardLabel(350), host.Finish.rewardButtonText!.Value);
        host.Land();
        Assert.Equal("$350", host.Shown);
        Assert.True(host.Counter.GetComponent<Gravewick.Engine.Animation.Animator>()!.GetCurrentStateInfo(0).IsName("CounterDone"));

        host.Finish.VideoSuperReward();
        host.Finish.VideoSuperReward(); // a second press, or a late second reward message
        var campaign = DO.Campaign;
        Assert.Equal((350, 1350, 2350), (campaign.dayIncomeRewarded, campaign.balance, campaign.totalIncome));
        Assert.False(host.ButtonShown);
        Assert.Equal(Vr.I18n.Loc.T("results.superReward"), host.Finish.rewardButton!.Entity.Parent!.Find(CampaignFinish.TitleEntity)!.GetComponent<Text>()!.Value);
        // The test itself saves nothing, so finding the amount in the store shows that paying the
        // reward also writes the record.
        Assert.Contains("\"dayIncomeRewarded\":350", SaveLoad.LoadString(DO.CampaignKey));

        int ticks = 0;
        while (host.Counter.IsCounting) { host.Host.Step(1, Tick); ticks++; }
        // The recount aims at 0.2 s, so it should end after 10 or 11 ticks.
        Assert.InRange(ticks * Tick, 0.19f, 0.23f);
        Assert.Equal("$700", host.Shown);
        Assert.True(host.Counter.GetComponent<Gravewick.Engine.Animation.Animator>()!.GetCurrentStateInfo(0).IsName("CounterDoneSuper"));

        // The same day's results shown again: the reward shows as paid and pays nothing more.
        var again = new ResultsHost(resetRecords: false);
        // The recorded dayIncomeRewarded of 350 marks the day as paid, so this host shows 350 +
        // 350 without a button and leaves the balance at 1350.
        again.Land();
        Assert.Equal(("$700", false, 1350), (again.Shown, again.ButtonShown, DO.Campaign.balance));
    }

    /// <summary>
    /// The factor is how many times the day's 400 is shown. Without adverts the balance goes from
    /// 100 to 500 and must still be 500 after the second host, where a repeated payment would make
    /// it 900.
    /// </summary>
    [Theory]
    [InlineData(true, 2)]  // paid at creation, once however often the screen is made
    [InlineData(false, 1)] // nothing paid until the button is used
    public void An_advert_free_profile_gets_the_reward_at_once_and_only_once(bool adFree, int factor)
    {
        var first = new ResultsHost((c, p) => { c.dayIncome = 400; c.balance = 100; p.adFree = adFree; });
        first.Land();
        Assert.Equal((TextFormat.Money(400 * factor), !adFree), (first.Shown, first.ButtonShown));
        var second = new ResultsHost(resetRecords: false);
        second.Land();
        Assert.Equal((TextFormat.Money(400 * factor), 100 + 400 * (factor - 1)), (second.Shown, DO.Campaign.balance));
    }

    [Fact]
    public void With_the_super_reward_switched_off_the_button_pays_nothing()
    {
        var host = new ResultsHost((c, _) => { c.dayIncome = 400; c.balance = 100; });
        host.Finish.NoSuperReward = true;
        // Both ways in are tried, the request and the reward call that would follow it, because
        // each could pay on its own.
        host.Finish.RequestSuperReward();
        host.Finish.VideoSuperReward();
        Assert.Equal((0, 100), (DO.Campaign.dayIncomeRewarded, DO.Campaign.balance));
    }

    [Fact]
    public void Enter_lands_a_running_count_and_then_goes_on_to_the_shop()
    {
        var host = new ResultsHost((c, _) => c.dayIncome = 900);
        Assert.True(host.Counter.IsCounting);
        // The first press only cuts the count short. The scene must still be the results, so the
        // player sees the final sum before leaving.
        Press(host, Key.Enter);
        Assert.Equal(("$900", false), (host.Shown, host.Counter.IsCounting));
        Assert.Equal(ResultsScene.SceneName, host.Host.World.Scenes.ActiveScene);

        Press(host, Key.Enter);
        Assert.True(host.Host.StepUntil(() => host.Host.World.Scenes.ActiveScene == CampaignFinish.ShopScene, 200, Tick));
    }

    /// <summary>
    /// The tick after the release lets the scene see the key up, so that two calls in a row count
    /// as two presses.
    /// </summary>
    private static void Press(ResultsHost host, Key key)
    {
        host.Host.World.Input.Hold(key);
        host.Host.Step(1, Tick);
        host.Host.World.Input.Release(key);
        host.Host.Step(1, Tick);
    }
}
