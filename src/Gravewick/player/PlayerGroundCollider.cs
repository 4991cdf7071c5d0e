using Gravewick.Engine;

namespace Gravewick.Players;

/// <summary>Marks the player's lane collider (the small trigger at the feet that tells which lane he stands in).</summary>
public sealed class PlayerGroundCollider : Component
{
    public Player? player;
}
