using Gravewick.Engine;

namespace Gravewick.Shell;

/// <summary>Destroys its entity <see cref="life"/> seconds of game time after it starts.</summary>
public sealed class DestroyAfter : Component, IStart
{
    public float life;

    public void Start() => Destroy(Entity, life);
}
