using Gravewick.Data;

namespace Gravewick.Battle;

/// <summary>
/// The battle's figures for a run summary (--summary): the day, its waves and what they brought,
/// and how many days this run won (a self-playing run goes on through the shop into the next day,
/// so the battle on screen at exit may be a fresh one).
/// </summary>
public static class BattleReport
{
    [ThreadStatic] private static int daysWon;

    /// <summary>Counts a won day for this run's summary.</summary>
    public static void DayWon() => daysWon++;

    public static void Fill(IDictionary<string, object?> into)
    {
        var campaign = DO.Campaign;
        into["campaignDay"] = campaign._day;
        into["balance"] = campaign.balance;
        into["playerHealth"] = campaign.playerHealth;
        into["daysWon"] = daysWon;
        into["dayWon"] = campaign.dayFinish || daysWon > 0;
        into["kills"] = CampaignGame.zombieKillCount;
        into["income"] = CampaignGame.dayIncome;
        if (CampaignGame.Instance is not { } game) return;
        into["wavesStarted"] = game.waveCount;
        into["waveTotal"] = game.waveTotal;
        into["zombiesScheduled"] = game.zombieTotal;
        into["zombiesSpawned"] = game.zombieCount;
        if (!game.isPlayground) into["daySchedule"] = WaveSchedule.PerWave(game.day, game.minZombiePreWave, game.waveTotal);
    }
}
