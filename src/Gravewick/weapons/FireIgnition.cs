using System.Numerics;
using Gravewick.Battle;
using Gravewick.Bodies;

namespace Gravewick.Weapons;

/// <summary>
/// The rule every flame source shares: a limb catches only while it is not burning and takes full
/// damage; then a copy of the source's fire template burns under it with the source's burn damage.
/// </summary>
public static class FireIgnition
{
    /// <summary>The limb could catch fire now (the source's chance roll still decides).</summary>
    public static bool CanCatch(BodyPart part) => part.onFire is null && part.damageRatio >= 1f;

    /// <summary>Lights the limb with a copy of <paramref name="fire"/> at the middle of its collider; none without a template or when it cannot catch.</summary>
    public static BodyPartFire? Ignite(BodyPart part, BodyPartFire? fire, float damage)
    {
        if (fire is null || !CanCatch(part)) return null;
        var at = part.col is { } col ? col.Bounds.Center : part.Transform.Position2;
        var copy = part.World.Instantiate(fire.Entity, new Vector3(at, part.Transform.Position.Z), part.Transform.Rotation, part.Entity);
        copy.SetActive(true);
        var burning = copy.GetComponent<BodyPartFire>()!;
        burning.damage = damage;
        part.onFire = burning;
        BattleReport.Count("limbsIgnited");
        return burning;
    }
}
