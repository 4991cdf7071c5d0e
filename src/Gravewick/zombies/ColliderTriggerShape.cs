using System.Numerics;
using Gravewick.Engine.Particles;
using Gravewick.Engine.Physics;

namespace Gravewick.Zombies;

/// <summary>Lets a collider fill a particle trigger slot (the player's chest in a vomit stream).</summary>
public sealed class ColliderTriggerShape : IParticleTriggerShape
{
    private readonly Collider collider;

    private ColliderTriggerShape(Collider collider) => this.collider = collider;

    public static IParticleTriggerShape Of(Collider collider) => collider as IParticleTriggerShape ?? new ColliderTriggerShape(collider);

    public bool OverlapPoint(Vector2 worldPoint) => collider.IsActiveAndEnabled && collider.OverlapPoint(worldPoint);
}
