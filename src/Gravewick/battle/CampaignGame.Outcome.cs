using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Engine.Audio;
using Gravewick.Engine.UI;
using Vr.I18n;

namespace Gravewick.Battle;

// The day's end, game over, the retries, pause and leaving the battle.
public sealed partial class CampaignGame
{
    public const string HitmanSuit = "HitmanSuit";
    public const string Clone = "Clone";
    private const float FadeSpeed = 5f;

    /// <summary>The won day's results, on the way to the shop.</summary>
    public const string ResultsScene = "CampaignFinish";

    /// <summary>Credits the won day, saves the campaign and leaves for the day's results.</summary>
    public void Finish()
    {
        if (isPlayground) return;
        BattleReport.DayWon(day);
        var campaign = DO.Campaign;
        if (campaign.suit == HitmanSuit) campaign.balance += 500;
        dayIncome = DayIncomeCredited(dayIncome, day, World.Random);

        campaign.playerName = DO.Player.playerName;
        campaign.dayFinish = true;
        campaign.dayShoppingFinish = false;
        campaign.balance += dayIncome;
        campaign.killCount += zombieKillCount + deployedKillCount;
        campaign.dayIncome = dayIncome;
        campaign.totalIncome += dayIncome;
        campaign.playTime += Time.Time - startTime;
        campaign.dayIncomeRewarded = 0;
        campaign.dayShoppingItems.Clear();

        string json = RecordJson.Write(campaign);
        if (!inEditor) GameData.Data = json;
        SaveLoad.SaveString(DO.CampaignKey, json);

        World.Scenes.FadeTo(ResultsScene, Color.Black, FadeSpeed);
        Vr.Constant.instance?.changeState(3);
    }

    /// <summary>Three quarters of the earnings plus 100; above 3000 it is 3000 plus a bonus of 1 to the day number.</summary>
    public static int DayIncomeCredited(int earned, int day, Rng random)
    {
        int credited = (int)(0.75f * earned) + 100;
        return credited > 3000 ? 3000 + random.Range(1, Math.Max(1, day) + 1) : credited;
    }

    /// <summary>Shows the game-over screen; without a clone the campaign ends here.</summary>
    public void Gameover()
    {
        if (isPlayground) return;
        // A death in the moments after the last wave (a vomit from a zombie that just fell) loses
        // the day: the pending finish must not credit it to the fresh campaign made below.
        CancelInvoke(nameof(Finish));
        BattleReport.GameOver(day);
        if (camFollower is not null) camFollower.offsetX = 1f;
        animator?.Play(GameOverState);

        var campaign = DO.Campaign;
        if (campaign.availableItems.Contains(Clone))
        {
            gameOverCanvas?.Find("Layout")?.SetActive(false);
            gameOverCanvas?.Find("Clone")?.SetActive(true);
            ChooseGameOverKeys(cloneOffered: true);
            return;
        }

        SetText(statsText, Statistics(campaign, Time.Time - startTime));
        campaignDataCacheJson = RecordJson.Write(campaign);
        if (day == 1) retryButton?.Entity.SetActive(false);
        else
        {
            retryGold = 10 * day - 10;
            var label = retryButton?.Transform.Children.FirstOrDefault()?.Entity.GetComponentInChildren<Text>(includeInactive: true);
            SetText(label, Loc.T("battle.retry").Replace("{GOLD}", TextFormat.Count(retryGold)));
            // Short of gold the retry would do nothing; it says so by being greyed out.
            if (retryButton is not null) retryButton.Interactable = DO.Player.gold >= retryGold;
        }
        ChooseGameOverKeys(cloneOffered: false);
        DO.NewCampaign();
    }

    /// <summary>The game-over statistics: a heading, then one line per figure, each with its unit.</summary>
    private string Statistics(CampaignModel campaign, float battleSeconds)
    {
        // Whole seconds, so a remainder such as 59.7 never shows as "60".
        string time = TextFormat.Duration(campaign.playTime + battleSeconds);
        return Loc.T("battle.stats") + "\n\n"
             + Loc.F("battle.stats.day", Loc.Count("battle.days", day)) + "\n"
             + Loc.F("battle.stats.kills", TextFormat.Count(campaign.killCount + zombieKillCount + deployedKillCount)) + "\n"
             + Loc.F("battle.stats.income", TextFormat.Money(campaign.totalIncome)) + "\n"
             + Loc.F("battle.stats.time", time) + "\n"
             + Loc.F("battle.stats.speed", TextFormat.Decimal(campaign.playerSpeed)) + "\n"
             + Loc.F("battle.stats.strength", TextFormat.Decimal(campaign.playerStrength)) + "\n"
             + Loc.F("battle.stats.kicks", TextFormat.Number(campaign.playerKickTotal)) + "\n";
    }

    // Enter takes the panel's accent button (the clone, the gold retry when it can be paid, else a new
    // game); Escape its way to the menu.
    private void ChooseGameOverKeys(bool cloneOffered)
    {
        if (gameOverCanvas?.GetComponent<Modal>() is not { } modal) return;
        var panel = gameOverCanvas.Find(cloneOffered ? "Clone" : "Layout");
        Button? Named(string path) => panel?.Find(path)?.GetComponent<Button>();
        modal.ConfirmButton = cloneOffered ? Named("Buttons/CloneButton")
            : retryButton is { Interactable: true } retry && retry.Entity.ActiveSelf ? retry : Named("Buttons/NewGameButton");
        modal.CloseButton = Named(cloneOffered ? "Buttons/MenuButton" : "MenuButton");
    }

    /// <summary>Spends one clone: full health, the same day again from the prepare screen.</summary>
    public void TryAgainByClone()
    {
        var campaign = DO.Campaign;
        if (!campaign.availableItems.Remove(Clone)) return;
        campaign.playerHealth = 100f;
        DO.SaveCampaign();
        World.Scenes.FadeTo("CampaignPrepare", Color.Black, FadeSpeed);
    }

    /// <summary>Buys the lost campaign back as it stood at game over; without enough gold nothing happens.</summary>
    public void TryAgainByGold()
    {
        if (campaignDataCacheJson is null || DO.Player.gold < retryGold) return;
        // The canvas, not the entity: the interface animation keeps the game-over entity shown.
        if (gameOverCanvas?.GetComponent<Canvas>() is { } canvas) canvas.Enabled = false;
        else gameOverCanvas?.SetActive(false);
        SaveLoad.SaveString(DO.CampaignKey, campaignDataCacheJson);
        DO.ReLoadCampaign();

        var campaign = DO.Campaign;
        campaign.retryCount += 1;
        campaign.playerHealth = 100f;
        campaign.goldUsed += retryGold;
        DO.SaveCampaign();
        DO.Player.gold -= retryGold;
        DO.SavePlayer();
        World.Scenes.FadeTo("CampaignPrepare", Color.Black, FadeSpeed);
    }

    public void NewGame() => World.Scenes.FadeTo("CampaignGame", Color.Black, FadeSpeed);

    /// <summary>True while the pause screen is up: no battle key acts but the one that resumes.</summary>
    /// <summary>The pause screen or the help (which pauses the battle too) is up.</summary>
    public bool IsPaused => pauseCanvas is { ActiveSelf: true } || introCanvas is { ActiveSelf: true };

    /// <summary>Pause opens only over a running battle: not once it is lost or won, nor on the way out.</summary>
    public bool CanPause => !finished && !exited && player is not { isDead: true } && gameOverCanvas is not { ActiveInHierarchy: true };

    public void Pause()
    {
        if (IsPaused || !CanPause) return;
        Time.TimeScale = 0f;
        pauseCanvas?.SetActive(true);
        World.GetSystem<AudioSystem>().Listener.Paused = true;
        Vr.Constant.instance?.changeState(6);
    }

    public void Resume()
    {
        Time.TimeScale = 1f;
        pauseCanvas?.SetActive(false);
        World.GetSystem<AudioSystem>().Listener.Paused = false;
    }

    public void GoToMainMenu()
    {
        Time.TimeScale = 1f;
        exited = true;
        World.GetSystem<AudioSystem>().Listener.Paused = false;
        World.Scenes.FadeTo("Main", Color.Black, FadeSpeed);
    }
}
