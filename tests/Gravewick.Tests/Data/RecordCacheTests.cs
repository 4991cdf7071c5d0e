/*
 * Follows the records that DO caches from first read to save, reload and reset. A record is read
 * from the bound store when first asked for and then kept in memory, so changes reach the store
 * only through a save call. DO.Reset drops the cache and binds a store, which is how these tests
 * imitate a new process. Several tests also pin what happens to stored text that cannot be read in
 * full.
 */
using System.Numerics;
using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Engine.Hosting;
using Gravewick.Engine.Prefs;
using Gravewick.Tests.Prefs;

namespace Gravewick.Tests.Data;

public class RecordCacheTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so every test starts with an empty
    /// store and an empty cache.
    /// </summary>
    private readonly PreferenceStore store = PreferenceStore.InMemory();

    public RecordCacheTests() => DO.Reset(store);

    [Fact]
    public void FirstLaunchGivesFreshRecordsAndStoresNothing()
    {
        var c = DO.Campaign;
        var p = DO.Player;

        Assert.Equal((1, 1200, 100f, 0), (c._day, c.balance, c.playerHealth, p.gold));
        Assert.Equal(new[] { "M686", "SuperShorty", "FruitKnife", "SurvivorSuit", "Roadblock", "Grenade" }, c.availableItems);
        var mine = Assert.Single(c.stageItems);
        Assert.Equal(("ClaymoreMine", new Vector2(-2f, -1.2f), ""), (mine.name, mine.pos, mine.usedItemName));
        Assert.Equal(13, p.reachedItems.Count);
        // The campaign carries the player's identity and volume, while its own guid is separate.
        Assert.Equal((p.playerGuid, p.playerName, p.audioVolume), (c.playerGuid, c.playerName, c.audioVolume));
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", c.campaignGuid);
        Assert.NotEqual(p.playerGuid, c.campaignGuid);
        Assert.Same(c, DO.Campaign);
        // Reading both records must not write them: on first launch they exist only in memory
        // until a save.
        Assert.Empty(store.Keys);
    }

    [Fact]
    public void SavedRecordsComeBackInTheNextProcess()
    {
        using var profile = new TempProfile();
        DO.Reset(PreferenceStore.OpenForUser(profile.Directory));
        // An empty weapon name is a real value and has to come back empty, not as the model's
        // default.
        DO.Campaign.primaryWeapon = "";
        DO.Campaign._day = 4;
        DO.Player.gold = 30;
        DO.Playground.stageItems.Add(new StageItem("Turret", new Vector2(1, 2), "MAC11"));
        DO.SaveCampaign();
        DO.SavePlayer();
        DO.SavePlayground();
        string guid = DO.Campaign.campaignGuid;

        DO.Reset(PreferenceStore.OpenForUser(profile.Directory)); // a new process

        Assert.Equal(("", 4, guid), (DO.Campaign.primaryWeapon, DO.Campaign._day, DO.Campaign.campaignGuid));
        Assert.Equal(30, DO.Player.gold);
        Assert.Equal("MAC11", Assert.Single(DO.Playground.stageItems).usedItemName);
    }

    [Fact]
    public void NewCampaignRemovesTheStoredOneAtOnce()
    {
        DO.Campaign.balance = 5;
        DO.SaveCampaign();
        string oldGuid = DO.Campaign.campaignGuid;

        // The stored key goes away without a save call, and the next read builds a record with the
        // starting balance of 1200 and a new guid.
        DO.NewCampaign();

        Assert.False(store.HasKey(DO.CampaignKey));
        Assert.Equal(1200, DO.Campaign.balance);
        Assert.NotEqual(oldGuid, DO.Campaign.campaignGuid);
    }

    [Fact]
    public void ReloadDropsUnsavedChangesAndReadsTheStore()
    {
        DO.Campaign.balance = 10;
        DO.SaveCampaign();
        DO.Campaign.balance = 99;
        // ReLoadCampaign concerns the campaign alone. The unsaved gold is lost only at the later
        // DO.Reset, after which the player record is fresh with 0 gold.
        DO.Player.gold = 7; // gold for a video, never saved

        DO.ReLoadCampaign();
        Assert.Equal(10, DO.Campaign.balance);

        DO.Reset(store);
        Assert.Equal(0, DO.Player.gold);
    }

    [Fact]
    public void ErasingTheStoreLeavesTheCacheAndTheNextSaveWritesItBack()
    {
        DO.Campaign.balance = 321;
        DO.SaveCampaign();
        // Deleting the keys does not touch the cached record, so 321 is still read and the next
        // save stores it again.
        store.DeleteAll();

        Assert.Equal(321, DO.Campaign.balance);
        DO.SaveCampaign();
        DO.Reset(store);
        Assert.Equal(321, DO.Campaign.balance);
    }

    [Fact]
    public void UnparsableStoredTextIsKeptUnderABackupKeyAndAFreshRecordIsUsed()
    {
        // The closing brace is missing, so nothing of the record can be used, not even the balance
        // that looks readable.
        store.SetString(DO.CampaignKey, "{\"balance\": 5");
        using var log = new LogCapture();

        // This first read is what triggers the backup, so it has to come before the keys are
        // inspected.
        Assert.Equal(1200, DO.Campaign.balance);

        string backup = Assert.Single(store.Keys, k => k.StartsWith("Campaign.unreadable-", StringComparison.Ordinal));
        Assert.Equal("{\"balance\": 5", store.GetString(backup));
        Assert.Equal("{\"balance\": 5", store.GetString(DO.CampaignKey)); // untouched until a save point
        Assert.True(log.Any(backup));

        DO.ReLoadCampaign();
        Assert.Equal(1200, DO.Campaign.balance);
        Assert.Single(store.Keys, k => k.StartsWith("Campaign.unreadable-", StringComparison.Ordinal)); // the same text is kept once
    }

    [Fact]
    public void WrongTypedFieldsAreBackedUpAndTheRestOfTheRecordIsKept()
    {
        store.SetString(DO.PlayerKey, "{\"playerName\": \"Ann\", \"gold\": \"many\"}");
        // A backup from an earlier time is already present. The new one must get a key of its own,
        // which makes two in total, and leave the older text as it was.
        store.SetString("Player.unreadable-earlier", "an older backup");

        Assert.Equal(("Ann", 0), (DO.Player.playerName, DO.Player.gold));
        Assert.Equal("an older backup", store.GetString("Player.unreadable-earlier"));
        Assert.Equal(2, store.Keys.Count(k => k.StartsWith("Player.unreadable-", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("")]
    [InlineData("null")]
    public void EmptyStoredTextIsLikeNoRecord(string text)
    {
        store.SetString(DO.PlaygroundKey, text);
        Assert.Equal("MAC11", DO.Playground.primaryWeapon);
        // Only the key set above remains, so neither text counts as damage and no backup is made.
        Assert.Single(store.Keys);
    }

    [Fact]
    public void ReadingOrSettingTheDayWritesALogLine()
    {
        // Fetched before the capture starts, so the log holds only what follows. The two expected
        // lines are distinct: the setter's line does not contain the getter's text, so each
        // accessor has to write its own.
        var c = DO.Campaign;
        using var log = new LogCapture();
        c.day = 3;
        Assert.Equal(3, c.day);
        Assert.True(log.Any("CampaignModel set day: 3"));
        Assert.True(log.Any("CampaignModel day: 3"));
    }

    [Fact]
    public void GameDataIsStoredButNeverReadBack()
    {
        // Assigning writes straight to the store without a save call. After a reset the property
        // is null even though the text had been stored.
        GameData.Data = "{\"day\":2}";
        Assert.Equal("{\"day\":2}", store.GetString(GameData.Key));
        DO.Reset(store);
        Assert.Null(GameData.Data);
    }

    [Fact]
    public void UnboundRecordsUseTheRunningWorldsStore()
    {
        var project = new Project();
        project.Scenes.Register("Empty", _ => { });
        // Loading a scene gives this thread a running world. DO.Reset without a store then removes
        // the constructor's binding, so the save goes to that world's project preferences.
        new HeadlessHost(project).Load("Empty");
        DO.Reset();

        DO.SavePlayer();

        Assert.True(project.Preferences.HasKey(DO.PlayerKey));
        Assert.False(store.HasKey(DO.PlayerKey));
    }
}
