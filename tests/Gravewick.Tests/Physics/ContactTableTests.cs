/*
 * Checks which pairs of bodies report contacts, who hears them and what the reports carry. The
 * table test runs each pair solid and as a trigger, using overlapping boxes without gravity so
 * that the outcome depends on body types. Further tests cover child colliders, collision data,
 * ragdolls and changes made while bodies touch. ContactLog turns the callbacks into strings, and
 * their order is part of what is expected.
 */
using System.Numerics;
using Gravewick.Engine.Physics;

namespace Gravewick.Tests.Physics;

/// <summary>One row per body-type pair of the contact table documented on <see cref="PhysicsSystem"/>.</summary>
public class ContactTableTests
{
    /// <summary>
    /// A mixed pair is listed in one order, but the test logs both entities, so reports are checked
    /// in both directions.
    /// </summary>
    public static TheoryData<RigidBodyType?, RigidBodyType?, bool, bool> Table => new()
    {
        // type of A, type of B (null: a collider without rigid body), solid pair reports, trigger pair reports
        { RigidBodyType.Dynamic, RigidBodyType.Dynamic, true, true },
        { RigidBodyType.Dynamic, RigidBodyType.Kinematic, true, true },
        { RigidBodyType.Dynamic, null, true, true },
        { RigidBodyType.Kinematic, RigidBodyType.Kinematic, false, true },
        { RigidBodyType.Kinematic, null, false, true },
        { null, null, false, false },
    };

    [Theory, MemberData(nameof(Table))]
    public void Pair_reports_enter_and_exit_as_the_table_says(RigidBodyType? a, RigidBodyType? b, bool solidReports, bool triggerReports)
    {
        foreach (bool trigger in new[] { false, true })
        {
            // A fresh scene for each pass keeps contacts of the solid pair out of the trigger
            // pass.
            var s = PhysicsScene.Create(gravity: false);
            var ea = s.Box("A", Vector2.Zero, Vector2.One, a);
            // B alone carries the trigger flag, which is enough to make it a trigger pair. Unit
            // boxes with centres 0.5 apart overlap by half.
            var eb = s.Box("B", new Vector2(0.5f, 0f), Vector2.One, b, trigger);
            var logA = ea.AddComponent<ContactLog>();
            var logB = eb.AddComponent<ContactLog>();
            s.Steps(2);

            bool reports = trigger ? triggerReports : solidReports;
            string kind = trigger ? "trigger" : "collision";
            // Two steps yield one entry, as a lasting contact is not reported again; a pair that
            // does not report must leave an empty log.
            Assert.Equal(reports ? new[] { kind + "Enter:B" } : [], logA.Events);
            Assert.Equal(reports ? new[] { kind + "Enter:A" } : [], logB.Events);

            // At x = 10 the boxes are far apart, so a reporting pair gains an exit and a silent
            // one still logs nothing.
            eb.Transform.Position = new Vector3(10f, 0f, 0f);
            s.Steps(2);
            Assert.Equal(reports ? new[] { kind + "Enter:B", kind + "Exit:B" } : [], logA.Events);
        }
    }

    [Fact]
    public void Contact_reaches_the_collider_entity_and_the_rigid_body_entity_once_per_collider_pair()
    {
        var s = PhysicsScene.Create(gravity: false);
        var root = s.World.CreateEntity("Root");
        // The child has a collider but no rigid body, so it belongs to this body. That is why the
        // root hears a contact that happens 2 units away from it.
        root.AddComponent(new RigidBody { BodyType = RigidBodyType.Kinematic });
        var rootLog = root.AddComponent<ContactLog>();
        var child = root.AddChild("Child", new Vector3(2f, 0f, 0f));
        // A capsule is three fixtures; it still makes one contact with the box.
        child.AddComponent(new CapsuleCollider { Size = new Vector2(0.5f, 2f), IsTrigger = true });
        var childLog = child.AddComponent<ContactLog>();
        s.Box("Box", new Vector2(2f, 0f), new Vector2(0.4f, 3f));
        s.Steps(2);

        Assert.Equal(["triggerEnter:Box"], rootLog.Events);
        Assert.Equal(["triggerEnter:Box"], childLog.Events);
    }

    [Fact]
    public void Collision_carries_points_normal_towards_the_receiver_and_relative_velocity()
    {
        var s = PhysicsScene.Create();
        s.Box("Ground", new Vector2(0f, -0.5f), new Vector2(10f, 1f));
        var ball = s.Box("Ball", new Vector2(0f, 1f), new Vector2(0.5f, 0.5f), RigidBodyType.Dynamic);
        var log = ball.AddComponent<ContactLog>();
        s.Host.StepUntil(() => log.Collisions.Count > 0, 120, 0.02f);

        var c = Assert.Single(log.Collisions);
        Assert.Equal("Ground", c.Entity.Name);
        // OtherCollider is the receiver's own collider, here the ball's, while Entity is the other
        // side.
        Assert.Equal(ball.GetComponent<BoxCollider>(), c.OtherCollider);
        // A box landing on a flat top may touch with one corner or with two.
        Assert.InRange(c.ContactCount, 1, 2);
        Assert.True(c.GetContact(0).Normal.Y > 0.99f, "the ground pushes the ball up");
        Assert.InRange(c.Point.Y, -0.05f, 0.05f);
        // The value is the other body's velocity minus the receiver's: for a ball falling at v
        // over still ground, 0 - (-v) = +v.
        Assert.True(c.RelativeVelocity.Y > 1f, "the ground approaches a falling ball from below");
    }

    [Fact]
    public void Switching_the_trigger_flag_ends_the_collision_and_begins_a_trigger()
    {
        var s = PhysicsScene.Create(gravity: false);
        var a = s.Box("A", Vector2.Zero, Vector2.One, RigidBodyType.Dynamic);
        var b = s.Box("B", new Vector2(0.9f, 0f), Vector2.One, RigidBodyType.Kinematic);
        var log = a.AddComponent<ContactLog>();
        s.Steps(1);
        // The boxes already overlap by 0.1, so the flag alone has to close the collision before
        // the trigger contact opens.
        b.GetComponent<BoxCollider>()!.IsTrigger = true;
        s.Steps(2);

        Assert.Equal(["collisionEnter:B", "collisionExit:B", "triggerEnter:B"], log.Events);
    }

    [Fact]
    public void Limbs_of_one_ragdoll_never_touch_but_touch_other_bodies()
    {
        var s = PhysicsScene.Create(gravity: false);
        var rig = s.World.CreateEntity("Rig");
        rig.AddComponent<Ragdoll>();
        var arm = s.Box("Arm", Vector2.Zero, Vector2.One, RigidBodyType.Dynamic, parent: rig);
        // Leg overlaps Arm by 0.5 on one side, as Stranger does on the other, with the same body
        // type and layer. Their shared parent with its Ragdoll is what sets Leg apart.
        s.Box("Leg", new Vector2(0.5f, 0f), Vector2.One, RigidBodyType.Dynamic, parent: rig);
        s.Box("Stranger", new Vector2(-0.5f, 0f), Vector2.One, RigidBodyType.Dynamic);
        var log = arm.AddComponent<ContactLog>();
        s.Steps(1);

        Assert.Equal(["collisionEnter:Stranger"], log.Events);
    }

    [Theory]
    [InlineData(RigidBodyType.Kinematic, RigidBodyType.Dynamic)]
    [InlineData(RigidBodyType.Dynamic, RigidBodyType.Kinematic)]
    public void A_trigger_pair_stays_touching_when_its_body_type_hands_it_between_Aether_and_the_overlap_pass(RigidBodyType from, RigidBodyType to)
    {
        var s = PhysicsScene.Create(gravity: false);
        var saw = s.Box("Saw", Vector2.Zero, Vector2.One, trigger: true);
        var log = saw.AddComponent<ContactLog>();
        var limb = s.Box("Limb", new Vector2(0.3f, 0f), Vector2.One, from);
        // Something else moves each step, as animated limbs always do, so Aether looks for new pairs before it steps.
        var bystander = s.Box("Bystander", new Vector2(50f, 0f), Vector2.One, RigidBodyType.Kinematic);
        s.Steps(1);
        // The saw has no rigid body and acts as static. Aether makes contacts only when one body
        // of a pair is dynamic, so this switch hands the pair from one mechanism to the other
        // while it overlaps.
        limb.GetComponent<RigidBody>()!.BodyType = to;
        for (int i = 0; i < 2; i++)
        {
            bystander.Transform.Position += new Vector3(0.01f, 0f, 0f);
            s.Steps(1);
        }

        // However the change is reported, the last word is that the limb touches the saw.
        Assert.Equal("triggerEnter:Limb", log.Events[^1]);
        // Enters must exceed exits by one: a single enter passes, and so does enter, exit, enter,
        // but two enters in a row do not.
        Assert.Equal(log.Events.Count(e => e.StartsWith("triggerEnter", StringComparison.Ordinal)), log.Events.Count(e => e.StartsWith("triggerExit", StringComparison.Ordinal)) + 1);
    }
}
