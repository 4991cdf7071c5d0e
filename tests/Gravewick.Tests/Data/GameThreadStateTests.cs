/*
 * Shows that the records, their store and the battle counters are kept per thread. One thread sets
 * values, a second reads its own starting values and then changes them, and the first checks that
 * its own are untouched.
 */
using Gravewick.Battle;
using Gravewick.Data;
using Gravewick.Engine.Prefs;

namespace Gravewick.Tests.Data;

/// <summary>The records, the store they are bound to and the battle's statics belong to the game thread.</summary>
public class GameThreadStateTests : IDisposable
{
    // Later tests on this thread expect a battle's starting figures.
    public void Dispose() => (CampaignGame.zombieKillCount, CampaignGame.framerate) = (0, 60f);

    [Fact]
    public void A_second_game_thread_keeps_records_store_catalogue_and_counts_of_its_own()
    {
        // This thread gets values that differ from the defaults, so a leak in either direction
        // would show.
        var mine = PreferenceStore.InMemory();
        DO.Reset(mine);
        DO.Campaign._day = 4;
        DO.SaveCampaign();
        CampaignGame.zombieKillCount = 7;
        CampaignGame.framerate = 20f;

        (int Day, bool StoredHere, int Kills, float Framerate, int SwapQuota) other = default;
        var thread = new Thread(() =>
        {
            var theirs = PreferenceStore.InMemory();
            DO.Reset(theirs);
            // Read before this thread changes anything, and copied out so that the assertions run
            // on the test's thread; an exception thrown here would not reach the test runner as a
            // failed assertion.
            other = (DO.Campaign._day, theirs.HasKey(DO.CampaignKey), CampaignGame.zombieKillCount, CampaignGame.framerate, SwapPool.quota);
            DO.Campaign._day = 9;
            DO.SaveCampaign();
            CampaignGame.zombieKillCount = 1;
            SwapPool.quota = 2;
        });
        thread.Start();
        // The join must come before the assertions: it guarantees that the other thread has
        // finished its writes and that its results are visible here.
        thread.Join();

        Assert.Equal((1, false, 0, 60f, SwapPool.DefaultQuota), other);
        Assert.Equal((4, 7, 20f, SwapPool.DefaultQuota), (DO.Campaign._day, CampaignGame.zombieKillCount, CampaignGame.framerate, SwapPool.quota));
        // The text in this thread's store still says day 4, although the other thread saved day 9
        // under the same key.
        Assert.Contains("\"_day\":4", mine.GetString(DO.CampaignKey, ""));
    }
}
