using System.Numerics;
using Gravewick.Engine.Physics;

namespace Gravewick.Engine.Particles;

/// <summary>
/// What particles collide with in a world that has physics: the solid colliders on the mask's
/// layers (a ray along each particle's step), and the stand-alone segments. Trigger colliders are
/// passed through, so that a trigger slot can report particles entering them; a collider the step
/// starts inside is passed through too, so drops born inside a limb fly free.
/// </summary>
public sealed class PhysicsParticleCollision : IParticleCollisionWorld
{
    private readonly World world;
    private readonly SegmentCollisionWorld segments;
    private readonly List<RaycastHit> hits = new();

    public PhysicsParticleCollision(World world, SegmentCollisionWorld segments)
    {
        this.world = world;
        this.segments = segments;
    }

    public bool SegmentCast(Vector2 from, Vector2 to, int layerMask, out ParticleContact contact)
    {
        bool found = segments.SegmentCast(from, to, layerMask, out contact);
        var physics = world.TryGetSystem<PhysicsSystem>();
        var step = to - from;
        float length = step.Length();
        if (physics is null || length < 1e-6f) return found;

        physics.Raycast(from, step, length, layerMask, hits);
        foreach (var hit in hits)
        {
            if (hit.Collider.IsTrigger || hit.Distance <= 0f) continue;
            float fraction = hit.Distance / length;
            if (found && fraction >= contact.Fraction) break;
            var normal = Vector2.Dot(hit.Normal, step) > 0f ? -hit.Normal : hit.Normal;
            contact = new ParticleContact { Point = hit.Point, Normal = normal, Fraction = fraction, Entity = hit.Entity, Collider = hit.Collider };
            found = true;
            break;
        }
        hits.Clear();
        return found;
    }
}
