using Gravewick.Engine;

namespace Gravewick.Animals;

/// <summary>The guard dog. Stand-in with the members the item bar uses, until the pets land.</summary>
public sealed class Dog : Component
{
    /// <summary>Whether the pet attacks zombies; the item bar's pet button switches it.</summary>
    public bool canAttack = true;
}
