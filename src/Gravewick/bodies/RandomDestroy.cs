using Gravewick.Engine;

namespace Gravewick.Bodies;

/// <summary>An optional piece of a template (a hat, hair): each copy keeps it only by chance.</summary>
public sealed class RandomDestroy : Component, IAwake
{
    /// <summary>Chance in [0, 1] that the piece is removed from a new copy.</summary>
    public float chance;

    public void Awake()
    {
        float roll = World.Random.Value;
        // The draw can be exactly 1; a chance of 1 still means always.
        if (chance > roll || chance >= 1f) World.Destroy(Entity);
    }
}
