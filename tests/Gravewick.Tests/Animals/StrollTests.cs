/*
 * Tests StrollController, which walks an entity towards points around a target, and the cat that
 * steers it towards milk. The first tests run a bare walker in a small physics world, with
 * randomness and re-planning switched off through its settings. The cat tests use a full
 * PetBattle, where the cat swaps the walker's target, radius and offset for the milk's and puts
 * them back afterwards.
 */
using System.Numerics;
using Gravewick.Animals;
using Gravewick.Engine;
using Gravewick.Engine.Physics;
using Gravewick.Tests.Bodies;

namespace Gravewick.Tests.Animals;

public sealed class StrollTests
{
    /// <summary>
    /// The walker starts at the origin without gravity. A zero radius makes the destination the
    /// target's own position, and intervals of 100 s keep it from picking another during a test.
    /// The setup runs before the walker enters the world, so its first destination already uses the
    /// changed settings.
    /// </summary>
    private static (StrollController Walker, Entity Target) Walker(RagdollFixture f, Vector2 at, Action<StrollController>? setup = null)
    {
        var target = new Entity("Target");
        target.Transform.Position = new Vector3(at, 0f);
        f.World.Add(target);
        var root = new Entity("Walker");
        var rb = root.AddComponent(new RigidBody { GravityScale = 0f, Constraints = RigidBodyConstraints.FreezeRotation });
        root.AddComponent(new CircleCollider { Radius = 0.05f, IsTrigger = true });
        var walker = new StrollController { rb = rb, radius = Vector2.Zero, speed = 2f, minInterval = 100f, maxInterval = 100f, followTarget = target };
        setup?.Invoke(walker);
        root.AddComponent(walker);
        f.World.Add(root);
        return (walker, target);
    }

    [Theory]
    [InlineData(5f, 0f, 2f, 0f)]
    [InlineData(-5f, 0f, -2f, 0f)]
    [InlineData(0f, 5f, 0f, 1.4f)]
    [InlineData(0f, -5f, 0f, -1.4f)]
    public void At_speed_two_the_walker_goes_two_units_a_second_sideways_and_one_point_four_in_depth(float x, float y, float vx, float vy)
    {
        var f = new RagdollFixture();
        var (walker, _) = Walker(f, new Vector2(x, y));
        f.Seconds(0.1f);
        // Depth is walked at 0.7 of the sideways speed, so a speed of 2 gives 1.4 up or down.
        Assert.Equal(new Vector2(vx, vy), walker.velocity);
        var from = walker.Transform.Position2;
        f.Seconds(1f);
        // One of the two components is zero in each case, so the sum of their sizes is the speed,
        // and over one second also the distance.
        Assert.Equal(MathF.Abs(vx) + MathF.Abs(vy), Vector2.Distance(from, walker.Transform.Position2), 1);
    }

    [Fact]
    public void A_border_whose_minimum_is_zero_leaves_that_axis_free()
    {
        var f = new RagdollFixture();
        // The box around the target spans x 5 to 9 and y 1 to 5. The y border of -2 to -0.5 lies
        // wholly below it, so each y is clamped to -0.5, while the zero minimum switches the x
        // border off.
        var (walker, _) = Walker(f, new Vector2(7f, 3f), w => (w.radius, w.minBorder, w.maxBorder) = (new Vector2(2f, 2f), new Vector2(0f, -2f), new Vector2(0f, -0.5f)));
        var xs = new List<float>();
        for (int i = 0; i < 50; i++)
        {
            walker.SetDestination();
            xs.Add(walker.Destination.X);
            Assert.Equal(-0.5f, walker.Destination.Y);
        }
        Assert.All(xs, x => Assert.InRange(x, 5f, 9f));
        Assert.True(xs.Max() - xs.Min() > 1f, "x is drawn from the box, not clamped");
    }

    [Fact]
    public void Without_a_target_the_walker_stays_where_it_stands_and_a_paused_one_holds_still()
    {
        var f = new RagdollFixture();
        var (walker, target) = Walker(f, new Vector2(3f, 0f), w => w.followTarget = null);
        f.Seconds(0.5f);
        Assert.Equal(Vector2.Zero, walker.Transform.Position2);

        walker.followTarget = target;
        // A destination is asked for by hand, because the walker's own next choice may be 100 s
        // away.
        walker.SetDestination();
        walker.pause = true;
        f.Seconds(0.5f);
        Assert.Equal(Vector2.Zero, walker.rb!.Velocity);
        walker.pause = false;
        f.Seconds(0.1f);
        Assert.True(walker.velocity.X > 0f);
    }

    [Fact]
    public void The_cat_settles_just_left_of_placed_milk_and_strolls_around_the_player_again_once_the_milk_is_gone()
    {
        var b = new PetBattle("Cat");
        var cat = b.Pet<Cat>();
        var walker = cat.strollController!;
        // These are noted before the milk appears, so the end of the test can tell whether the cat
        // restored them.
        var (radius, offset) = (walker.radius, walker.offset);
        var milk = b.Milk(new Vector2(b.PlayerAt.X + 2f, -1.6f));
        var spot = new Vector2(milk.Transform.Position.X - 0.4f, -1.6f);

        Assert.True(b.Until(() => Vector2.Distance(cat.Transform.Position2, spot) < 0.15f, 15f), "the cat walks to the milk");
        Assert.Same(milk, walker.followTarget);
        // Three more seconds show that the cat has settled and wasn't just passing the spot.
        b.Seconds(3f);
        Assert.True(Vector2.Distance(cat.Transform.Position2, spot) < 0.15f, "and stays there");

        b.World.Destroy(milk);
        b.Seconds(0.1f);
        Assert.Same(b.Player.Entity, walker.followTarget);
        Assert.Equal((radius, offset), (walker.radius, walker.offset));
        Assert.Null(cat.milk);
    }

    [Fact]
    public void The_cat_takes_no_notice_of_milk_still_being_positioned()
    {
        var b = new PetBattle("Cat");
        b.Milk(new Vector2(b.PlayerAt.X + 2f, -1.6f), placed: false);
        // The wait gives the cat time to look for itself; the direct search below then shows that
        // the carton is passed over by the search too.
        b.Seconds(3.5f);
        Assert.Null(b.Pet<Cat>().milk);
        Assert.Null(PetMotion.FindMilk(b.World));
    }
}
