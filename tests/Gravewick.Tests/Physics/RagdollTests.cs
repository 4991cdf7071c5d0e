/*
 * Drops a jointed ragdoll onto a lane and checks how it comes to rest: finite poses, closed
 * joints, angles within their limits, and sleep that a hit ends. The tests build the rig above the
 * lane, run a fixed number of steps and then read the rigid bodies and hinges found among the
 * rig's children. Turned and mirrored starts are covered because they load the joints differently.
 */
using System.Numerics;
using Gravewick.Bench;
using Gravewick.Engine.Physics;

namespace Gravewick.Tests.Physics;

public class RagdollTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(35f)]
    [InlineData(-120f)]
    public void A_dropped_ragdoll_settles_on_its_lane_within_3_s_without_NaN_or_stretched_joints(float tilt)
    {
        var s = PhysicsScene.Create(gameLayers: true);
        s.Box("Lane1", new Vector2(0f, -0.1f), new Vector2(20f, 0.2f), layer: 16);
        var rig = PhysicsRagdollRig.BuildEngine(s.World, new Vector2(0f, 2f), 24, tilt: tilt);
        // At 0.02 s a step this is the 3 s of the test's name.
        s.Steps(150);

        var bodies = rig.GetComponentsInChildren<RigidBody>();
        var hinges = rig.GetComponentsInChildren<HingeJoint>();
        Assert.Equal(11, bodies.Count);
        Assert.Equal(10, hinges.Count);
        foreach (var rb in bodies)
        {
            var p = rb.Transform.Position;
            Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(rb.Transform.Rotation), $"{rb.Name} at {p}");
            Assert.True(rb.Velocity.Length() < 0.05f, $"{rb.Name} still moves at {rb.Velocity}");
            // The lane's top is at y = 0 (-0.1 + 0.2 / 2), so a lower bound just beneath it
            // catches a part that sank through.
            Assert.InRange(p.Y, -0.05f, 1.7f);
        }
        foreach (var h in hinges)
        {
            Assert.True(h.IsConnected);
            // Both anchors are the same joint seen from its two bodies, so the distance between
            // them in world space is the stretch.
            var own = h.Transform.TransformPoint(h.Anchor);
            var other = h.ConnectedBody!.Transform.TransformPoint(h.ConnectedAnchor);
            Assert.True(Vector2.Distance(own, other) < 0.02f, $"{h.Name} joint stretched by {Vector2.Distance(own, other)}");
            Assert.InRange(h.JointAngle, h.LowerAngle - 3f, h.UpperAngle + 3f);
        }
    }

    [Fact]
    public void A_mirrored_ragdoll_mirrors_its_limits_and_reports_angles_in_the_authored_sense()
    {
        var s = PhysicsScene.Create(gameLayers: true);
        s.Box("Lane1", new Vector2(0f, -0.1f), new Vector2(20f, 0.2f), layer: 16);
        var rig = PhysicsRagdollRig.BuildEngine(s.World, new Vector2(0f, 2f), 24, tilt: 50f);
        // The mirror is set after the rig is built and before the first step. The assertion below
        // still uses the limits as authored, so JointAngle must undo the flip.
        rig.Transform.LocalScale = new Vector3(-1f, 1f, 1f);
        s.Steps(150);

        foreach (var h in rig.GetComponentsInChildren<HingeJoint>())
            Assert.InRange(h.JointAngle, h.LowerAngle - 3f, h.UpperAngle + 3f);
    }

    [Fact]
    public void A_settled_ragdoll_falls_asleep_though_its_hinges_rest_on_their_limits_and_wakes_when_hit()
    {
        var s = PhysicsScene.Create(gameLayers: true);
        s.Box("Lane1", new Vector2(0f, -0.1f), new Vector2(20f, 0.2f), layer: 16);
        var rig = PhysicsRagdollRig.BuildEngine(s.World, new Vector2(0f, 1.5f), 24, tilt: 80f);
        s.Steps(250);
        var bodies = rig.GetComponentsInChildren<RigidBody>();
        // The hinges resting on their limits must not keep a body awake; the message names the one
        // that is.
        Assert.All(bodies, rb => Assert.True(rb.IsSleeping, rb.Name));

        var chest = rig.Find("ChestRb")!.Transform.Position2;
        s.Box("Brick", chest + new Vector2(0f, 1f), new Vector2(0.3f, 0.3f), RigidBodyType.Dynamic, layer: 24);
        // A free fall of 1 m takes about 0.45 s, or 23 steps, so 30 are enough for the brick to
        // land.
        s.Steps(30);
        Assert.Contains(bodies, rb => !rb.IsSleeping);
    }
}
