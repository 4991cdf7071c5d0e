using Gravewick.Content.Gore;
using Gravewick.Engine;
using Gravewick.Players;
using Gravewick.Weapons;

namespace Gravewick.Battle;

/// <summary>
/// The effects a battle makes most, copied into their pools at its start (<see cref="World.Prewarm"/>),
/// so the fight hands out copies made at load instead of making them as the number alive climbs.
/// The counts are the most seen alive at once (the playground's hundred zombies biting the player,
/// a day-30 clash), with a margin; each template's keep holds at least as many.
/// </summary>
public static class BattleEffects
{
    /// <summary>The gore templates and how many of each a battle starts with.</summary>
    public static readonly (string Template, int Count)[] Gore =
    [
        (GoreContent.BloodSpray, 64),
        (GoreContent.BiteBlood, 176),
        (GoreContent.HeadBurst, 8),
    ];

    /// <summary>Per firearm the player carries: copies of its muzzle flash, tracer, case and clip.</summary>
    public const int Flashes = 4, Tracers = 16, Cases = 96, Clips = 2;

    /// <summary>Fills the pools for the gore and the player's carried firearms; how many copies it made.</summary>
    public static int Prewarm(World world, Player? player)
    {
        int made = 0;
        foreach (var (path, count) in Gore)
            if (world.Resources.Load<Entity>(path) is { } template) made += world.Prewarm(template, count);
        if (player is not null)
            foreach (var firearm in new[] { player.primaryWeapon, player.secondaryWeapon })
                if (firearm is not null) made += PrewarmParts(world, firearm);
        return made;
    }

    private static int PrewarmParts(World world, Weapon firearm) =>
        Parts(world, firearm.bulletFire is { IsFlash: true } flash ? flash.Entity : null, Flashes)
        + Parts(world, firearm.bulletLine?.Entity, Tracers)
        + Parts(world, firearm.bulletShell?.Entity, Cases)
        + Parts(world, firearm.bulletClip?.Entity, Clips);

    // A gun without the part, or whose part is not recycled (a laser, a stream), has nothing to warm.
    private static int Parts(World world, Entity? template, int count) =>
        template?.GetComponent<Recyclable>() is null ? 0 : world.Prewarm(template, count);
}
