/*
 * Pins the JSON form of the stored records and how tolerant reading is. Writing puts every field
 * in declaration order; reading starts from a record with its defaults and overwrites what the
 * text supplies. A value of the wrong type is reported by its path and leaves the default in
 * place, while text that is not a JSON object gives no record at all. The tests go through
 * RecordJson.Write and RecordJson.Read directly, without a stored file.
 */
using System.Numerics;
using System.Text.Json;
using Gravewick.Data;
using Gravewick.Engine.Prefs;

namespace Gravewick.Tests.Data;

public class RecordJsonTests
{
    /// <summary>
    /// Gives each test an empty in-memory store, so records cached by an earlier test on the same
    /// thread play no part.
    /// </summary>
    public RecordJsonTests() => DO.Reset(PreferenceStore.InMemory());

    /// <summary>
    /// EnumerateObject yields properties in the order of the text, which lets the caller compare
    /// the order as well as the names.
    /// </summary>
    private static string[] Keys(string json) =>
        JsonDocument.Parse(json).RootElement.EnumerateObject().Select(p => p.Name).ToArray();

    /// <summary>
    /// The key lists are the stored format written out by hand. Renaming, adding or moving a field
    /// in a model fails here until its list is changed too.
    /// </summary>
    public static TheoryData<object, string> RecordsAndKeys => new()
    {
        { new CampaignModel(), "playerGuid playerName audioVolume goldUsed campaignGuid dayFinish dayShoppingFinish dayShoppingItems dayIncome dayIncomeRewarded balance totalIncome playerSpeed playerStrength playerHealth playerKickTotal storyDone stageItems _day availableItems primaryWeapon secondaryWeapon meleeWeapon suit pet killCount playTime retryCount platform version" },
        { new PlayerModel(), "initialized playerGuid playerName audioVolume gold adFree askRating reachedDay reachedItems" },
        { new PlaygroundModel(), "playerSpeed playerStrength playerKickTotal unlimitedAmmo stageItems primaryWeapon secondaryWeapon meleeWeapon suit totalZombiePreWave zombieDistance waveInterval zombiesWeight" },
        { new StageItem(), "name pos usedItemName" },
    };

    [Theory]
    [MemberData(nameof(RecordsAndKeys))]
    public void EveryFieldIsWrittenInDeclarationOrder(object record, string keys)
    {
        Assert.Equal(keys.Split(' '), Keys(RecordJson.Write(record)));
    }

    [Fact]
    public void CampaignRoundTripsWithNestedItemsEmptyStringsAndFloats()
    {
        // Covers the values most easily lost: an empty string, a null string, a negative health
        // and a float with many digits. The null pet is written as empty text and reads back as
        // empty.
        var campaign = new CampaignModel { primaryWeapon = "", playerHealth = -1.2f, playTime = 1234.5678f, pet = null! };
        campaign._day = 7;
        // A new campaign already holds the ClaymoreMine, so this makes two items, and their order
        // is checked after reading.
        campaign.stageItems.Add(new StageItem("Turret", new Vector2(3.25f, -0.1f), "MAC11"));

        string json = RecordJson.Write(campaign);
        Assert.DoesNotContain("null", json);
        Assert.Contains("\"pos\":{\"x\":-2,\"y\":-1.2}", json);

        var back = RecordJson.Read<CampaignModel>(json);
        Assert.Empty(back.Problems);
        var c = back.Record!;
        Assert.Equal("", c.primaryWeapon);
        Assert.Equal("", c.pet);
        Assert.Equal(-1.2f, c.playerHealth);
        Assert.Equal(1234.5678f, c.playTime);
        Assert.Equal(7, c._day);
        Assert.Equal(campaign.campaignGuid, c.campaignGuid);
        Assert.Collection(c.stageItems,
            s => Assert.Equal(("ClaymoreMine", new Vector2(-2f, -1.2f), ""), (s.name, s.pos, s.usedItemName)),
            s => Assert.Equal(("Turret", new Vector2(3.25f, -0.1f), "MAC11"), (s.name, s.pos, s.usedItemName)));
        // Writing the record that was read must give identical text, so repeated loads and saves
        // do not make the stored form drift.
        Assert.Equal(json, RecordJson.Write(c));
    }

    [Fact]
    public void MissingKeysKeepDefaultsAndUnknownKeysAreIgnored()
    {
        // The unknown key holds a nested list and object, so the reader has to skip a whole value
        // and not just a single token. None of the three oddities counts as a problem.
        var r = RecordJson.Read<PlaygroundModel>("{\"playerSpeed\": 4.5, \"somethingNew\": [1, {\"x\": 2}], \"suit\": null}");
        Assert.Empty(r.Problems);
        var p = r.Record!;
        Assert.Equal(4.5f, p.playerSpeed);
        Assert.Equal("", p.suit); // null text reads back as empty, never null
        Assert.Equal("MAC11", p.primaryWeapon);
        Assert.Equal(new[] { "ZombieWalking,1" }, p.zombiesWeight);
        Assert.Equal(3, p.waveInterval);
    }

    [Fact]
    public void StageItemWithoutPositionOrMountSitsAtTheOriginUnarmed()
    {
        // A position may be partial: the missing x stays 0 while y is read as 1.
        var s = RecordJson.Read<StageItem>("{\"name\": \"Roadblock\", \"pos\": {\"y\": 1}}").Record!;
        Assert.Equal(("Roadblock", new Vector2(0, 1), ""), (s.name, s.pos, s.usedItemName));
    }

    /// <summary>
    /// Numbers are judged by the field's type. A fraction does not fit a whole-number field, nor
    /// does 99999999999, which is above the int limit of 2147483647. A 1 is not accepted as true,
    /// and a quoted number is not accepted as a float.
    /// </summary>
    public static TheoryData<string, string> WrongTypes => new()
    {
        // field text, the problem's path
        { "\"balance\": \"lots\"", "CampaignModel.balance" },
        { "\"balance\": 1.5", "CampaignModel.balance" },
        { "\"balance\": 99999999999", "CampaignModel.balance" },
        { "\"dayFinish\": 1", "CampaignModel.dayFinish" },
        { "\"playerHealth\": \"100\"", "CampaignModel.playerHealth" },
        { "\"suit\": 3", "CampaignModel.suit" },
        { "\"availableItems\": \"M686\"", "CampaignModel.availableItems" },
        { "\"stageItems\": {}", "CampaignModel.stageItems" },
    };

    [Theory]
    [MemberData(nameof(WrongTypes))]
    public void WrongTypedFieldKeepsItsDefaultAndIsReported(string field, string path)
    {
        // The valid goldUsed beside the bad field shows that one fault does not discard the rest
        // of the record.
        var r = RecordJson.Read<CampaignModel>("{\"goldUsed\": 9, " + field + "}");
        Assert.False(r.IsUnparsable);
        Assert.Contains(r.Problems, p => p.StartsWith(path + ":", StringComparison.Ordinal));
        var fresh = new CampaignModel();
        var c = r.Record!;
        Assert.Equal(9, c.goldUsed);
        Assert.Equal((fresh.balance, fresh.dayFinish, fresh.playerHealth, fresh.suit), (c.balance, c.dayFinish, c.playerHealth, c.suit));
        Assert.Equal(fresh.availableItems, c.availableItems);
        // When stageItems has the wrong type, the single default item has to survive and not be
        // replaced by an empty list.
        Assert.Single(c.stageItems);
    }

    [Fact]
    public void WrongListElementsAreDroppedAndReported()
    {
        var r = RecordJson.Read<CampaignModel>(
            "{\"availableItems\": [\"Axe\", 5, \"Clone\", null], \"stageItems\": [7, {\"name\": \"Roadblock\", \"pos\": {\"x\": \"left\", \"y\": 2}}]}");
        var c = r.Record!;
        // The number 5 is dropped and the list closes up, so "Clone" moves from input position 2
        // to 1.
        Assert.Equal(new[] { "Axe", "Clone", "" }, c.availableItems); // null text is empty text, as everywhere
        Assert.Equal(("Roadblock", new Vector2(0, 2)), (Assert.Single(c.stageItems).name, c.stageItems[0].pos));
        // Indexes refer to positions in the input, before elements are dropped. Problems come in
        // the order of the model's fields, so stageItems is listed first although availableItems
        // comes first in the text. A bad x alone does not drop its item; it stays 0.
        Assert.Equal(new[] { "CampaignModel.stageItems[0]", "CampaignModel.stageItems[1].pos.x", "CampaignModel.availableItems[1]" },
            r.Problems.Select(p => p[..p.IndexOf(':')]));
    }

    /// <summary>
    /// The last two texts are valid JSON, but their root is not an object, so they are treated like
    /// broken text: no record and a single problem.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"balance\": 1")]
    [InlineData("[]")]
    [InlineData("42")]
    public void TextThatIsNoRecordIsUnparsable(string text)
    {
        var r = RecordJson.Read<PlayerModel>(text);
        Assert.True(r.IsUnparsable);
        Assert.Null(r.Record);
        Assert.Single(r.Problems);
    }

    [Fact]
    public void NonFiniteFloatsSurviveAsText()
    {
        // JSON has no number form for infinity or NaN, so these values have to travel as text and
        // still be accepted by a float field.
        var p = new PlaygroundModel { playerSpeed = float.PositiveInfinity, playerStrength = float.NaN };
        var back = RecordJson.Read<PlaygroundModel>(RecordJson.Write(p)).Record!;
        Assert.Equal(float.PositiveInfinity, back.playerSpeed);
        Assert.True(float.IsNaN(back.playerStrength));
    }
}
