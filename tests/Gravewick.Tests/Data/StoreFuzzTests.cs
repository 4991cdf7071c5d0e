using System.Text;
using Gravewick.Data;
using Gravewick.Engine.Prefs;
using Gravewick.Tests.Prefs;
using static Gravewick.Tests.Data.StoreSample;

namespace Gravewick.Tests.Data;

/// <summary>Seeded random damage to a lived-in preference file: whatever it does, the game starts and keeps what it could not read.</summary>
public class StoreFuzzTests
{
    // Pieces that hurt: broken escapes (the doubled ones land inside a record's text), bytes that
    // are not UTF-8, numbers out of range, structure, a byte-order mark.
    private static readonly byte[][] Tokens =
    [
        .. new[] { "\\ud800", "\\\\ud800", "\\udc00x", "\\\\udfff", "1e400", "1e39", "-", "\"", "\\\"", "\\", "{", "}", "[", "]", ",", ":", "null", "[[[[[[[[", "\\u0000" }
            .Select(Encoding.ASCII.GetBytes),
        [0xFF], [0xC3, 0x28], [0xED, 0xA0, 0x80], [0xEF, 0xBB, 0xBF], [0xFF, 0xFE],
    ];

    [Fact]
    public void SeededMutationsNeverStopTheGameNorLoseTheDamagedBytes()
    {
        byte[] original = Bytes(Entries());
        var random = new Random(23);
        for (int n = 0; n < 300; n++)
        {
            byte[] input = Mutate(original, random);
            using var profile = new TempProfile();
            File.WriteAllBytes(profile.PrefsFile, input);

            var store = PreferenceStore.Open(profile.PrefsFile);
            string[] aside = profile.Files().Where(f => f.StartsWith("prefs.json.corrupt-", StringComparison.Ordinal)).ToArray();
            // The input survives byte for byte: in place when all of it read, else in the one copy aside.
            byte[] kept = aside.Length == 0 ? File.ReadAllBytes(profile.PrefsFile) : File.ReadAllBytes(Path.Combine(profile.Directory, Assert.Single(aside)));
            Assert.True(input.AsSpan().SequenceEqual(kept), $"mutation {n}: the damaged bytes were not kept");

            DO.Reset(store);
            var before = Snapshot(store);
            _ = (DO.Campaign, DO.Player, DO.Playground);
            var after = Snapshot(store);

            // Reading the records adds only backups, each the exact value of its record key.
            foreach (var (key, value) in after)
            {
                if (before.TryGetValue(key, out var was)) Assert.Equal(was, value);
                else Assert.Equal(before[key[..key.IndexOf(".unreadable-", StringComparison.Ordinal)]], value);
            }
        }
    }

    private static byte[] Mutate(byte[] original, Random random)
    {
        var bytes = original.ToList();
        for (int m = random.Next(1, 4); m > 0 && bytes.Count > 0; m--)
        {
            int at = random.Next(bytes.Count);
            int span = Math.Min(random.Next(1, 12), bytes.Count - at);
            switch (random.Next(10))
            {
                case 0: bytes[at] = (byte)random.Next(256); break;
                case 1: bytes.RemoveRange(at, bytes.Count - at); break;
                case 2: bytes.RemoveRange(at, span); break;
                case 3: bytes.InsertRange(at, bytes.GetRange(at, span)); break;
                default: bytes.InsertRange(at, Tokens[random.Next(Tokens.Length)]); break;
            }
        }
        return bytes.ToArray();
    }
}
