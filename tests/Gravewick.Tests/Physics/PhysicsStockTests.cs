/*
 * Checks that physics objects are reused after an entity is removed, and that reuse leaves no
 * trace of the earlier life. One test spawns a recyclable template, records its fall, disturbs it,
 * destroys it and spawns it again, then compares object identity and the two paths. The other
 * destroys a box and watches which later box receives its fixture. Both hold on to references
 * taken before the removal, because Assert.Same needs the very objects.
 */
using System.Numerics;
using Gravewick.Engine;
using Gravewick.Engine.Physics;

namespace Gravewick.Tests.Physics;

/// <summary>Bodies and fixtures taken out of the simulation come back for the next case that needs the same, as good as new.</summary>
public class PhysicsStockTests
{
    /// <summary>
    /// The template is built outside a world and only serves as the source for Instantiate. Its
    /// Recyclable component goes with the reuse that the first test asserts with Assert.Same on the
    /// entity.
    /// </summary>
    private static Entity CaseTemplate(Vector2 size)
    {
        var template = new Entity("Case");
        template.AddComponent<Recyclable>();
        template.AddComponent(new RigidBody { BodyType = RigidBodyType.Dynamic });
        template.AddComponent(new BoxCollider { Size = size, Bounciness = 0.3f });
        return template;
    }

    /// <summary>
    /// Steps one at a time, so that index i holds the position after i + 1 steps and two falls can
    /// be compared point by point.
    /// </summary>
    private static List<Vector2> Fall(PhysicsScene s, Entity body, int steps)
    {
        var path = new List<Vector2>();
        for (int i = 0; i < steps; i++)
        {
            s.Steps(1);
            path.Add(body.Transform.Position2);
        }
        return path;
    }

    [Fact]
    public void A_recycled_case_comes_back_on_its_old_body_and_fixture_and_falls_as_it_first_did()
    {
        var s = PhysicsScene.Create();
        s.Box("Ground", new Vector2(0f, -0.5f), new Vector2(20f, 1f));
        var template = CaseTemplate(new Vector2(0.1f, 0.06f));

        var first = s.World.Instantiate(template, new Vector3(0f, 1f, 0f), 15f);
        var rb = first.GetComponent<RigidBody>()!;
        var body = rb.handle!.Body;
        var fixture = first.GetComponent<BoxCollider>()!.fixtures.Single();
        var firstPath = Fall(s, first, 60);
        // What the first life leaves behind must not reach the second: motion, a pending push, drag, a fixed rotation.
        rb.Velocity = new Vector2(3f, 2f);
        rb.AddForce(new Vector2(50f, 0f));
        rb.Drag = 4f;
        rb.Constraints = RigidBodyConstraints.FreezeRotation;
        s.World.Destroy(first);
        // Destroy is followed by a step before the next spawn; the other test calls
        // DestroyImmediate and goes straight on.
        s.Steps(1);

        var second = s.World.Instantiate(template, new Vector3(0f, 1f, 0f), 15f);
        Assert.Same(first, second);
        Assert.Same(body, second.GetComponent<RigidBody>()!.handle!.Body);
        Assert.Same(fixture, second.GetComponent<BoxCollider>()!.fixtures.Single());
        var secondPath = Fall(s, second, 60);
        for (int i = 0; i < firstPath.Count; i++)
        {
            Assert.Equal(firstPath[i].X, secondPath[i].X, 4);
            Assert.Equal(firstPath[i].Y, secondPath[i].Y, 4);
        }
        Assert.InRange(secondPath[^1].Y, 0f, 0.1f); // it lies on the ground
    }

    [Fact]
    public void A_kept_fixture_goes_only_to_a_collider_of_its_own_shape()
    {
        var s = PhysicsScene.Create(gravity: false);
        var small = s.Box("Small", Vector2.Zero, new Vector2(0.1f, 0.1f), RigidBodyType.Dynamic);
        var kept = small.GetComponent<BoxCollider>()!.fixtures.Single();
        s.World.DestroyImmediate(small);

        var large = s.Box("Large", new Vector2(2f, 0f), new Vector2(1f, 1f), RigidBodyType.Dynamic);
        var largeFixture = large.GetComponent<BoxCollider>()!.fixtures.Single();
        // Matching goes by shape: the kept 0.1 by 0.1 fixture is passed over for this 1 by 1 box
        // and handed to the next 0.1 by 0.1 one.
        Assert.NotSame(kept, largeFixture);
        Assert.InRange(large.GetComponent<BoxCollider>()!.Bounds.Size.X, 1f, 1.05f); // the size and Aether's skin

        var again = s.Box("Small again", new Vector2(-2f, 0f), new Vector2(0.1f, 0.1f), RigidBodyType.Dynamic);
        var collider = again.GetComponent<BoxCollider>()!;
        Assert.Same(kept, collider.fixtures.Single());
        // The fixture last served the destroyed box, so its Tag has to be pointed at the new
        // collider.
        Assert.Same(collider, kept.Tag);
        Assert.InRange(collider.Bounds.Size.X, 0.1f, 0.15f);
    }
}
