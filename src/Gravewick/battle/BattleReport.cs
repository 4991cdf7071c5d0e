using Gravewick.Data;

namespace Gravewick.Battle;

/// <summary>
/// The battle's figures for a run summary (--summary): the day, its waves and what they brought,
/// and how many days this run won (a self-playing run goes on through the shop into the next day,
/// so the battle on screen at exit may be a fresh one).
/// </summary>
public static class BattleReport
{
    [ThreadStatic] private static int daysWon, lastDayWon;
    [ThreadStatic] private static bool lastBattleWon;
    [ThreadStatic] private static List<int>? gameOverDays;
    [ThreadStatic] private static List<DayRecord>? dayRecords;
    [ThreadStatic] private static float healthAtStart;

    /// <summary>One campaign battle as the balance report reads it.</summary>
    public readonly record struct DayRecord(int day, float healthLost, int kills, bool won);
    [ThreadStatic] private static SortedDictionary<string, int>? counts;

    /// <summary>Forgets this thread's figures, as at the start of a run.</summary>
    public static void Reset()
    {
        daysWon = lastDayWon = 0;
        lastBattleWon = false;
        gameOverDays = null;
        dayRecords = null;
        counts = null;
    }

    /// <summary>Notes the player's health as a campaign battle starts, to report what the day cost.</summary>
    public static void BattleStarted(float health) => healthAtStart = health;

    /// <summary>Counts a won day for this run's summary.</summary>
    public static void DayWon(int day)
    {
        EndBattle(day, won: true);
        daysWon++;
        lastDayWon = day;
        lastBattleWon = true;
    }

    /// <summary>Counts a lost battle and the day it was lost on (the campaign that follows starts again).</summary>
    public static void GameOver(int day)
    {
        EndBattle(day, won: false);
        (gameOverDays ??= new List<int>()).Add(day);
        lastBattleWon = false;
    }

    /// <summary>
    /// Counts one event of a feature for the run summary ("throws", "toolsPlaced", "gameOvers" …):
    /// every feature leaves its count there, so long self-playing runs show they exercised it.
    /// </summary>
    public static void Count(string name, int by = 1)
    {
        counts ??= new SortedDictionary<string, int>(StringComparer.Ordinal);
        counts[name] = counts.GetValueOrDefault(name) + by;
    }

    private static void EndBattle(int day, bool won)
    {
        float health = won ? DO.Campaign.playerHealth : 0f;
        (dayRecords ??= new List<DayRecord>()).Add(new DayRecord(day, MathF.Max(0f, healthAtStart - health), CampaignGame.zombieKillCount, won));
    }

    /// <summary>Battles lost so far in this run.</summary>
    public static int GameOvers => gameOverDays?.Count ?? 0;

    /// <summary>The count of <paramref name="name"/> so far in this run.</summary>
    public static int CountOf(string name) => counts?.GetValueOrDefault(name) ?? 0;

    public static void Fill(IDictionary<string, object?> into)
    {
        var campaign = DO.Campaign;
        into["campaignDay"] = campaign._day;
        into["balance"] = campaign.balance;
        into["playerHealth"] = campaign.playerHealth;
        into["daysWon"] = daysWon;
        // Whether the latest battle of this run was won, and the last day that was.
        into["dayWon"] = lastBattleWon;
        into["lastDayWon"] = lastDayWon;
        into["gameOvers"] = gameOverDays?.Count ?? 0;
        into["gameOverDays"] = gameOverDays?.ToArray() ?? Array.Empty<int>();
        into["battles"] = dayRecords?.ToArray() ?? Array.Empty<DayRecord>();
        into["kills"] = CampaignGame.zombieKillCount + CampaignGame.deployedKillCount;
        into["income"] = CampaignGame.dayIncome;
        if (counts is not null) foreach (var (name, n) in counts) into[name] = n;
        if (CampaignGame.Instance is not { } game) return;
        into["wavesStarted"] = game.waveCount;
        into["waveTotal"] = game.waveTotal;
        into["zombiesScheduled"] = game.zombieTotal;
        into["zombiesSpawned"] = game.zombieCount;
        if (!game.isPlayground) into["daySchedule"] = WaveSchedule.PerWave(game.day, game.minZombiePreWave, game.waveTotal);
    }
}
