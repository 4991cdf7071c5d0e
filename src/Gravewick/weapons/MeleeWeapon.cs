using Gravewick.Engine;
using Gravewick.Engine.Animation;
using Gravewick.Players;

namespace Gravewick.Weapons;

/// <summary>A melee weapon. Stand-in with what the player's loadout drives until melee weapons land.</summary>
public sealed class MeleeWeapon : Component
{
    public Player? player;
    public Animator? animator;
    public Entity? leftHandHandle, rightHandHandle;

    public void Attack() { }

    /// <summary>Put away: stops reacting to contacts.</summary>
    public void Sleep() { }

    /// <summary>Taken in hand.</summary>
    public void Weakup() { }
}
