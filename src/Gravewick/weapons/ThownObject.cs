using Gravewick.Engine;

namespace Gravewick.Weapons;

/// <summary>A thrown thing (grenade, banana, flare). Stand-in until throwables land.</summary>
public sealed class ThownObject : Component
{
    /// <summary>Picked up again after use, so throwing it costs nothing.</summary>
    public bool pickupable;
}
