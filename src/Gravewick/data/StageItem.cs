using System.Numerics;

namespace Gravewick.Data;

/// <summary>One tool standing on a battle map, as stored with the campaign or playground record.</summary>
public sealed class StageItem
{
    /// <summary>Catalogue name of the placed item.</summary>
    public string name = "";
    /// <summary>World position where it stands.</summary>
    public Vector2 pos;
    /// <summary>For a turret, the catalogue name of the firearm mounted on it; otherwise empty.</summary>
    public string usedItemName = "";

    public StageItem() { }

    public StageItem(string name, Vector2 pos, string usedItemName = "")
    {
        this.name = name;
        this.pos = pos;
        this.usedItemName = usedItemName;
    }
}
