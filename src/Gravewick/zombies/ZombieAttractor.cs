using Gravewick.Battle;
using Gravewick.Engine;

namespace Gravewick.Zombies;

/// <summary>
/// A lure: every <see cref="attractInterval"/> seconds it becomes the walking target of the
/// battle's zombies that are susceptible to it (their fixed <see cref="Zombie.randomSeed"/> below
/// <see cref="attractChance"/>, of the kind it draws, not already drawn). A drawn zombie walks to
/// the lure and stays there until the lure's entity is gone.
/// </summary>
public sealed class ZombieAttractor : Component, IAwake
{
    /// <summary>Share of zombies the lure can draw.</summary>
    public float attractChance = 0.1f;
    /// <summary>Seconds between two sweeps over the zombies.</summary>
    public float attractInterval = 1f;
    /// <summary>Draws zombies that are not dogs (unless <see cref="forDog"/> is set).</summary>
    public bool forHuman;
    /// <summary>Draws zombie dogs, and then only them.</summary>
    public bool forDog;

    public void Awake() => InvokeRepeating(nameof(AttractZombies), attractInterval, attractInterval);

    public void AttractZombies()
    {
        var game = CampaignGame.Instance;
        if (game is null) return;
        foreach (var zombie in game.zombies)
        {
            if (zombie.Entity.IsDestroyed || zombie.isDog != forDog || !(zombie.isDog || forHuman)) continue;
            if (zombie.randomSeed >= attractChance) continue;
            // A lure that has been destroyed no longer holds the zombie.
            if (zombie.tmpTarget is { IsDestroyed: false }) continue;
            zombie.tmpTarget = Entity;
        }
    }
}
