using Gravewick.Battle;
using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Engine.Animation;
using Gravewick.Engine.UI;
using Gravewick.Shell.Audio;
using Vr.I18n;

namespace Gravewick.Screens;

/// <summary>
/// The day's results: counts up the income the battle banked for the day, offers the super reward
/// that pays it a second time, and leads on to the shop. The reward is paid once per day: a
/// screen shown again for the same day (or an advert-free profile's automatic payment) finds it
/// paid and only shows it.
/// </summary>
public sealed class CampaignFinish : Component, IAwake, IStart
{
    public const string ShopScene = "CampaignShop";
    public const float FadeSpeed = 5f;
    /// <summary>The recount after the reward, in seconds.</summary>
    public const float RecountSeconds = 0.2f;
    public const string TitleEntity = "Title";

    public Counter? counter;
    public Button? rewardButton;
    public Text? rewardButtonText;
    /// <summary>A panel hidden when the screen starts.</summary>
    public Entity? adFree;
    private bool noSuperReward;
    private bool leaving;

    public bool NoSuperReward { get => noSuperReward; set => noSuperReward = value; }

    public void Awake()
    {
        var campaign = DO.Campaign;
        if (counter is not null) counter.number = campaign.dayIncome;
        if (DO.Player.adFree) SuperReward();
        if (campaign.dayIncomeRewarded >= 1)
        {
            if (counter is not null) counter.number += campaign.dayIncomeRewarded;
            rewardButton?.Entity.SetActive(false);
        }
        if (rewardButtonText is not null) rewardButtonText.Value = RewardLabel(campaign.dayIncome);
    }

    public void Start()
    {
        BackgroundMusic.SetActive(World, true);
        counter?.StartCounter();
        adFree?.SetActive(false);
        BattleReport.Count("resultsShown");
    }

    /// <summary>Pays the day's income again, once per day; nothing when the reward is switched off.</summary>
    public void SuperReward()
    {
        if (noSuperReward) return;
        var campaign = DO.Campaign;
        // Paid already for this day (a banked day always earns at least 100, so a payment is never 0).
        if (campaign.dayIncomeRewarded > 0) return;
        rewardButton?.Entity.SetActive(false);
        if (World.Find(TitleEntity)?.GetComponent<Text>() is { } title) title.Value = Loc.T("results.superReward");
        campaign.dayIncomeRewarded = (int)MathF.Ceiling((Config.videoReward - 1) * campaign.dayIncome);
        campaign.balance += campaign.dayIncomeRewarded;
        campaign.totalIncome += campaign.dayIncomeRewarded;
        DO.SaveCampaign();
        BattleReport.Count("superRewards");
    }

    /// <summary>The reward button's operation: pays and counts again, quickly, to the new total.</summary>
    public void VideoSuperReward()
    {
        SuperReward();
        if (counter is null) return;
        var campaign = DO.Campaign;
        counter.number = campaign.dayIncome + campaign.dayIncomeRewarded;
        counter.countInSecond = RecountSeconds;
        counter.StartCounter();
    }

    /// <summary>Asks the host for the rewarded video; off the phone it counts as watched at once.</summary>
    public void RequestSuperReward()
    {
        if (noSuperReward || DO.Campaign.dayIncomeRewarded > 0) return;
        RewardBtnNotReady();
        // Without a host bridge (a run started past the menu) there is no video to wait for.
        if (Vr.Constant.instance is null) VideoSuperReward();
        else Vr.Constant.OpenVideo(VideoSuperReward);
    }

    public void RewardBtnReady()
    {
        if (rewardButton is not null) rewardButton.Interactable = true;
        if (rewardButtonText is not null) rewardButtonText.Value = RewardLabel(DO.Campaign.dayIncome);
    }

    public void RewardBtnNotReady()
    {
        if (rewardButton is not null) rewardButton.Interactable = false;
        if (rewardButtonText is not null) rewardButtonText.Value = Loc.T("results.superRewardUnavailable");
    }

    public void CounterDone()
    {
        var animator = counter?.GetComponent<Animator>();
        animator?.Play(DO.Campaign.dayIncomeRewarded > 0 ? "CounterDoneSuper" : "CounterDone");
    }

    /// <summary>On to the shop (once, however often it is asked).</summary>
    public void Continue()
    {
        if (leaving) return;
        leaving = true;
        World.Scenes.FadeTo(ShopScene, Color.Black, FadeSpeed);
    }

    /// <summary>The reward button says what it gives: the day's income again.</summary>
    public static string RewardLabel(int dayIncome) => Loc.F("results.superRewardButton", TextFormat.Money(dayIncome));
}
