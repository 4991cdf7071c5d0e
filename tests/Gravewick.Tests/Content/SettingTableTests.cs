/*
 * Checks the reader for tables of named settings, which gives a fallback for what it can't read
 * and reports each gap through a callback. Parse, Get and ReportUnknown can all add to the same
 * list, so the tests count problems over the whole sequence. The second test runs the shipped fire
 * and bow tables through their own readers and expects an empty list.
 */
using Gravewick.Content;
using Gravewick.Content.Weapons;

namespace Gravewick.Tests.Content;

public class SettingTableTests
{
    [Theory]
    [InlineData("setting\tvalue\nspeed\t3.5\n", 3.5f, 0)]
    [InlineData("value\tsetting\n2\tspeed\n", 2f, 0)]                 // the columns in any order
    [InlineData("setting\tvalue\nspeed\tfast\n", 1f, 2)]              // unreadable, then missing
    [InlineData("setting\tvalue\nspeed\tNaN\n", 1f, 2)]
    [InlineData("setting\tvalue\nsped\t3\n", 1f, 2)]                  // misspelt: missing, and unknown
    [InlineData("name\tnumber\nspeed\t3\n", 1f, 2)]                   // no such columns, then missing
    [InlineData("setting\tvalue\n\t3\nspeed\t4\n", 4f, 1)]            // a row without a name
    public void A_setting_is_read_by_name_and_every_gap_is_reported_and_falls_back(string text, float expected, int problems)
    {
        var reported = new List<string>();
        var table = SettingTable.Parse(text, "t.tsv", reported.Add);
        Assert.Equal(expected, table.Get("speed", 1f));
        // Must come after Get, because a name counts as unknown when nothing has asked for it.
        // With the misspelt sped, Get reports speed as missing and this call reports sped, which
        // makes two.
        table.ReportUnknown();
        Assert.Equal(problems, reported.Count);
        Assert.All(reported, r => Assert.StartsWith("t.tsv", r));
    }

    [Fact]
    public void The_shipped_fire_and_bow_tables_name_every_setting_their_readers_ask_for()
    {
        var reported = new List<string>();
        foreach (var file in new[] { FireTuning.DefaultPath, BowTuning.DefaultPath })
        {
            var table = SettingTable.Parse(File.ReadAllText(file), Path.GetFileName(file), reported.Add);
            if (file == FireTuning.DefaultPath) FireTuning.From(table);
            else BowTuning.From(table);
            // Catches the opposite gap to From: a setting in the file that its reader never asks
            // for.
            table.ReportUnknown();
        }
        Assert.Empty(reported);
    }
}
