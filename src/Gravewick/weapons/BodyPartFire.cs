using Gravewick.Engine;

namespace Gravewick.Weapons;

/// <summary>A fire burning on one limb. Stand-in so limbs can refer to it until fire lands.</summary>
public sealed class BodyPartFire : Component
{
}
