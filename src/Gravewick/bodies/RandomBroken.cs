using Gravewick.Engine;

namespace Gravewick.Bodies;

/// <summary>A marker left on limbs of older templates; it carries nothing and does nothing.</summary>
public sealed class RandomBroken : Component
{
}
