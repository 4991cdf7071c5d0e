/*
 * Checks which drawables RenderSystem collects and in what order. Each test builds a world, steps
 * the host, calls Build and then reads WorldList or ScreenList, so the assertions concern draw
 * lists and not pixels. Expected sprite orders are lists of tint numbers, while screen items are
 * told apart by their text.
 */
using System.Numerics;
using Gravewick.Engine;
using Gravewick.Engine.Rendering;
using Gravewick.Tests.Engine;

namespace Gravewick.Tests.Rendering;

public class RenderSystemTests
{
    private static readonly Sprite Box = new("test/box", 100, 50, new Vector2(0.5f, 0f));

    private static SpriteRenderer Add(World world, string name, int order, Entity? parent = null)
    {
        var e = world.CreateEntity(name, parent);
        var r = e.AddComponent<SpriteRenderer>();
        r.Sprite = Box;
        r.SortingOrder = order;
        return r;
    }

    // Each test tints its renderers with a distinct red value to identify them in the drawn order.
    private static List<string> DrawnNames(RenderSystem render) =>
        render.WorldList.Sprites.Select(s => s.Color.R.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToList();

    [Fact]
    public void Sorts_by_layer_then_order_keeping_submission_order_on_ties()
    {
        var host = TestWorld.Create();
        var world = host.World;
        // Position in this array sets the rank: Background is drawn first and Front last, whatever
        // the sorting order within a layer.
        SortingLayers.Define(new[] { "Background", "Default", "Front" });
        var a = Add(world, "a", 5); a.SortingLayerName = "Front";
        var b = Add(world, "b", 9);
        var c = Add(world, "c", -3); c.SortingLayerName = "Background";
        var d = Add(world, "d", 9);
        var e = Add(world, "e", 0); e.SortingLayerName = "NoSuchLayer"; // drawn on Default
        int i = 0;
        // Tints follow the array, so a is 0, b 1, c 2, d 3 and e 4.
        foreach (var r in new[] { a, b, c, d, e }) r.Color = new Color(i++, 0, 0);

        var render = world.GetSystem<RenderSystem>();
        host.Step();
        render.Build();
        // c (Background) < e (Default 0) < b, d (Default 9, in creation order) < a (Front)
        Assert.Equal(new[] { "2", "4", "1", "3", "0" }, DrawnNames(render));
    }

    [Fact]
    public void Screen_drawables_draw_lowest_order_first_ties_in_tree_order_and_disabled_ones_not_at_all()
    {
        var host = TestWorld.Create();
        var world = host.World;
        // The entity named off has order 0 and would land between d and b if disabled drawables
        // were collected. The pairs b, e at 1 and a, c at 5 tie, which leaves creation order to
        // decide.
        foreach (var (name, order, enabled) in new[] { ("a", 5, true), ("b", 1, true), ("c", 5, true), ("off", 0, false), ("d", -2, true), ("e", 1, true) })
        {
            var probe = world.CreateEntity(name).AddComponent<ScreenOrderProbe>();
            probe.order = order;
            probe.Enabled = enabled;
        }

        var render = world.GetSystem<RenderSystem>();
        host.Step();
        render.Build();
        render.Build(); // a second build starts from empty lists
        Assert.Equal(new[] { "d", "b", "e", "a", "c" }, render.ScreenList.Items.Select(i => i.Text));
    }

    [Fact]
    public void A_sorting_group_draws_its_members_together()
    {
        var host = TestWorld.Create();
        var world = host.World;
        var zombieA = world.CreateEntity("A");
        zombieA.AddComponent<SortingGroup>().SortingOrder = 1;
        var zombieB = world.CreateEntity("B");
        zombieB.AddComponent<SortingGroup>().SortingOrder = 1;
        // Without groups, order alone would put both bodies before loose and both heads after it,
        // mixing the two zombies. Red 0 and 1 mark A, 2 and 3 mark B.
        var headA = Add(world, "headA", 10, zombieA); headA.Color = new Color(0, 0, 0);
        var bodyA = Add(world, "bodyA", 0, zombieA); bodyA.Color = new Color(1, 0, 0);
        var headB = Add(world, "headB", 10, zombieB); headB.Color = new Color(2, 0, 0);
        var bodyB = Add(world, "bodyB", 0, zombieB); bodyB.Color = new Color(3, 0, 0);
        var loose = Add(world, "loose", 5); loose.Color = new Color(4, 0, 0);

        var copy = world.Instantiate(zombieA); // a copy is its own group, drawn after its source
        // The copy has the same tints as its source, so adding 10 tells its head 10 and body 11
        // from the source's 0 and 1.
        foreach (var r in copy.GetComponentsInChildren<SpriteRenderer>()) r.Color = r.Color with { R = r.Color.R + 10 };

        var render = world.GetSystem<RenderSystem>();
        host.Step();
        render.Build();
        // The groups (order 1) come before the loose sprite (order 5); inside each, body (0) before head (10).
        Assert.Equal(new[] { "1", "0", "3", "2", "11", "10", "4" }, DrawnNames(render));
    }

    [Fact]
    public void Flips_mirror_about_the_pivot_and_hidden_renderers_are_not_collected()
    {
        var host = TestWorld.Create();
        var world = host.World;
        var r = Add(world, "flipped", 0);
        r.Transform.LocalPosition = new Vector3(3, 1, 0);
        r.FlipX = true;
        // There are three ways to be left out: a disabled renderer, an inactive entity and a
        // missing sprite. Assert.Single below fails if any of them is collected.
        var hidden = Add(world, "hidden", 0);
        hidden.Enabled = false;
        var inactive = Add(world, "inactive", 0);
        inactive.Entity.SetActive(false);
        var empty = world.CreateEntity("no sprite").AddComponent<SpriteRenderer>();

        var render = world.GetSystem<RenderSystem>();
        host.Step();
        render.Build();
        var draw = Assert.Single(render.WorldList.Sprites);
        // The flip turns local x 1 into -1, and the entity at (3, 1) moves the point to (3 - 1, 1
        // + 0.5) = (2, 1.5).
        Assert.Equal(new Vector2(2, 1.5f), Vector2.Transform(new Vector2(1, 0.5f), draw.World));
    }

    [Fact]
    public void Lines_follow_their_entity_in_local_space_and_trails_expire()
    {
        var host = TestWorld.Create();
        var world = host.World;
        var line = world.CreateEntity("line", localPosition: new Vector3(1, 1, 0)).AddComponent<LineRenderer>();
        // Points are now relative to the entity at (1, 1), so (0, 0) and (2, 0) are drawn at (1,
        // 1) and (3, 1).
        line.UseWorldSpace = false;
        line.SetPositions(new[] { Vector2.Zero, new Vector2(2, 0) });
        line.StartWidth = 0.2f; line.EndWidth = 0.4f;

        var mover = world.CreateEntity("mover");
        var trail = mover.AddComponent<TrailRenderer>();
        trail.Lifetime = 0.1f;
        trail.MinVertexDistance = 0.01f;
        var render = world.GetSystem<RenderSystem>();
        for (int i = 0; i < 5; i++)
        {
            // One unit a step is far above MinVertexDistance, so distance does not hold back a new
            // trail point.
            mover.Transform.LocalPosition = new Vector3(i, 0, 0);
            host.Step(1, 0.02f);
        }
        render.Build();
        // Picks the line by its two points; Single throws if another collected line has two as
        // well.
        var drawnLine = render.WorldList.Lines.Single(l => l.Points.Count == 2);
        Assert.Equal(new[] { new Vector2(1, 1), new Vector2(3, 1) }, drawnLine.Points);
        Assert.Equal(new[] { 0.2f, 0.4f }, drawnLine.Widths);
        Assert.InRange(trail.PointCount, 2, 6);

        trail.Emitting = false;
        // Ten steps of 0.02 s are 0.2 s, twice the lifetime, so even the newest point has expired.
        host.Step(10, 0.02f);
        Assert.Equal(0, trail.PointCount);
    }
}
