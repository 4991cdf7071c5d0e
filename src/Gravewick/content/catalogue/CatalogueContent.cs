using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Engine.Rendering;
using Gravewick.Shell;

namespace Gravewick.Content.Catalogue;

/// <summary>
/// Registers one template per row of the item table under "Items/&lt;name&gt;": a root named after
/// the entry with its <see cref="Item"/>, and the icon child "Sprite". Templates are built on
/// first load, so the spawn templates registered by other providers are linked by then.
/// </summary>
public sealed class CatalogueContent : IContentProvider
{
    public void Register(Project project) => Register(project.Resources, CatalogueTable.DefaultPath);

    public static void Register(ResourceRegistry resources, string tablePath)
    {
        string text;
        try { text = File.ReadAllText(tablePath); }
        catch (IOException e) { Log.Line($"catalogue: cannot read {tablePath} ({e.Message}); the shop and item bar stay empty"); return; }
        catch (UnauthorizedAccessException e) { Log.Line($"catalogue: cannot read {tablePath} ({e.Message}); the shop and item bar stay empty"); return; }
        Register(resources, CatalogueTable.Parse(text, Path.GetFileName(tablePath)));
    }

    public static void Register(ResourceRegistry resources, (List<CatalogueRow> Rows, List<string> Problems) table)
    {
        foreach (var problem in table.Problems) Log.Line("catalogue: " + problem);
        foreach (var row in table.Rows) resources.Register(ItemCatalogue.Folder + row.Name, () => Build(row, resources));
    }

    public static Entity Build(CatalogueRow row, ResourceRegistry resources)
    {
        var root = new Entity(row.Name);
        root.AddComponent(new Item
        {
            title = row.Title,
            cost = row.Cost,
            buyableAfterDay = row.BuyableAfterDay,
            unbuyableAfterDay = row.UnbuyableAfterDay,
            showable = row.Showable,
            weight = row.Weight,
            type = row.Type,
            turretUsable = row.TurretUsable,
            // Not registered yet while the piece of work that builds it is pending: the entry then creates nothing.
            spawnTemplate = row.Spawn.Length > 0 && resources.Contains(row.Spawn) ? resources.Load<Entity>(row.Spawn) : null,
            requireItem = row.RequireItem.Length > 0 ? resources.Load<Entity>(ItemCatalogue.Folder + row.RequireItem)?.GetComponent<Item>() : null,
            limit = row.Limit,
            quantity = row.Quantity,
            inGamePriority = row.InGamePriority,
            effect = row.Effect,
        });
        root.AddChild("Sprite").AddComponent<SpriteRenderer>().SpriteName = row.Icon;
        return root;
    }
}
