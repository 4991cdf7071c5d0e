using Gravewick.Content;

namespace Gravewick.Tests.Content;

public class DataTableTests
{
    [Fact]
    public void RowsKeepTheirFileLinesAndABadRowIsReportedNotFatal()
    {
        var text = "# tuning\r\nname\tdamage\n\ngun\t3\nbroken\tlots\n# note\nrifle\t7\n";
        var table = DataTable.Parse(text, "guns.tsv");
        Assert.Equal(new Dictionary<string, int> { ["name"] = 0, ["damage"] = 1 }, table.Header);

        var problems = new List<string>();
        var damage = table.Build(c => (c[0], int.Parse(c[table.Header["damage"]])), problems.Add);

        Assert.Equal(new[] { ("gun", 3), ("rifle", 7) }, damage);
        var problem = Assert.Single(problems);
        Assert.StartsWith("guns.tsv line 5: ", problem);
        Assert.EndsWith("; the row is left out", problem);
    }

    [Fact]
    public void AMissingFileIsLoggedAndYieldsNothing() =>
        Assert.Null(DataTable.ReadText(Path.Combine(Path.GetTempPath(), "no-such-table-" + Guid.NewGuid() + ".tsv"), "test"));
}
