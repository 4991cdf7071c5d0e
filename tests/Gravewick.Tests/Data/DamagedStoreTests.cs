/*
 * Runs one theory over a table of damage cases, each pairing a function that makes the damaged
 * bytes with the outcome expected of the game. The test writes those bytes as the preference file,
 * opens the store, lets DO read its three records, and compares snapshots taken before and after
 * that read with the values of an undamaged file. It then saves the records and reopens the file
 * to see that what was kept aside is still there. The tables differ in where the damage sits: the
 * whole file, one entry, or the text of one record.
 */
using System.Text;
using Gravewick.Data;
using Gravewick.Engine.Prefs;
using Gravewick.Tests.Prefs;
using static Gravewick.Tests.Data.StoreSample;

namespace Gravewick.Tests.Data;

/// <summary>
/// Preference files damaged the way a crash, a full disk or a curious player leaves them. Whatever
/// the damage, the game starts, the damaged bytes or value are kept aside exactly, and every value
/// that was not damaged reads as before.
/// </summary>
public class DamagedStoreTests
{
    public enum Outcome
    {
        /// <summary>Nothing is damaged: every value reads and the file is left alone.</summary>
        ReadsInFull,
        /// <summary>The file is no store: moved aside, the game starts with empty preferences.</summary>
        FileMovedAside,
        /// <summary>One entry does not read: the file is copied aside, every other entry is used.</summary>
        EntryLeftOut,
        /// <summary>The record's text reads in part: kept under a backup key, the damaged fields at their defaults.</summary>
        RecordKeptAside,
        /// <summary>The stored value is no record: kept under a backup key, a fresh record is used.</summary>
        FreshRecordKeptAside,
    }

    private static byte[] Sample() => StoreSample.Bytes(Entries());

    /// <summary>
    /// The entry is raw JSON text placed in the file as given, so it can hold forms that a store
    /// would not write itself.
    /// </summary>
    private static byte[] With(string key, string entry)
    {
        var entries = Entries();
        entries[key] = entry;
        return StoreSample.Bytes(entries);
    }

    /// <summary>
    /// These makers ignore the key, and Cases passes an empty one. The byte-order mark is the one
    /// case here that counts as no damage.
    /// </summary>
    private static readonly Dictionary<string, (Func<string, byte[]> Make, Outcome Outcome)> WholeFile = new()
    {
        ["a file cut off mid-write"] = (_ => Sample()[..(Sample().Length / 2)], Outcome.FileMovedAside),
        ["an empty file"] = (_ => [], Outcome.FileMovedAside),
        ["UTF-16 text"] = (_ => [.. Encoding.Unicode.GetPreamble(), .. Encoding.Unicode.GetBytes(Encoding.UTF8.GetString(Sample()))], Outcome.FileMovedAside),
        ["bytes that are not UTF-8 between the entries"] = (_ => [.. Sample()[..1], 0xFF, 0xFE, .. Sample()[1..]], Outcome.FileMovedAside),
        ["nesting deeper than a store has"] = (_ => Encoding.ASCII.GetBytes(new string('[', 100) + new string(']', 100)), Outcome.FileMovedAside),
        ["a number in place of the store"] = (_ => "12"u8.ToArray(), Outcome.FileMovedAside),
        ["a byte-order mark"] = (_ => [0xEF, 0xBB, 0xBF, .. Sample()], Outcome.ReadsInFull),
    };

    /// <summary>
    /// Here the file as a whole is still a store and one entry is bad. The number cases are valid
    /// JSON but out of range: 1e39 is above the largest float, about 3.4e38. The key case edits the
    /// finished text, so the entry no longer appears under its proper name and is expected to be
    /// missing like the others.
    /// </summary>
    private static readonly Dictionary<string, (Func<string, byte[]> Make, Outcome Outcome)> OneEntry = new()
    {
        ["a lone surrogate in the text"] = (k => With(k, "{\"string\": \"pl\\ud800ayer\"}"), Outcome.EntryLeftOut),
        ["bytes that are not UTF-8 in the text"] = (k => With(k, "{\"string\": \"pl~BAD~ayer\"}"), Outcome.EntryLeftOut),
        ["a lone surrogate in the key"] = (k => Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(With(k, "{\"int\": 1}")).Replace($"\"{k}\"", $"\"{k}\\udc00\"")), Outcome.EntryLeftOut),
        ["a whole number too large"] = (k => With(k, "{\"int\": 1e400}"), Outcome.EntryLeftOut),
        ["a number too large for a float"] = (k => With(k, "{\"float\": 1e39}"), Outcome.EntryLeftOut),
        ["a bare value without its kind"] = (k => With(k, "\"loud\""), Outcome.EntryLeftOut),
        ["an object where text belongs"] = (k => With(k, "{\"string\": {\"balance\": 5}}"), Outcome.EntryLeftOut),
    };

    /// <summary>
    /// The store can read each of these entries; the fault shows only when DO turns the value into
    /// a record. Text that is cut off, not an object or too deeply nested gives a fresh record, as
    /// does a value of the wrong kind. A fault confined to one field or name keeps the rest of the
    /// record. The damaged name is made by replacing the first two characters, so the record's text
    /// must open with a brace and a quote.
    /// </summary>
    private static readonly Dictionary<string, (Func<string, byte[]> Make, Outcome Outcome)> OneRecord = new()
    {
        ["a record cut off mid-write"] = (k => With(k, StringEntry(RecordText(k)[..40])), Outcome.FreshRecordKeptAside),
        ["a number where the record's text belongs"] = (k => With(k, "{\"int\": 5}"), Outcome.FreshRecordKeptAside),
        ["a list where the record belongs"] = (k => With(k, StringEntry("[1, 2]")), Outcome.FreshRecordKeptAside),
        ["nesting deeper than a record has"] = (k => With(k, StringEntry(WithField(k, Field.List, new string('[', 70) + new string(']', 70)))), Outcome.FreshRecordKeptAside),
        ["a lone surrogate inside the record"] = (k => With(k, StringEntry(WithField(k, Field.Text, "\"pl\\ud800ayer\""))), Outcome.RecordKeptAside),
        ["a lone surrogate in a name inside the record"] = (k => With(k, StringEntry("{\"\\udfff" + RecordText(k)[2..])), Outcome.RecordKeptAside),
        ["a whole number too large inside the record"] = (k => With(k, StringEntry(WithField(k, Field.Whole, "1e400"))), Outcome.RecordKeptAside),
        ["a number too large for a float inside the record"] = (k => With(k, StringEntry(WithField(k, Field.Number, "1e39"))), Outcome.RecordKeptAside),
        ["an object where the record's text field belongs"] = (k => With(k, StringEntry(WithField(k, Field.Text, "{\"a\": 1}"))), Outcome.RecordKeptAside),
    };

    /// <summary>
    /// Rows carry only names, and the test looks the functions up again. Entry damage is tried on
    /// two plain settings as well as on the records, while record damage makes sense only for
    /// record keys.
    /// </summary>
    public static TheoryData<string, string> Cases()
    {
        var cases = new TheoryData<string, string>();
        foreach (var damage in WholeFile.Keys) cases.Add(damage, "");
        foreach (var damage in OneEntry.Keys)
            foreach (var key in new[] { "lang", "music" }.Concat(RecordKeys)) cases.Add(damage, key);
        foreach (var damage in OneRecord.Keys)
            foreach (var key in RecordKeys) cases.Add(damage, key);
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void NothingBreaksAndNothingIsLost(string damage, string key)
    {
        // The tables are searched in order and the first match wins, so a damage name must be
        // unique across all three. A name found in none of them throws at the last lookup.
        var (make, outcome) = WholeFile.TryGetValue(damage, out var c) ? c : OneEntry.TryGetValue(damage, out c) ? c : OneRecord[damage];
        using var profile = new TempProfile();
        // Read before the log capture starts and before the damaged file exists, so the reference
        // values cannot be mixed up with the case under test.
        var clean = Clean(profile);
        byte[] input = make(key);
        File.WriteAllBytes(profile.PrefsFile, input);
        using var log = new LogCapture();

        var store = PreferenceStore.Open(profile.PrefsFile);
        DO.Reset(store);
        // Taken before DO is asked for a record, because reading a record is what adds a backup
        // key. The difference between this snapshot and the later one is what the record cases
        // check.
        var beforeRecords = Snapshot(store);
        var read = (DO.Campaign, DO.Player, DO.Playground);
        var after = Snapshot(store);

        string[] aside = profile.Files().Where(f => f.StartsWith("prefs.json.corrupt-", StringComparison.Ordinal)).ToArray();
        if (outcome is Outcome.FileMovedAside or Outcome.EntryLeftOut)
        {
            // The copy must match the input byte for byte, which also rules out a copy that was
            // decoded and written again.
            Assert.Equal(input, File.ReadAllBytes(Path.Combine(profile.Directory, Assert.Single(aside))));
            Assert.True(log.Any(aside[0]), "the log says where the file was kept");
        }
        else Assert.Empty(aside);

        var expected = new Dictionary<string, PreferenceValue>(clean);
        if (outcome == Outcome.FileMovedAside) expected.Clear();
        // For whole-file damage the key is empty and this removes nothing.
        if (outcome != Outcome.ReadsInFull) expected.Remove(key);
        // A damaged record's entry is still in the store at this point, so it is filtered out of
        // the actual values. When an entry was left out, nothing is filtered, so an entry that
        // lingered under that key would fail the comparison.
        Assert.Equal(expected, beforeRecords.Where(e => outcome is Outcome.EntryLeftOut or Outcome.FileMovedAside || e.Key != key).ToDictionary());
        if (outcome == Outcome.ReadsInFull) Assert.Equal(input, File.ReadAllBytes(profile.PrefsFile));
        if (outcome == Outcome.EntryLeftOut) Assert.Equal(expected, Snapshot(PreferenceStore.Open(profile.PrefsFile))); // written back at once

        if (outcome is Outcome.RecordKeptAside or Outcome.FreshRecordKeptAside)
        {
            // Exactly one new key may appear. Its value is compared as a PreferenceValue, so a
            // number stored in place of a record must be backed up as that number and not as text.
            var backup = Assert.Single(after, e => !beforeRecords.ContainsKey(e.Key));
            Assert.StartsWith(key + ".unreadable-", backup.Key);
            Assert.Equal(beforeRecords[key], backup.Value);
            Assert.True(log.Any(backup.Key), "the log names the backup key");
        }
        else Assert.Equal(beforeRecords, after);

        foreach (var record in RecordKeys)
        {
            // The key comparison applies to both outcomes in the pattern, so only the damaged
            // record may be fresh; a moved file makes all records fresh. With RecordKeptAside the
            // stored marker is expected, so the marker has to be a field that the damage leaves
            // alone.
            bool fresh = outcome == Outcome.FileMovedAside
                || (record == key && outcome is Outcome.EntryLeftOut or Outcome.FreshRecordKeptAside);
            Assert.Equal(fresh ? FreshMarker(record) : StoredMarker(record), Marker(record, read));
        }

        // The next save points overwrite the records; what was kept aside stays.
        DO.SaveCampaign();
        DO.SavePlayer();
        DO.SavePlayground();
        // Opens the file anew instead of asking the live store, so the comparison covers what
        // reached the disk. The earlier snapshot already includes any backup key.
        var reopened = Snapshot(PreferenceStore.Open(profile.PrefsFile));
        foreach (var (k, v) in after.Where(e => !RecordKeys.Contains(e.Key))) Assert.Equal(v, reopened[k]);
    }

    /// <summary>
    /// Gets the reference values by passing the undamaged sample through the store itself. The
    /// temporary file is deleted so that it does not stay in the profile.
    /// </summary>
    private static Dictionary<string, PreferenceValue> Clean(TempProfile profile)
    {
        string path = Path.Combine(profile.Directory, "clean.json");
        File.WriteAllBytes(path, Sample());
        var values = Snapshot(PreferenceStore.Open(path));
        File.Delete(path);
        return values;
    }

    /// <summary>
    /// Picks one whole number from each record that tells a stored record from a fresh one. It
    /// works only while the sample's figures differ from the model defaults.
    /// </summary>
    private static int Marker(string record, (CampaignModel Campaign, PlayerModel Player, PlaygroundModel Playground) read) => record switch
    {
        DO.CampaignKey => read.Campaign.balance,
        DO.PlayerKey => read.Player.gold,
        _ => read.Playground.waveInterval,
    };

    private static int StoredMarker(string record) => record switch { DO.CampaignKey => Balance, DO.PlayerKey => Gold, _ => WaveInterval };

    /// <summary>
    /// Reads the defaults from new models, so a changed default needs no edit here.
    /// </summary>
    private static int FreshMarker(string record) => record switch
    {
        DO.CampaignKey => new CampaignModel().balance,
        DO.PlayerKey => new PlayerModel().gold,
        _ => new PlaygroundModel().waveInterval,
    };
}
