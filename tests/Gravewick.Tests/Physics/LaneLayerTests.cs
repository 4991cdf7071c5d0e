/*
 * Drops a limb onto two stacked grounds and tells from its height which one stopped it. Both tests
 * start from the same scene and let the limb settle for 150 steps, or 3 s; the second then changes
 * its layer while it rests.
 */
using System.Numerics;
using Gravewick.Content;
using Gravewick.Engine.Physics;

namespace Gravewick.Tests.Physics;

/// <summary>Bodies rest on their own lane only, through the game's layer table.</summary>
public class LaneLayerTests
{
    private const int Lane1 = PhysicsLayers.FirstGround, Lane2 = PhysicsLayers.FirstGround + 1;
    private const int BodyOnLane1 = PhysicsLayers.FirstBody;

    private static (PhysicsScene Scene, Gravewick.Engine.Entity Limb) Drop()
    {
        var s = PhysicsScene.Create(gameLayers: true);
        // Lane 2 lies above lane 1 here, so a lane-1 limb must pass through it first.
        s.Box("Lane2", new Vector2(0f, 0f), new Vector2(10f, 0.2f), layer: Lane2);
        s.Box("Lane1", new Vector2(0f, -2f), new Vector2(10f, 0.2f), layer: Lane1);
        var limb = s.Box("Limb", new Vector2(0f, 1f), new Vector2(0.2f, 0.4f), RigidBodyType.Dynamic, layer: BodyOnLane1);
        return (s, limb);
    }

    [Fact]
    public void A_limb_on_layer_24_falls_through_lane_17_and_lands_on_lane_16()
    {
        var (s, limb) = Drop();
        s.Steps(150);

        // Lane 1's top is at -1.9 and the limb's half height is 0.2, so it rests at -1.7.
        Assert.InRange(limb.Transform.Position.Y, -1.72f, -1.68f);
        Assert.True(limb.GetComponent<RigidBody>()!.Velocity.Length() < 0.05f);
    }

    [Fact]
    public void Changing_the_layer_of_a_resting_limb_drops_it_through_its_old_lane_at_once()
    {
        var (s, limb) = Drop();
        s.Steps(150);
        limb.Layer = BodyOnLane1 + 2;
        // Ten steps are 0.2 s, little more than a fall of 0.1 takes, so the resting limb must
        // start falling promptly.
        s.Steps(10);

        Assert.True(limb.Transform.Position.Y < -1.8f, $"limb at {limb.Transform.Position.Y}");
    }
}
