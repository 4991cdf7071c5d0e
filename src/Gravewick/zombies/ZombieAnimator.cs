namespace Gravewick.Zombies;

/// <summary>
/// The names of the zombie's animation parameters, shared by its code and by both zombie
/// controllers (the human rig's and the dog's). The knock-back triggers are also the reactions
/// passed to <see cref="Zombie.Knockback"/>.
/// </summary>
public static class ZombieAnimator
{
    public const string Speed = "speed", Random = "random", RandomSpeed = "randomSpeed", Velocity = "velocity";

    public const string IsFlummoxing = "isFlummoxing", IsAttract = "isAttract", IsPlayerDead = "isPlayerDead", IsMoveable = "isMoveable",
        IsAttackable = "isAttackable", IsWeaponKnockbackable = "isWeaponKnockbackable", IsResting = "isResting", IsTrapped = "isTrapped",
        IsTouchPlayer = "isTouchPlayer", IsStandable = "isStandable";

    public const string Vomit = "vomit", ProtectHead = "protectHead", ProtectChest = "protectChest";

    public const string Knockback = "knockback", KneelDown = "kneelDown", FallDownFront = "fallDownFront", FallDownBack = "fallDownBack";
}
