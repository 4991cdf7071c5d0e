namespace Gravewick.Engine.Physics;

/// <summary>
/// Marks the root of a jointed body: no two colliders at or below this entity ever touch each
/// other (limbs of one ragdoll pass through one another; their joints hold them together). The
/// marker is read when a collider is attached, so add it before the limbs go live.
/// </summary>
public sealed class Ragdoll : Component, IAwake
{
    // 0 until the physics system hands out a group; a copy of a template gets its own.
    internal short group;

    public void Awake() => group = 0;
}
