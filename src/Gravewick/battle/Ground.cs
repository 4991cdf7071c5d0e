using System.Numerics;
using Gravewick.Engine;

namespace Gravewick.Battle;

/// <summary>
/// The battle ground: eight parallel lanes stacked in depth, each a long collider on its own
/// physics layer (Ground1 to Ground8), so bodies on different lanes pass through each other
/// while each lies on its own ground. The lanes are rebuilt whenever a battle scene is created
/// and published in static fields read across the program.
/// </summary>
public sealed class Ground : Component, IAwake
{
    /// <summary>Number of lanes; also the layer distance between a lane and the bodies standing on it.</summary>
    public const int groundTotal = 8;
    /// <summary>Vertical span in metres over which the lanes are spread.</summary>
    public const float groundHeight = 2.5f;
    /// <summary>Layers 24 to 31, the bodies on the lanes: what bullets, shot and arrows test against.</summary>
    public const int shootableLayerMask = unchecked((int)0xFF000000);
    [ThreadStatic] private static List<Entity>? lanes;
    /// <summary>The lanes of the latest ground on this game thread, lane 1 (the highest) first.</summary>
    public static List<Entity> groundColliders => lanes ??= new();

    /// <summary>One lane: an entity tagged "Ground" with its collider, possibly with children.</summary>
    public Entity? groundColliderTemplate;

    public void Awake() => SetGroundCollider();

    public void SetGroundCollider()
    {
        groundColliders.Clear();
        if (groundColliderTemplate is null)
        {
            Log.Line($"Ground '{Name}' has no lane template; the battle has no lanes");
            return;
        }
        float step = groundHeight / (groundTotal + 1);
        var origin = Transform.Position;
        for (int i = 1; i <= groundTotal; i++)
        {
            var lane = World.Instantiate(groundColliderTemplate, new Vector3(origin.X, origin.Y - step * i, 0), parent: Entity);
            int layer = World.Layers.NameToLayer("Ground" + i);
            if (layer < 0) Log.Line($"physics layer Ground{i} is missing; lane {i} stays on layer {lane.Layer}");
            else
            {
                lane.Layer = layer;
                foreach (var child in lane.Transform.Children) child.Entity.Layer = layer;
            }
            groundColliders.Add(lane);
        }
    }
}
