using System.Numerics;

namespace Gravewick.Engine.Particles;

/// <summary>Anything a trigger slot can hold: a collider answers whether a world point lies inside it
/// (and false while it is disabled or inactive).</summary>
public interface IParticleTriggerShape
{
    bool OverlapPoint(Vector2 worldPoint);
}
