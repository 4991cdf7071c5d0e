/*
 * Checks the reader of tab-separated tables: Parse splits text into a header and rows, and Build
 * turns each row into a value through a callback, passing faults to a problem handler. A bad cell
 * costs its own row, while a missing column costs the whole table. Messages carry file, line and
 * column so that a fault can be found in the file.
 */
using Gravewick.Content;

namespace Gravewick.Tests.Content;

public class DataTableTests
{
    [Fact]
    public void RowsKeepTheirFileLinesAndABadRowIsReportedNotFatal()
    {
        var text = "# tuning\r\nname\tdamage\n\ngun\t3\nbroken\tlots\n# note\nrifle\t7\n";
        var table = DataTable.Parse(text, "guns.tsv");
        Assert.Equal(new[] { "name", "damage" }, table.Columns);

        var problems = new List<string>();
        var damage = table.Build(r => (r.Text("name"), r.Int("damage")), problems.Add);

        Assert.Equal(new[] { ("gun", 3), ("rifle", 7) }, damage);
        var problem = Assert.Single(problems);
        Assert.StartsWith("guns.tsv line 5, column 2: damage 'lots'", problem);
        Assert.EndsWith("; the row is left out", problem);
    }

    /// <summary>
    /// Infinities, NaN and plain words share one message, and so does 1e39, which is beyond the
    /// largest float of about 3.4e38. An empty cell and a value out of range each get their own.
    /// </summary>
    [Theory]
    [InlineData("NaN", "not a finite number")]
    [InlineData("Infinity", "not a finite number")]
    [InlineData("-∞", "not a finite number")]
    [InlineData("1e39", "not a finite number")]
    [InlineData("fast", "not a finite number")]
    [InlineData("", "speed is empty")]
    [InlineData("1.5", "must be at most 1")]
    [InlineData("-0.1", "must be at least 0")]
    public void A_bad_number_names_file_line_and_column_and_only_its_row_is_lost(string cell, string message)
    {
        var table = DataTable.Parse($"name\tcolour\tspeed\nslow\tred\t0.25\nbad\tblue\t{cell}\nfull\tgrey\t1\n", "kinds.tsv");
        var problems = new List<string>();

        // Both bounds are inclusive: the row with exactly 1 is kept, while 1.5 and -0.1 are
        // refused.
        var speeds = table.Build(r => (r.Text("name"), r.Float("speed", 0f, 1f)), problems.Add);

        Assert.Equal(new[] { ("slow", 0.25f), ("full", 1f) }, speeds);
        var problem = Assert.Single(problems);
        Assert.StartsWith("kinds.tsv line 3, column 3: ", problem);
        Assert.Contains(message, problem);
    }

    [Fact]
    public void Columns_are_found_by_name_in_any_order_and_a_short_line_reads_its_missing_cells_as_empty()
    {
        // Walker's line starts with a tab, so its gear is empty, and it ends before the flag
        // column, so whenEmpty decides the flag. The space after the comma in Rider's gear is
        // trimmed.
        var table = DataTable.Parse("gear\tname\tflag\n\tWalker\nShield, Helmet\tRider\t1\n", "order.tsv");
        var problems = new List<string>();

        var rows = table.Build(r => (r.Text("name"), string.Join("+", r.List("gear")), r.Flag("flag", whenEmpty: false)), problems.Add);

        Assert.Empty(problems);
        Assert.Equal(new[] { ("Walker", "", false), ("Rider", "Shield+Helmet", true) }, rows);
    }

    [Fact]
    public void A_column_the_header_lacks_is_reported_once_and_nothing_is_built()
    {
        var table = DataTable.Parse("name\thealth\na\t1\nb\t2\n", "kinds.tsv");
        var problems = new List<string>();

        // Two rows ask for the column, yet one message results, because the fault lies in the
        // header and not in a row.
        Assert.Empty(table.Build(r => r.Float("speed"), problems.Add));
        Assert.Equal("kinds.tsv: the header lacks the column 'speed'; nothing from the table is loaded", Assert.Single(problems));
    }

    /// <summary>
    /// The new Guid in the name ensures that no such file exists; the result must be null and not
    /// an exception.
    /// </summary>
    [Fact]
    public void AMissingFileIsLoggedAndYieldsNothing() =>
        Assert.Null(DataTable.ReadText(Path.Combine(Path.GetTempPath(), "no-such-table-" + Guid.NewGuid() + ".tsv"), "test"));
}
