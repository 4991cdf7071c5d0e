using Gravewick.Bodies;
using Gravewick.Engine;

namespace Gravewick.Animals;

/// <summary>The strolling chicken that lays golden eggs. Stand-in with the members the item bar and blasts use, until the pets land.</summary>
public sealed class Chicken : Component
{
    /// <summary>The chicken's ragdoll; a blast kills it through this.</summary>
    public Body? body;
}
