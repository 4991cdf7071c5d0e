using Gravewick.Engine;

namespace Gravewick.Content.Gore;

/// <summary>Removes a one-off effect (a spray, a burst) a fixed time after it appears.</summary>
public sealed class EffectLifetime : Component, IAwake
{
    public float seconds = 3f;

    public void Awake() => World.Destroy(Entity, seconds);
}
