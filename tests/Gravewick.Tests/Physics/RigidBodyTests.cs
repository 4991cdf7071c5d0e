/*
 * Checks how a rigid body moves and how its pose and the entity's transform stay in agreement,
 * from type switches and mirrored parents to forces, sleep and fast shells. A test sets up a few
 * boxes, changes the body through its public properties, advances the scene with Steps and
 * compares the result with simple arithmetic. A step lasts 0.02 s, so 50 steps make one second,
 * and the expected numbers below follow from that. Properties set between steps act in the next
 * one, which makes the order of setting and stepping part of what is tested.
 */
using System.Numerics;
using Gravewick.Engine;
using Gravewick.Engine.Physics;

namespace Gravewick.Tests.Physics;

public class RigidBodyTests
{
    [Fact]
    public void Switching_an_animated_kinematic_body_to_dynamic_keeps_its_pose_and_takes_its_velocity()
    {
        var s = PhysicsScene.Create();
        var limb = s.Box("Limb", new Vector2(0f, 3f), new Vector2(0.2f, 0.5f), RigidBodyType.Kinematic);
        limb.Transform.LocalRotation = 30f;
        var rb = limb.GetComponent<RigidBody>()!;
        // The entity is moved before the step, so that the step sees the new pose and can derive
        // the velocity: 0.04 m in 0.02 s is 2 m/s.
        for (int i = 0; i < 5; i++)
        {
            // The animation slides it right at 2 m/s.
            limb.Transform.Position += new Vector3(0.04f, 0f, 0f);
            s.Steps(1);
        }
        var before = limb.Transform.Position;
        rb.BodyType = RigidBodyType.Dynamic;

        // Read before any further step: the switch itself must neither move the limb nor lose the
        // velocity gained as a kinematic body.
        Assert.Equal(before, limb.Transform.Position);
        Assert.Equal(30f, rb.Rotation, 3);
        Assert.Equal(2f, rb.Velocity.X, 2);
        s.Steps(5);
        // Five steps at 2 m/s carry it 5 * 0.02 * 2 = 0.2 m further.
        Assert.Equal(before.X + 0.2f, limb.Transform.Position.X, 2);
        Assert.True(limb.Transform.Position.Y < before.Y - 0.02f, "gravity takes over");
    }

    [Fact]
    public void A_dynamic_child_writes_its_pose_back_under_a_turned_and_mirrored_parent_and_its_shape_follows_its_scale()
    {
        var s = PhysicsScene.Create(gravity: false);
        var parent = s.World.CreateEntity("Parent", localPosition: new Vector3(1f, 2f, 0.5f));
        parent.Transform.LocalRotation = 40f;
        parent.Transform.LocalScale = new Vector3(-1.5f, 1.5f, 1f);
        var child = s.Box("Child", new Vector2(0.5f, 0.25f), new Vector2(0.4f, 0.2f), RigidBodyType.Dynamic, parent: parent);
        // Rescaled after the shape was made: the next step bakes it again.
        child.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        var rb = child.GetComponent<RigidBody>()!;
        rb.Velocity = new Vector2(1f, -0.5f);
        rb.AngularVelocity = 90f;
        // Drag would slow the spin and spoil the 18 degrees expected below.
        rb.AngularDrag = 0f;
        var start = child.Transform.Position2;
        float startAngle = rb.Rotation;
        s.Steps(10);

        // Ten steps last 0.2 s, so (1, -0.5) m/s moves it by (0.2, -0.1) in world space, whatever
        // the parent's turn and mirror. The spin gives 90 * 0.2 = 18 degrees.
        Assert.True(Vector2.Distance(child.Transform.Position2, start + new Vector2(0.2f, -0.1f)) < 1e-3f);
        Assert.Equal(startAngle + 18f, rb.Rotation, 1);
        // The body and the entity agree on the same pose: the next step does not snap it back.
        Assert.True(Vector2.Distance(rb.Position, child.Transform.Position2) < 1e-4f);
        EntityPose.Read(child.Transform.LocalToWorld, out _, out float entityAngle);
        Assert.Equal(rb.Rotation, entityAngle * AetherConvert.RadToDeg, 2);
        // The simulation is flat, so writing the pose back has to leave the depth inherited from
        // the parent alone.
        Assert.Equal(0.5f, child.Transform.Position.Z, 4);
        // The mirrored, stretched box covers the entity's drawing.
        var corner = child.Transform.TransformPoint(new Vector2(0.19f, 0.09f));
        Assert.True(child.GetComponent<BoxCollider>()!.OverlapPoint(corner));
    }

    /// <summary>
    /// The velocities are those expected after one second: half gravity gives 0.5 * -9.81 = -4.905.
    /// The vx column stays 0 here, because the sideways push is added to the expectation inside the
    /// test.
    /// </summary>
    [Theory]
    [InlineData(0f, RigidBodyConstraints.None, 0f, 0f)]
    [InlineData(0.5f, RigidBodyConstraints.None, 0f, -4.905f)]
    [InlineData(1f, RigidBodyConstraints.FreezePositionX, 0f, -9.81f)]
    [InlineData(1f, RigidBodyConstraints.FreezePosition, 0f, 0f)]
    public void Gravity_scale_and_frozen_axes_shape_the_motion(float gravityScale, RigidBodyConstraints frozen, float vx, float vy)
    {
        var s = PhysicsScene.Create();
        var e = s.Box("Body", Vector2.Zero, Vector2.One, RigidBodyType.Dynamic);
        var rb = e.GetComponent<RigidBody>()!;
        rb.GravityScale = gravityScale;
        rb.Constraints = frozen;
        rb.Velocity = new Vector2(0f, 0f);
        s.Steps(1);
        // The force is scaled by the mass and acts for one step only: 50 * 0.02 = 1 m/s for a body
        // of any mass. Where X is frozen it must have no effect.
        rb.AddForce(new Vector2(50f * rb.Mass, 0f));
        if ((frozen & RigidBodyConstraints.FreezePositionX) == 0) vx = 1f;
        s.Steps(49);

        Assert.Equal(vx, rb.Velocity.X, 1);
        Assert.Equal(vy, rb.Velocity.Y, 1);
        if ((frozen & RigidBodyConstraints.FreezePositionX) != 0) Assert.Equal(0f, e.Transform.Position.X, 4);
    }

    [Fact]
    public void Mass_comes_from_density_and_area_and_forces_act_over_one_step()
    {
        var s = PhysicsScene.Create(gravity: false);
        var e = s.Box("Body", Vector2.Zero, new Vector2(2f, 0.5f), RigidBodyType.Dynamic);
        e.GetComponent<BoxCollider>()!.Density = 3f;
        var rb = e.GetComponent<RigidBody>()!;
        // The area is 2 * 0.5 = 1, so a density of 3 gives a mass of 3. Density is changed after
        // the box was made, and Mass must already reflect it without a step.
        Assert.Equal(3f, rb.Mass, 3);

        rb.AddForce(new Vector2(150f, 0f));
        rb.AddTorque(1f, ForceMode.Impulse);
        s.Steps(1);
        // 150 over 0.02 s is an impulse of 3, which gives a mass of 3 a speed of 1 m/s.
        Assert.Equal(1f, rb.Velocity.X, 3);
        Assert.True(rb.AngularVelocity > 0f);
        s.Steps(1);
        // The second step adds nothing, because a force is used up by the step that applies it.
        Assert.Equal(1f, rb.Velocity.X, 3);

        rb.AddRelativeForce(new Vector2(0f, 1f), ForceMode.Impulse);
        // No step comes between, so an impulse has to change the velocity at once.
        Assert.True(rb.Velocity.Y != 0f);
    }

    [Fact]
    public void Move_position_pushes_through_the_step_and_stops_there()
    {
        var s = PhysicsScene.Create(gravity: false);
        var pusher = s.Box("Pusher", Vector2.Zero, Vector2.One, RigidBodyType.Kinematic);
        // The two unit boxes touch at x = 0.5, so a move of 0.1 must push the crate to make room.
        var crate = s.Box("Crate", new Vector2(1f, 0f), Vector2.One, RigidBodyType.Dynamic);
        var rb = pusher.GetComponent<RigidBody>()!;
        rb.MovePosition(new Vector2(0.1f, 0f));
        s.Steps(1);

        Assert.Equal(new Vector2(0.1f, 0f), pusher.Transform.Position2);
        // The move lasts for a single step. A velocity left over would carry the pusher on past
        // its target.
        Assert.Equal(Vector2.Zero, rb.Velocity);
        Assert.True(crate.GetComponent<RigidBody>()!.Velocity.X > 0f, "the crate was pushed");
    }

    [Fact]
    public void A_body_at_rest_sleeps_and_time_scale_zero_stops_the_world()
    {
        var s = PhysicsScene.Create();
        s.Box("Ground", new Vector2(0f, -0.5f), new Vector2(10f, 1f));
        var crate = s.Box("Crate", new Vector2(0f, 1f), Vector2.One, RigidBodyType.Dynamic);
        var rb = crate.GetComponent<RigidBody>()!;
        // 2.4 s leave time for the half metre of fall, the landing and the wait before sleep.
        s.Steps(120);
        Assert.True(rb.IsSleeping);

        // The crate is woken and given a speed first, so that only the time scale can hold it
        // still during the next ten steps.
        rb.WakeUp();
        rb.Velocity = new Vector2(0f, 5f);
        s.World.Time.TimeScale = 0f;
        var frozenAt = crate.Transform.Position;
        s.Steps(10);
        Assert.Equal(frozenAt, crate.Transform.Position);
        s.World.Time.TimeScale = 1f;
        s.Steps(1);
        Assert.True(crate.Transform.Position.Y > frozenAt.Y);
    }

    /// <summary>
    /// A null start type leaves the wall without a rigid body. The last two rows give it a
    /// kinematic one, so that sweeping is checked against both kinds of wall.
    /// </summary>
    [Theory]
    [InlineData(true, RigidBodyType.Dynamic, null)]
    [InlineData(false, RigidBodyType.Dynamic, null)]
    [InlineData(true, RigidBodyType.Kinematic, null)]
    [InlineData(false, RigidBodyType.Kinematic, null)]
    [InlineData(true, RigidBodyType.Dynamic, RigidBodyType.Kinematic)]
    [InlineData(false, RigidBodyType.Dynamic, RigidBodyType.Kinematic)]
    public void Only_a_body_that_sweeps_is_stopped_at_speed_by_a_thin_wall(bool continuous, RigidBodyType startAs, RigidBodyType? wallType)
    {
        var s = PhysicsScene.Create(gravity: false);
        s.Box("Wall", new Vector2(1f, 0f), new Vector2(0.05f, 2f), wallType);
        var shell = s.Box("Shell", Vector2.Zero, new Vector2(0.05f, 0.05f), startAs);
        var rb = shell.GetComponent<RigidBody>()!;
        rb.ContinuousCollision = continuous;
        s.Steps(1);
        rb.BodyType = RigidBodyType.Dynamic; // a kinematic start goes limp like a limb
        rb.Velocity = new Vector2(100f, 0f); // 2 m a step: each step ends clear of the wall
        // Without sweeping the shell goes from x = 0 to 2 in one step and never overlaps the wall,
        // which spans 0.975 to 1.025. With sweeping it must still be short of x = 1 after three.
        s.Steps(3);

        Assert.Equal(continuous, shell.Transform.Position.X < 1f);
    }

    [Fact]
    public void Velocity_set_before_the_body_is_live_applies_when_it_joins_the_world()
    {
        var s = PhysicsScene.Create(gravity: false);
        var template = new Entity("Shell");
        template.AddComponent(new RigidBody { Velocity = new Vector2(3f, 0f) });
        template.AddComponent<CircleCollider>();
        var shell = s.World.Instantiate(template, new Vector3(1f, 0f, 0f));
        // The copy is taken from the live shell before any step and must carry the velocity over
        // as well. It sits 4 m higher, so the two do not meet.
        var copy = s.World.Instantiate(shell, new Vector3(1f, 5f, 0f));
        s.Steps(10);

        // Ten steps at 3 m/s add 0.6 m to the start at x = 1.
        Assert.Equal(1.6f, shell.Transform.Position.X, 3);
        Assert.Equal(1.6f, copy.Transform.Position.X, 3);
        Assert.Equal(5f, copy.Transform.Position.Y, 3);
        // The shell and its copy count; the template was never put into the world.
        Assert.Equal(2, s.Physics.BodyCount);
    }

}
