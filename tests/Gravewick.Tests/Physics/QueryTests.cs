/*
 * Checks the ray, circle and point queries of the physics world, and the bounds they rely on,
 * against small scenes whose answers can be worked out by hand. The scenes have no gravity, so
 * nothing drifts before a query. Except in the last test, which moves a wall and steps once, the
 * queries run straight after the boxes are created, without a step.
 */
using System.Numerics;
using Gravewick.Engine.Physics;

namespace Gravewick.Tests.Physics;

public class QueryTests
{
    [Fact]
    public void Ray_hits_every_collider_nearest_first_with_point_normal_and_distance_through_overlapping_boxes()
    {
        var s = PhysicsScene.Create(gravity: false);
        // Created far to near, so the order cannot come from creation.
        s.Box("Far", new Vector2(3f, 0f), new Vector2(2f, 1f), RigidBodyType.Dynamic, layer: 24);
        s.Box("Middle", new Vector2(2f, 0f), new Vector2(2f, 1f), RigidBodyType.Kinematic, trigger: true, layer: 25);
        s.Box("Near", new Vector2(1f, 0f), new Vector2(2f, 1f), layer: 26);
        s.Box("Masked", new Vector2(1.5f, 0f), new Vector2(2f, 1f), layer: 3);

        // As bits the mask is 0xFF000000, which lets layers 24 to 31 through: the three named
        // boxes pass and Masked on layer 3 does not.
        var hits = s.Physics.RaycastAll(new Vector2(-5f, 0f), Vector2.UnitX, 20f, -16777216);

        Assert.Equal(["Near", "Middle", "Far"], hits.Select(h => h.Entity.Name));
        // The boxes are 2 wide, so their left faces lie at x = 0, 1 and 2, which is 5, 6 and 7
        // from the start at -5.
        Assert.Equal([5f, 6f, 7f], hits.Select(h => MathF.Round(h.Distance, 3)));
        Assert.All(hits, h => Assert.True(Vector2.Distance(h.Normal, -Vector2.UnitX) < 1e-5f));
        Assert.Equal(new Vector2(0f, 0f), hits[0].Point);
    }

    [Fact]
    public void Ray_starting_inside_a_collider_hits_it_at_distance_zero_and_respects_its_length()
    {
        var s = PhysicsScene.Create(gravity: false);
        s.Box("Around", Vector2.Zero, Vector2.One);
        s.Box("Beyond", new Vector2(5f, 0f), Vector2.One);

        // The direction is 3 long and the reach is 4. Beyond starts at x = 4.5, so it is missed
        // only if the reach counts in metres and is not multiplied by the direction's length.
        var hits = s.Physics.RaycastAll(Vector2.Zero, new Vector2(3f, 0f), 4f);

        var hit = Assert.Single(hits);
        Assert.Equal("Around", hit.Entity.Name);
        Assert.Equal(0f, hit.Distance);
        // A zero direction gives no hit, even though the point lies inside Around.
        Assert.False(s.Physics.Raycast(Vector2.Zero, Vector2.Zero, out _));
    }

    [Fact]
    public void Circle_and_point_overlaps_report_each_collider_once_filtered_by_layer()
    {
        var s = PhysicsScene.Create(gravity: false);
        s.Box("Touching", new Vector2(1.2f, 0f), Vector2.One, RigidBodyType.Kinematic, layer: 10);
        var capsule = s.World.CreateEntity("Capsule");
        capsule.Layer = 10;
        capsule.AddComponent(new CapsuleCollider { Size = new Vector2(0.4f, 2f), IsTrigger = true });
        s.Box("OtherLayer", Vector2.Zero, Vector2.One, layer: 11);
        s.Box("Away", new Vector2(3f, 0f), Vector2.One, layer: 10);

        // Touching reaches in to x = 0.7 and is inside the radius of 1, while Away begins at 2.5.
        // The trigger capsule counts too.
        var inCircle = s.Physics.OverlapCircleAll(Vector2.Zero, 1f, 1 << 10);

        Assert.Equal(["Touching", "Capsule"], inCircle.Select(c => c.Entity.Name));
        // The point is inside the unit box, whose half size is 0.5, but outside the capsule, which
        // is only 0.2 wide to either side. With the mask for layer 10 nothing is left.
        Assert.Equal("OtherLayer", s.Physics.OverlapPoint(new Vector2(0.45f, 0.45f))?.Entity.Name);
        Assert.Null(s.Physics.OverlapPoint(new Vector2(0.45f, 0.45f), 1 << 10));
    }

    [Fact]
    public void A_collider_without_a_rigid_body_follows_its_entity_at_the_next_step()
    {
        var s = PhysicsScene.Create(gravity: false);
        var wall = s.Box("Wall", new Vector2(2f, 0f), Vector2.One);
        wall.Transform.Position = new Vector3(4f, 0f, 0f);
        s.Steps(1);

        Assert.True(s.Physics.Raycast(Vector2.Zero, Vector2.UnitX, out var hit));
        // The wall's near face is half a metre before its new centre: 4 - 0.5 = 3.5. At the old
        // place it would be 1.5.
        Assert.Equal(3.5f, hit.Distance, 3);
        var bounds = wall.GetComponent<BoxCollider>()!.Bounds;
        Assert.True(Vector2.Distance(bounds.Center, new Vector2(4f, 0f)) < 1e-4f);
        Assert.InRange(bounds.Size.X, 1f, 1.03f);
    }
}
