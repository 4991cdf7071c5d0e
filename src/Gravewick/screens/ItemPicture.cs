using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Engine.Rendering;
using Gravewick.Engine.UI;

namespace Gravewick.Screens;

/// <summary>Shows a catalogue entry's icon inside an interface holder (a loadout slot, a list row).</summary>
public static class ItemPicture
{
    /// <summary>
    /// Replaces the holder's picture with a copy of the catalogue entry, drawn as an interface image
    /// of its icon. A name the catalogue lacks shows nothing and is logged under <paramref name="owner"/>.
    /// </summary>
    public static Item? Put(World world, string? itemName, Entity? holder, string owner)
    {
        if (holder is null) return null;
        if (holder.Transform.ChildCount > 0) world.DestroyImmediate(holder.Transform.Children[0].Entity);
        if (string.IsNullOrEmpty(itemName)) return null;
        var template = world.Resources.Contains(ItemCatalogue.Folder + itemName) ? world.Resources.Load<Entity>(ItemCatalogue.Folder + itemName) : null;
        if (template is null)
        {
            Log.Line($"{owner}: '{itemName}' is not in the catalogue; its slot shows nothing");
            return null;
        }
        var copy = world.Instantiate(template, parent: holder);
        copy.Layer = holder.Layer;
        // The icon's sprite renderer is world art; in the interface the picture is an image of it.
        var icon = copy.Find("Sprite") ?? copy.Find("Mask/Sprite");
        string? sprite = icon?.GetComponent<SpriteRenderer>()?.SpriteName;
        icon?.SetActive(false);
        copy.AddComponent<RectTransform>().Stretch();
        var image = Widgets.AddImage(copy, sprite, type: ImageType.Simple);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return copy.GetComponent<Item>();
    }
}
