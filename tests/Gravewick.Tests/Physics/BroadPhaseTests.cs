/*
 * Runs small box scenes in which layer, body type, excluded layers or speed change partway, then
 * reads contacts, rest positions and the bullet flag. The tests share one layer table, let the
 * bodies settle, make the change and step again. Expected heights follow from the box sizes: a box
 * rests at the top of its support plus half its own height.
 */
using System.Numerics;
using Gravewick.Engine.Physics;

namespace Gravewick.Tests.Physics;

/// <summary>
/// Pairs are searched per layer and body kind, so a body that changes layer or kind must still
/// meet what it should, asleep or not; excluded layers and sweeps at rest ride on the same step.
/// </summary>
public class BroadPhaseTests
{
    private const int Crates = 3, Walls = 4, Other = 6;

    private static PhysicsScene Scene()
    {
        var s = PhysicsScene.Create();
        // Walls meet crates only; the floor's layer meets itself and the crates.
        for (int l = 0; l < 32; l++)
        {
            // The pair of Walls and Other gets false from both calls, so their order does not
            // matter.
            s.World.Layers.SetCollision(Walls, l, l == Crates);
            s.World.Layers.SetCollision(Other, l, l == Other || l == Crates);
        }
        return s;
    }

    [Fact]
    public void A_sleeping_body_whose_layer_changes_is_met_by_a_wall_moved_into_it()
    {
        var s = Scene();
        s.Box("Floor", new Vector2(0f, -0.6f), new Vector2(10f, 0.2f), layer: Other);
        // The crate's bottom and the floor's top both lie at y = -0.5, so it starts at rest and
        // can fall asleep within the 120 steps.
        var crate = s.Box("Crate", Vector2.Zero, new Vector2(0.4f, 1f), RigidBodyType.Dynamic, layer: Other);
        var log = crate.AddComponent<ContactLog>();
        s.Steps(120);
        Assert.True(crate.GetComponent<RigidBody>()!.IsSleeping);

        // It now belongs with the crates; once asleep again, a wall slides in from the side.
        var wall = s.Box("Wall", new Vector2(3f, 0f), new Vector2(0.2f, 2f), RigidBodyType.Kinematic, layer: Walls);
        // Crates also meets the floor's layer, so the crate stays supported after the change; what
        // is new is that walls can hit it.
        crate.Layer = Crates;
        s.Steps(60);
        Assert.True(crate.GetComponent<RigidBody>()!.IsSleeping);
        for (int i = 0; i < 40; i++)
        {
            // Forty moves of 0.1 take the wall from x = 3 to -1. With half widths of 0.1 and 0.2
            // it reaches the crate at x = 0.3 and should leave it near -1.3.
            wall.Transform.Position -= new Vector3(0.1f, 0f, 0f);
            s.Steps(1);
        }

        Assert.Contains("collisionEnter:Wall", log.Events);
        Assert.True(crate.Transform.Position.X < -0.5f, $"pushed aside, at {crate.Transform.Position.X}");
    }

    [Theory]
    [InlineData(RigidBodyType.Kinematic)]
    [InlineData(RigidBodyType.Static)]
    public void An_animated_body_going_limp_meets_what_it_rests_in(RigidBodyType wallType)
    {
        var s = Scene();
        s.Box("Wall", new Vector2(0f, -1f), new Vector2(4f, 0.4f), wallType, layer: Walls);
        // The limb's bottom is at -0.7, 0.1 above the wall's top at -0.8. Once dynamic it drops
        // that far and rests at y = -0.6.
        var limb = s.Box("Limb", new Vector2(0f, -0.5f), new Vector2(0.4f, 0.4f), RigidBodyType.Kinematic, layer: Crates);
        var log = limb.AddComponent<ContactLog>();
        s.Steps(5);
        Assert.Empty(log.Events); // two non-dynamic bodies never touch

        limb.GetComponent<RigidBody>()!.BodyType = RigidBodyType.Dynamic;
        s.Steps(60);

        // The whole list is compared, so a pair found twice, or a contact lost and regained while
        // settling, would fail.
        Assert.Equal(["collisionEnter:Wall"], log.Events);
        Assert.InRange(limb.Transform.Position.Y, -0.65f, -0.55f);
    }

    [Fact]
    public void A_collider_that_excludes_a_layer_falls_through_it_and_is_caught_again_once_it_stops()
    {
        var s = Scene();
        var upper = s.Box("Upper", new Vector2(0f, -1f), new Vector2(4f, 0.2f), layer: Walls);
        s.Box("Lower", new Vector2(0f, -4f), new Vector2(4f, 0.2f), layer: Walls);
        var crate = s.Box("Crate", Vector2.Zero, new Vector2(0.4f, 0.4f), RigidBodyType.Dynamic, layer: Crates);
        var col = crate.GetComponent<Collider>()!;
        s.Steps(50);
        Assert.InRange(crate.Transform.Position.Y, -0.75f, -0.65f);

        col.ExcludeLayers = 1 << Walls;
        s.Steps(30);
        // Upper's bottom is at -1.1 and the crate's half height is 0.2, so below -1.3 the crate is
        // wholly clear of it. Lifting the exclusion sooner could make the two collide while they
        // overlap.
        Assert.True(crate.Transform.Position.Y < -1.3f, "through the upper wall");
        col.ExcludeLayers = 0;
        s.Steps(100);

        Assert.InRange(crate.Transform.Position.Y, -3.75f, -3.65f);
        Assert.InRange(upper.Transform.Position.Y, -1.01f, -0.99f);
    }

    [Fact]
    public void A_sweeping_body_is_a_bullet_only_while_a_step_could_carry_it_through_something()
    {
        var s = Scene();
        s.Box("Floor", new Vector2(0f, -1f), new Vector2(10f, 0.2f), layer: Walls);
        var shell = s.Box("Shell", Vector2.Zero, new Vector2(0.05f, 0.05f), RigidBodyType.Dynamic, layer: Crates);
        var rb = shell.GetComponent<RigidBody>()!;
        // Box does not touch this setting, so it is on by default. It stays a request: the
        // solver's own IsBullet flag, read below, follows the body's speed.
        Assert.True(rb.ContinuousCollision);
        s.Steps(80);
        Assert.False(rb.handle!.Body.IsBullet, "at rest on the floor");

        rb.Velocity = new Vector2(0f, 30f);
        s.Steps(1);
        Assert.True(rb.handle.Body.IsBullet, "flying at 30 m/s, 0.6 m a step");
    }
}
