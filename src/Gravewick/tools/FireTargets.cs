using System.Numerics;
using Gravewick.Engine.Physics;
using Gravewick.Zombies;

namespace Gravewick.Tools;

/// <summary>
/// The target list of a gun that fires by itself (turret, drone): a zombie is listed as it walks
/// into the field of fire and leaves as it walks out, so the gun never chases one it can no longer
/// reach; the dead and the gone are dropped from the head as the gun looks for its first target.
/// One entry per contact begun, so a zombie inside two of the gun's colliders stays listed until it has left both.
/// </summary>
public static class FireTargets
{
    public static void Entered(List<Zombie> targets, Collider other)
    {
        if (other.Entity.CompareTag("Zombie") && other.GetComponent<Zombie>() is { body: not null } zombie) targets.Add(zombie);
    }

    public static void Left(List<Zombie> targets, Collider other)
    {
        if (other.Entity.CompareTag("Zombie") && other.GetComponent<Zombie>() is { } zombie) targets.Remove(zombie);
    }

    /// <summary>The earliest listed zombie still alive, after dropping those before it that are dead or gone.</summary>
    public static Zombie? First(List<Zombie> targets)
    {
        while (targets.Count > 0 && !Alive(targets[0])) targets.RemoveAt(0);
        return targets.Count > 0 ? targets[0] : null;
    }

    private static bool Alive(Zombie? zombie) =>
        zombie is { Entity.IsDestroyed: false, body: { isDead: false, Entity.IsDestroyed: false } };

    /// <summary>Where to aim at a zombie: its chest, or its root when the chest is gone.</summary>
    public static Vector2 AimPoint(Zombie zombie) =>
        zombie.body?.chest is { IsDestroyed: false } chest ? chest.Transform.Position2 : zombie.Transform.Position2;

    /// <summary>The angle in degrees of the direction from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public static float Angle(Vector2 from, Vector2 to) => MathF.Atan2(to.Y - from.Y, to.X - from.X) * 180f / MathF.PI;
}
