using Gravewick.Engine;

namespace Gravewick.Data;

/// <summary>Builds the battle's map from catalogue name to entry out of the resource folder "Items/".</summary>
public static class ItemCatalogue
{
    public const string Folder = "Items/";

    /// <summary>Every entry of the folder in folder order: the templates that carry an <see cref="Item"/>.</summary>
    public static List<Item> LoadAll(ResourceRegistry resources)
    {
        var items = new List<Item>();
        foreach (var template in resources.LoadAll<Entity>(Folder))
        {
            if (template.GetComponent<Item>() is { } item) items.Add(item);
            else Log.Line($"catalogue: the template '{template.Name}' has no Item and is not an entry");
        }
        return items;
    }

    /// <summary>
    /// Fills an empty map with every entry of the folder, larger <see cref="Item.inGamePriority"/>
    /// first and folder order among equals. A map that already holds entries is left as it is:
    /// the first battle of the process fixes the catalogue for all later ones.
    /// </summary>
    public static void Fill(IDictionary<string, Item> cache, ResourceRegistry resources)
    {
        if (cache.Count > 0) return;
        // OrderBy is a stable sort, so equal priorities keep the folder's order.
        foreach (var item in LoadAll(resources).OrderByDescending(i => i.inGamePriority))
        {
            if (!cache.TryAdd(item.Entity.Name, item))
                Log.Line($"catalogue: a second entry named '{item.Entity.Name}' is ignored; catalogue names are unique");
        }
    }
}
