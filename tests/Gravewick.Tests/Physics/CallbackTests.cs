/*
 * Checks that contact reports stay complete and in order when a callback destroys and creates
 * entities, when an entity is switched off and on between steps, and when a handler throws. Small
 * components on the observed entity act or fail, while a ContactLog on the same entity records
 * what was reported. The expected lists are compared in full, so a missing or doubled report fails
 * as well.
 */
using System.Numerics;
using Gravewick.Engine;
using Gravewick.Engine.Physics;

namespace Gravewick.Tests.Physics;

public class CallbackTests
{
    /// <summary>Destroys whatever hits its entity, and anything else a callback may ask for.</summary>
    private sealed class Crusher : Component, ICollisionEnter
    {
        public bool immediate;
        public Entity? spawned;

        public void OnCollisionEnter(Collision collision)
        {
            if (immediate) World.DestroyImmediate(collision.Entity);
            else World.Destroy(collision.Entity);
            // New bodies, type switches and layer changes are safe here too.
            spawned = World.CreateEntity("Spawned", localPosition: new Vector3(5f, 5f, 0f));
            spawned.AddComponent<RigidBody>();
            spawned.AddComponent<CircleCollider>();
            spawned.Layer = 3;
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Destroying_an_entity_inside_a_contact_callback_ends_its_contacts_after_the_step(bool immediate)
    {
        var s = PhysicsScene.Create();
        var ground = s.Box("Ground", new Vector2(0f, -0.5f), new Vector2(10f, 1f));
        var crusher = ground.AddComponent(new Crusher { immediate = immediate });
        var log = ground.AddComponent<ContactLog>();
        var crate = s.Box("Crate", new Vector2(0f, 0.6f), Vector2.One, RigidBodyType.Dynamic);
        s.Host.StepUntil(() => log.Events.Count > 0, 60, 0.02f);
        // Two more steps leave time for the destruction, the exit report and the first fall of the
        // spawned body.
        s.Steps(2);

        Assert.True(crate.IsDestroyed);
        Assert.Equal(["collisionEnter:Crate", "collisionExit:Crate"], log.Events);
        Assert.NotNull(crusher.spawned);
        Assert.True(crusher.spawned!.Transform.Position.Y < 5f, "the body made in the callback simulates");
        // The ground counts as a body although it is a bare collider, and the spawned circle is
        // the second; the crate's body must be gone.
        Assert.Equal(2, s.Physics.BodyCount);
    }

    [Fact]
    public void Disabling_a_collider_ends_its_trigger_contacts_and_enabling_it_begins_them_again()
    {
        var s = PhysicsScene.Create(gravity: false);
        var saw = s.Box("Saw", Vector2.Zero, Vector2.One, trigger: true);
        var log = saw.AddComponent<ContactLog>();
        var limb = s.Box("Limb", new Vector2(0.3f, 0f), Vector2.One, RigidBodyType.Kinematic);
        s.Steps(1);
        // Nothing moves the overlapping pair, so the exit and the second enter come from switching
        // the limb's entity, one report per step.
        limb.SetActive(false);
        s.Steps(1);
        limb.SetActive(true);
        s.Steps(1);

        Assert.Equal(["triggerEnter:Limb", "triggerExit:Limb", "triggerEnter:Limb"], log.Events);
    }

    [Fact]
    public void A_failing_handler_is_reported_and_the_others_still_hear_the_contact()
    {
        var s = PhysicsScene.Create(gravity: false);
        // With rethrowing off, the world catches and counts the exception; otherwise it would
        // escape from Steps and fail the test.
        s.World.RethrowExceptions = false;
        var a = s.Box("A", Vector2.Zero, Vector2.One, RigidBodyType.Kinematic, trigger: true);
        a.AddComponent<Failing>();
        var log = a.AddComponent<ContactLog>();
        s.Box("B", new Vector2(0.5f, 0f), Vector2.One);
        s.Steps(1);

        Assert.Equal(1, s.World.CaughtExceptions);
        Assert.Equal(["triggerEnter:B"], log.Events);
    }

    private sealed class Failing : Component, ITriggerEnter
    {
        public void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
    }
}
