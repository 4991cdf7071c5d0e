using Gravewick.Engine;
using Gravewick.Weapons;

namespace Gravewick.Tools;

/// <summary>A tool placed on the map. Stand-in with what zombies use: it takes bites once placed.</summary>
public sealed class Tool : Component
{
    public bool placed;
    /// <summary>The tool is being positioned.</summary>
    public bool onPlace;
    /// <summary>When set, the tool is thrown instead of put down.</summary>
    public ThownObject? thrownObject;
    public float durability = 100f;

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
