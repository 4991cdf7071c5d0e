using Gravewick.Engine;
using Gravewick.Weapons;

namespace Gravewick.Tools;

/// <summary>
/// A tool placed on the map. Stand-in with the members the item bar and the zombies use, until the
/// placeable tools land: it takes bites once placed.
/// </summary>
public sealed class Tool : Component
{
    /// <summary>No counted contact overlaps the tool, so it may be put down here.</summary>
    public bool placeable = true;
    public bool placed;
    /// <summary>The tool is being positioned.</summary>
    public bool onPlace;
    /// <summary>When set, the tool is thrown instead of put down.</summary>
    public ThownObject? thrownObject;
    public float durability = 100f;
    /// <summary>The catalogue item bound to this tool (a turret's firearm); empty for other tools.</summary>
    public string usedItemName = "";

    /// <summary>Starts positioning.</summary>
    public void OnPlace() => onPlace = true;

    public void Placed()
    {
        onPlace = false;
        placed = true;
    }

    public void Hurt(float damage)
    {
        if (placed) durability -= damage;
    }
}
