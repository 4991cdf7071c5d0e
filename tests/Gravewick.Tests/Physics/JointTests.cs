/*
 * Tests hinge and target joints by letting gravity act on jointed boxes and measuring angle or
 * position after a number of 0.02 s steps. A hinge with no connected body pins its anchor to a
 * point in the world, while one given a body is connected only while that body is active in the
 * world. Release is shown by the body dropping lower than the joint would allow.
 */
using System.Numerics;
using Gravewick.Engine.Physics;

namespace Gravewick.Tests.Physics;

public class JointTests
{
    private static (PhysicsScene Scene, HingeJoint Hinge) Pendulum(bool limits)
    {
        var s = PhysicsScene.Create();
        // A rod hanging right of its pivot at (0, 0), so gravity swings it down (clockwise).
        var rod = s.Box("Rod", new Vector2(0.5f, 0f), new Vector2(1f, 0.1f), RigidBodyType.Dynamic);
        // The anchor is in the rod's own space: -0.5 from a centre at x = 0.5 puts the pivot at
        // the world origin. Angles count from the starting pose, with clockwise negative.
        var hinge = rod.AddComponent(new HingeJoint { Anchor = new Vector2(-0.5f, 0f), UseLimits = limits, LowerAngle = -45f, UpperAngle = 45f });
        return (s, hinge);
    }

    [Fact]
    public void A_hinge_holds_its_anchor_and_stops_at_its_limit_in_degrees()
    {
        var (s, hinge) = Pendulum(limits: true);
        s.Steps(100);

        Assert.True(hinge.IsConnected);
        // Box2D lets a limit give by its angular slop (2 degrees).
        Assert.InRange(hinge.JointAngle, -47.5f, -44f);
        Assert.True(Vector2.Distance(hinge.Transform.TransformPoint(hinge.Anchor), Vector2.Zero) < 0.01f);
        Assert.Equal(hinge.ConnectedAnchor, Vector2.Zero);
    }

    [Fact]
    public void Without_limits_the_rod_swings_through_and_destroying_the_joint_lets_it_fall()
    {
        var (s, hinge) = Pendulum(limits: false);
        s.Steps(25);
        // This is well past the -45 degrees at which the limited hinge stops.
        Assert.True(hinge.JointAngle < -60f, $"angle {hinge.JointAngle}");

        s.World.Destroy(hinge);
        s.Steps(30);
        Assert.False(hinge.IsConnected);
        // While hinged, the rod's centre stays 0.5 from the pivot, so it can get below -1.5 only
        // after release.
        Assert.True(hinge.Transform.Position.Y < -1.5f, "the rod falls free");
    }

    [Fact]
    public void A_joint_waits_for_its_connected_body_and_goes_when_the_body_goes()
    {
        var s = PhysicsScene.Create();
        var parent = s.Box("Parent", Vector2.Zero, Vector2.One);
        var child = s.Box("Child", new Vector2(0f, -1f), new Vector2(0.5f, 1f), RigidBodyType.Dynamic);
        var hinge = child.AddComponent(new HingeJoint { Anchor = new Vector2(0f, 0.5f) });
        var parentBody = new RigidBody { BodyType = RigidBodyType.Kinematic };
        // This body is not on an entity yet, so the hinge has nothing to connect to.
        hinge.ConnectedBody = parentBody;
        Assert.False(hinge.IsConnected);

        parent.AddComponent(parentBody);
        // No step ran before the body was added, so the child has not fallen. Its anchor is still
        // at y = -0.5, the parent's bottom edge, and the joint must hold its centre at -1.
        s.Steps(20);
        Assert.True(hinge.IsConnected);
        Assert.Equal(-1f, child.Transform.Position.Y, 2);

        parent.SetActive(false);
        s.Steps(20);
        Assert.False(hinge.IsConnected);
        Assert.True(child.Transform.Position.Y < -1.5f);
    }

    [Fact]
    public void A_target_joint_pulls_its_anchor_to_the_target()
    {
        var s = PhysicsScene.Create();
        var hand = s.Box("Hand", Vector2.Zero, new Vector2(0.2f, 0.2f), RigidBodyType.Dynamic);
        var target = hand.AddComponent(new TargetJoint { MaxForce = 1000f });
        s.Steps(1);
        // Set after a first step, so the new target has to reach a joint that is already in use.
        target.Target = new Vector2(1f, 1f);
        s.Steps(100);

        Assert.True(Vector2.Distance(hand.Transform.Position2, new Vector2(1f, 1f)) < 0.05f, $"hand at {hand.Transform.Position2}");
    }
}
