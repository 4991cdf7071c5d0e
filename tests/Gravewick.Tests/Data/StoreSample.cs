using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Gravewick.Data;
using Gravewick.Engine.Prefs;

namespace Gravewick.Tests.Data;

/// <summary>
/// A lived-in preference file as the game writes it: the three records with values a fresh record
/// lacks (campaign balance, profile gold, playground interval), the language and two volumes.
/// Entries can be swapped for damaged JSON to see what the store and the records make of it.
/// </summary>
internal static class StoreSample
{
    public const int Balance = 4321, Gold = 77, WaveInterval = 9;
    private const string PlayerGuid = "0b8f6a53-2f0e-4d8e-9a51-54d7f0c1e001", CampaignGuid = "7c1d2e3f-4a5b-4c6d-8e7f-90a1b2c3d4e5";
    public static readonly string[] RecordKeys = [DO.CampaignKey, DO.PlayerKey, DO.PlaygroundKey];

    /// <summary>Each entry's JSON as it stands in the file, in file order.</summary>
    public static Dictionary<string, string> Entries()
    {
        DO.Reset(PreferenceStore.InMemory()); // a campaign copies the profile; keep it off the shared cache
        var entries = new Dictionary<string, string>
        {
            ["lang"] = "{\"string\": \"en\"}",
            ["music"] = "{\"int\": 1}",
            ["audioListenerVolume"] = "{\"float\": 0.5}",
        };
        foreach (var key in RecordKeys) entries[key] = StringEntry(RecordText(key));
        return entries;
    }

    public static string RecordText(string key) => key switch
    {
        DO.CampaignKey => RecordJson.Write(new CampaignModel { balance = Balance, playerName = "Ann", playerGuid = PlayerGuid, campaignGuid = CampaignGuid }),
        DO.PlayerKey => RecordJson.Write(new PlayerModel { gold = Gold, playerName = "Ann", playerGuid = PlayerGuid }),
        _ => RecordJson.Write(new PlaygroundModel { waveInterval = WaveInterval }),
    };

    public static string StringEntry(string text) => "{\"string\": " + JsonSerializer.Serialize(text) + "}";

    /// <summary>The file's bytes; "~BAD~" anywhere becomes a byte pair that is not UTF-8.</summary>
    public static byte[] Bytes(Dictionary<string, string> entries)
    {
        string text = "{\n" + string.Join(",\n", entries.Select(e => $"  \"{e.Key}\": {e.Value}")) + "\n}";
        var bytes = Encoding.UTF8.GetBytes(text).ToList();
        var marker = Encoding.ASCII.GetBytes("~BAD~");
        for (int at = IndexOf(bytes, marker); at >= 0; at = IndexOf(bytes, marker))
        {
            bytes.RemoveRange(at, marker.Length);
            bytes.InsertRange(at, new byte[] { 0xC3, 0x28 });
        }
        return bytes.ToArray();
    }

    public enum Field { Text, Whole, Number, List }

    /// <summary>The record's text with one field of the kind set to the raw JSON given.</summary>
    public static string WithField(string key, Field field, string rawJson)
    {
        string name = (key, field) switch
        {
            (_, Field.Text) => key == DO.PlaygroundKey ? "suit" : "playerName",
            (DO.CampaignKey, Field.Whole) => "goldUsed",
            (DO.PlayerKey, Field.Whole) => "reachedDay",
            (_, Field.Whole) => "playerKickTotal",
            (_, Field.Number) => key == DO.PlaygroundKey ? "playerSpeed" : "audioVolume",
            (DO.CampaignKey, _) => "dayShoppingItems",
            (DO.PlayerKey, _) => "reachedItems",
            _ => "zombiesWeight",
        };
        var node = JsonNode.Parse(RecordText(key))!.AsObject();
        Assert.True(node.ContainsKey(name));
        node[name] = "@@FIELD@@";
        return node.ToJsonString().Replace("\"@@FIELD@@\"", rawJson);
    }

    /// <summary>Every value in the store, to compare before and after.</summary>
    public static Dictionary<string, PreferenceValue> Snapshot(PreferenceStore store) =>
        store.Keys.ToDictionary(k => k, k => { store.TryGetValue(k, out var v); return v; });

    private static int IndexOf(List<byte> bytes, byte[] part)
    {
        for (int i = 0; i + part.Length <= bytes.Count; i++)
            if (bytes.Skip(i).Take(part.Length).SequenceEqual(part)) return i;
        return -1;
    }
}
