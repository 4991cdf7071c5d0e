using Gravewick.Engine;
using Vr.Android;

namespace Vr;

/// <summary>The host bridge's lasting entity: Constant and RewardNode on one entity that survives scene loads.</summary>
public static class HostBridge
{
    public const string EntityName = "RewardNode";

    /// <summary>Creates the bridge unless this world has one; a bridge left behind by another world (tests) is replaced.</summary>
    public static void Ensure(World world)
    {
        if (Constant.instance is { } live && live.World == world && !live.Entity.IsDestroyed) return;
        Constant.instance = null;
        var bridge = world.CreateEntity(EntityName);
        bridge.AddComponent<RewardNode>();
        bridge.AddComponent<Constant>();
    }
}
