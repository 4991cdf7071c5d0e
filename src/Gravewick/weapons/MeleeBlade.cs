using Gravewick.Engine;
using Gravewick.Engine.Physics;

namespace Gravewick.Weapons;

/// <summary>
/// Sits on the blade's trigger and hands its contacts to the weapon. The blade rides on the
/// wielder's chest body (it has none of its own), so its contacts reach the blade and the chest,
/// never the weapon's root.
/// </summary>
public sealed class MeleeBlade : Component, ITriggerEnter
{
    public MeleeWeapon? weapon;

    public void OnTriggerEnter(Collider other) => weapon?.OnTriggerEnter(other);
}
