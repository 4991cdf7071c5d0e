using Gravewick.Engine;
using Gravewick.Engine.Physics;

namespace Gravewick.Players;

/// <summary>Pulls a limb towards an entity through a target joint; removed when the player dies so the limb falls free.</summary>
public sealed class PlayerTargetJoint : Component, IAwake, IFixedUpdate
{
    public TargetJoint? tj;
    public Entity? target;

    public void Awake() => tj ??= GetComponent<TargetJoint>();

    public void FixedUpdate()
    {
        if (tj is not null && target is { IsDestroyed: false }) tj.Target = target.Transform.Position2;
    }
}
