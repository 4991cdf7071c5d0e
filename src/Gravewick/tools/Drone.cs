using Gravewick.Engine;

namespace Gravewick.Tools;

/// <summary>The drone pet. Stand-in with the member the item bar uses, until the drone lands.</summary>
public sealed class Drone : Component
{
    /// <summary>Whether the drone attacks zombies; the item bar's pet button switches it.</summary>
    public bool canAttack = true;
}
