using System.Numerics;
using Gravewick.Bodies;
using Gravewick.Engine;
using Gravewick.Engine.Audio;
using Gravewick.Engine.Rendering;
using Gravewick.Tools;
using Gravewick.Zombies;

namespace Gravewick.Animals;

/// <summary>
/// What the pets that walk by setting their own position share: the depth band they keep to, a
/// step that is slower in depth, facing, drawing order among the figures, and the placed milk the
/// cat and the tiger look for.
/// </summary>
public static class PetMotion
{
    /// <summary>The depth band of the ground strip a pet may walk in.</summary>
    public const float MinY = -2.5f, MaxY = -0.1f;
    /// <summary>A step into or out of the picture covers this share of a sideways one.</summary>
    public const float DepthStepScale = 0.65f;
    public const string MilkName = "Milk(Clone)";

    public static Vector3 ClampDepth(Vector3 position) => position with { Y = Math.Clamp(position.Y, MinY, MaxY) };

    /// <summary>Whether <paramref name="a"/> lies within <paramref name="reach"/> of <paramref name="b"/> in x and in y.</summary>
    public static bool Within(Vector3 a, Vector3 b, float reach) => MathF.Abs(a.X - b.X) <= reach && MathF.Abs(a.Y - b.Y) <= reach;

    /// <summary>
    /// A step of <paramref name="length"/> from <paramref name="from"/> towards <paramref name="to"/>
    /// along the unit direction (depth included), its vertical part scaled; it never passes the goal.
    /// </summary>
    public static Vector3 StepTowards(Vector3 from, Vector3 to, float length)
    {
        var delta = to - from;
        float distance = delta.Length();
        if (distance < 1e-6f) return from;
        var step = delta / distance * MathF.Min(length, distance);
        step.Y *= DepthStepScale;
        return from + step;
    }

    /// <summary>Faces right (the art's own way) when <paramref name="position"/> lies to the right, else left.</summary>
    public static void FlipByPosition(Transform transform, float defaultScaleX, Vector3 position)
    {
        var scale = transform.LocalScale;
        transform.LocalScale = scale with { X = position.X > transform.Position.X ? defaultScaleX : -defaultScaleX };
    }

    /// <summary>Draws the figure among the zombies and the player by how low on the strip it stands.</summary>
    public static void SortByDepth(SortingGroup? group, float y)
    {
        if (group is not null) group.SortingOrder = Zombie.DepthOrder(y);
    }

    /// <summary>The zombie is still on a live entity.</summary>
    public static bool Exists(Zombie? zombie) => RemoveAfter.Present(zombie);

    /// <summary>The zombie exists, has a body and that body lives.</summary>
    public static bool Alive(Zombie? zombie) => Exists(zombie) && zombie!.body is { isDead: false };

    /// <summary>The first placed milk carton on the map: a copy of the milk tool, tagged "Player".</summary>
    public static Entity? FindMilk(World world)
    {
        foreach (var tool in world.FindAll<Tool>())
            if (tool.placed && tool.Entity.Name == MilkName && tool.Entity.CompareTag("Player") && !tool.Entity.IsDestroyed) return tool.Entity;
        return null;
    }

    /// <summary>A uniformly chosen clip, or none from an empty list.</summary>
    public static AudioClip? Pick(Rng random, AudioClip[] clips) =>
        clips.Length == 0 ? null : clips[random.Range(0, clips.Length)];
}
