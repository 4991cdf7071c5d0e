using Gravewick.Engine;

namespace Gravewick.Animals;

/// <summary>The strolling chicken that lays golden eggs. Stand-in with the members the item bar uses, until the pets land.</summary>
public sealed class Chicken : Component
{
}
