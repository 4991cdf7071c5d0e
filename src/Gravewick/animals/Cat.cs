using Gravewick.Engine;

namespace Gravewick.Animals;

/// <summary>The strolling cat. Stand-in with the members the item bar uses, until the pets land.</summary>
public sealed class Cat : Component
{
}
