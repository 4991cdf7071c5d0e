/*
 * Checks how BattleReport, which collects results in static state, sums up won days, game overs
 * and named counts when Fill writes them into a dictionary.
 */
using Gravewick.Battle;
using Gravewick.Data;
using Gravewick.Engine.Prefs;

namespace Gravewick.Tests.Battle;

public class BattleReportTests
{
    public BattleReportTests()
    {
        DO.Reset(PreferenceStore.InMemory());
        BattleReport.Reset();
    }

    [Fact]
    public void A_game_over_after_won_days_is_reported_as_lost_with_its_day()
    {
        BattleReport.DayWon(1);
        BattleReport.DayWon(2);
        BattleReport.GameOver(3);
        BattleReport.Count("throws", 2);
        // Without an amount Count adds one, so "throws" comes to 2 + 1 = 3.
        BattleReport.Count("throws");

        var summary = new Dictionary<string, object?>();
        BattleReport.Fill(summary);

        // The latest result decides dayWon, while lastDayWon keeps day 2.
        Assert.Equal((false, 2, 2, 1), ((bool)summary["dayWon"]!, (int)summary["lastDayWon"]!, (int)summary["daysWon"]!, (int)summary["gameOvers"]!));
        Assert.Equal(new[] { 3 }, (int[])summary["gameOverDays"]!);
        Assert.Equal(3, summary["throws"]);

        BattleReport.DayWon(1); // the new campaign wins its first day
        BattleReport.Fill(summary);
        Assert.True((bool)summary["dayWon"]!);
        // The most recent win, not the highest day: 1 replaces 2.
        Assert.Equal(1, summary["lastDayWon"]);
    }
}
