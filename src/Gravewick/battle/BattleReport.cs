using Gravewick.Data;

namespace Gravewick.Battle;

/// <summary>The battle's figures for a run summary (--summary): the day, its waves and what they brought.</summary>
public static class BattleReport
{
    public static void Fill(IDictionary<string, object?> into)
    {
        var campaign = DO.Campaign;
        into["campaignDay"] = campaign._day;
        into["balance"] = campaign.balance;
        into["playerHealth"] = campaign.playerHealth;
        into["dayWon"] = campaign.dayFinish;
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
