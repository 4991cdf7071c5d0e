/*
 * Turns the item table's text into catalogue rows and a list of problem messages. `Parse` checks
 * the header, has `ReadRow` convert each row, then passes the finished list to `CheckReferences`,
 * because repeats and requirement links can only be judged once the rows are known.
 * `CheckReferences` edits that list in place and appends to the same problem list, so its step
 * must come before the return.
 */
using System.Globalization;
using Gravewick.Data;

namespace Gravewick.Content.Catalogue;

/// <summary>
/// Reads the item table by column name. A row that cannot be read is reported with its line and
/// column and left out; the other rows still load.
/// </summary>
public static class CatalogueTable
{
    public static readonly string[] Columns =
    {
        "name", "type", "title", "cost", "buyableAfterDay", "unbuyableAfterDay", "showable", "weight", "turretUsable",
        "requireItem", "limit", "quantity", "inGamePriority", "icon", "spawn", "effect",
    };

    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "content", "catalogue", "items.tsv");

    /// <summary>The rows in table order, and one message per problem found.</summary>
    public static (List<CatalogueRow> Rows, List<string> Problems) Parse(string text, string source = "items.tsv")
    {
        var problems = new List<string>();
        var table = DataTable.Parse(text, source);
        var missing = Columns.Where(c => !table.Has(c)).ToList();
        // A single absent column rejects the whole table, even one whose cells may be empty, such
        // as "effect".
        if (missing.Count > 0)
        {
            problems.Add($"{source}: the header lacks the columns {string.Join(", ", missing)}; no entry is loaded");
            return (new List<CatalogueRow>(), problems);
        }
        var rows = table.Build(ReadRow, problems.Add);
        CheckReferences(rows, source, problems);
        return (rows, problems);
    }

    private static CatalogueRow ReadRow(DataRow r)
    {
        string name = r.Text("name");
        var type = r.Enum<ItemType>("type");
        string title = r.Cell("title");
        // The number is only checked here and the title stays text. "500" passes; "1,000" fails,
        // as this style allows no thousands separator.
        if (type == ItemType.Gold && !int.TryParse(title, NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
            throw new FormatException($"the title of the gold pack '{name}' must be its number of coins");
        return new CatalogueRow(name, type, title, r.Int("cost", 0), r.Int("buyableAfterDay", 0), r.Int("unbuyableAfterDay", 0),
            r.Flag("showable", whenEmpty: false), r.Float("weight", 0f), r.Flag("turretUsable", whenEmpty: false), r.Cell("requireItem"),
            r.Int("limit", 0), r.Int("quantity", 1), r.Int("inGamePriority"), r.Cell("icon"), r.Cell("spawn"),
            r.Optional("effect") is null ? null : r.Parsed("effect", ServiceEffect.Parse));
    }

    // Names are identities, so a repeat or a dangling upgrade reference would corrupt records later.
    private static void CheckReferences(List<CatalogueRow> rows, string source, List<string> problems)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < rows.Count; i++)
        {
            if (seen.Add(rows[i].Name)) continue;
            problems.Add($"{source}: '{rows[i].Name}' appears twice; the later row is left out");
            // The next row slides into index i, so i steps back to visit it: in A, A, B, removing
            // index 1 puts B there.
            rows.RemoveAt(i--);
        }
        // Must follow the loop above, since `ToDictionary` throws on a repeated key.
        var byName = rows.ToDictionary(r => r.Name, StringComparer.Ordinal);
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            if (row.RequireItem.Length == 0) continue;
            if (!RequirementChainEnds(row, byName))
            {
                problems.Add($"{source}: '{row.Name}' requires '{row.RequireItem}', which is missing or leads back to it; the requirement is dropped");
                rows[i] = row with { RequireItem = "" };
                // Later walks must see the cut link. If A and B require each other, A loses its
                // requirement and B then keeps its own.
                byName[row.Name] = rows[i];
            }
        }
    }

    private static bool RequirementChainEnds(CatalogueRow row, Dictionary<string, CatalogueRow> byName)
    {
        // Starting with the row's own name makes a self-requirement fail at once, and any
        // revisited name ends the walk, so a loop cannot run forever.
        var visited = new HashSet<string>(StringComparer.Ordinal) { row.Name };
        for (var next = row.RequireItem; next.Length > 0; next = byName[next].RequireItem)
            if (!byName.ContainsKey(next) || !visited.Add(next)) return false;
        return true;
    }
}
