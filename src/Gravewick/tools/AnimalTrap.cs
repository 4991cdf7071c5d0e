using Gravewick.Engine;
using Gravewick.Zombies;

namespace Gravewick.Tools;

/// <summary>A trap that holds a zombie by the leg. Stand-in with the field zombies clear when they break free.</summary>
public sealed class AnimalTrap : Component
{
    public Zombie? trappedZombie;
}
