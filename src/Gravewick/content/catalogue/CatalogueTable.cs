using System.Globalization;
using Gravewick.Data;

namespace Gravewick.Content.Catalogue;

/// <summary>
/// Reads the tab-separated item table. Lines starting with "#" and blank lines are comments; the
/// first other line names the columns, so their order is free. A row that cannot be read is
/// reported with its line number and left out; the other rows still load.
/// </summary>
public static class CatalogueTable
{
    public static readonly string[] Columns =
    {
        "name", "type", "title", "cost", "buyableAfterDay", "unbuyableAfterDay", "showable", "weight", "turretUsable",
        "requireItem", "limit", "quantity", "inGamePriority", "icon", "spawn", "builtBy",
    };

    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "content", "catalogue", "items.tsv");

    /// <summary>The rows in table order, and one message per problem found.</summary>
    public static (List<CatalogueRow> Rows, List<string> Problems) Parse(string text, string source = "items.tsv")
    {
        var problems = new List<string>();
        var table = DataTable.Parse(text, source);
        var missing = Columns.Where(c => !table.Header.ContainsKey(c)).ToList();
        if (missing.Count > 0)
        {
            problems.Add($"{source}: the header lacks the columns {string.Join(", ", missing)}; no entry is loaded");
            return (new List<CatalogueRow>(), problems);
        }
        var rows = table.Build(cells => ReadRow(cells, table.Header), problems.Add);
        CheckReferences(rows, source, problems);
        return (rows, problems);
    }

    private static CatalogueRow ReadRow(string[] cells, Dictionary<string, int> header)
    {
        string Cell(string column) => header[column] < cells.Length ? cells[header[column]].Trim() : "";
        int Int(string column) => int.TryParse(Cell(column), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)
            ? v : throw new FormatException($"{column} '{Cell(column)}' is not a whole number");
        bool Flag(string column) => Cell(column) switch
        {
            "1" => true,
            "0" or "" => false,
            var other => throw new FormatException($"{column} '{other}' is neither 1 nor 0"),
        };

        string name = Cell("name");
        if (name.Length == 0) throw new FormatException("the name is empty");
        // Only the names: a number would silently mean whatever kind carries it.
        if (!Enum.GetNames<ItemType>().Contains(Cell("type")))
            throw new FormatException($"type '{Cell("type")}' of '{name}' is not one of {string.Join(", ", Enum.GetNames<ItemType>())}");
        var type = Enum.Parse<ItemType>(Cell("type"));
        if (!float.TryParse(Cell("weight"), NumberStyles.Float, CultureInfo.InvariantCulture, out var weight) || !float.IsFinite(weight))
            throw new FormatException($"weight '{Cell("weight")}' of '{name}' is not a number");
        int quantity = Int("quantity");
        if (quantity < 1) throw new FormatException($"quantity of '{name}' must be at least 1");
        if (type == ItemType.Gold && !int.TryParse(Cell("title"), NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
            throw new FormatException($"the title of the gold pack '{name}' must be its number of coins");

        return new CatalogueRow(name, type, Cell("title"), Int("cost"), Int("buyableAfterDay"), Int("unbuyableAfterDay"),
            Flag("showable"), weight, Flag("turretUsable"), Cell("requireItem"), Int("limit"), quantity, Int("inGamePriority"),
            Cell("icon"), Cell("spawn"), Cell("builtBy"));
    }

    // Names are identities, so a repeat or a dangling upgrade reference would corrupt records later.
    private static void CheckReferences(List<CatalogueRow> rows, string source, List<string> problems)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < rows.Count; i++)
        {
            if (seen.Add(rows[i].Name)) continue;
            problems.Add($"{source}: '{rows[i].Name}' appears twice; the later row is left out");
            rows.RemoveAt(i--);
        }
        var byName = rows.ToDictionary(r => r.Name, StringComparer.Ordinal);
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            if (row.RequireItem.Length == 0) continue;
            if (!RequirementChainEnds(row, byName))
            {
                problems.Add($"{source}: '{row.Name}' requires '{row.RequireItem}', which is missing or leads back to it; the requirement is dropped");
                rows[i] = row with { RequireItem = "" };
                byName[row.Name] = rows[i];
            }
        }
    }

    private static bool RequirementChainEnds(CatalogueRow row, Dictionary<string, CatalogueRow> byName)
    {
        var visited = new HashSet<string>(StringComparer.Ordinal) { row.Name };
        for (var next = row.RequireItem; next.Length > 0; next = byName[next].RequireItem)
            if (!byName.ContainsKey(next) || !visited.Add(next)) return false;
        return true;
    }
}
