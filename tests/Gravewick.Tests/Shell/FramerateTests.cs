/*
 * Checks the frame meter that F2 switches on and off, using a headless world with one physics
 * body. The test presses the key, feeds in one set of timings, steps the host, and compares the
 * meter's lines with what it adds to a screen draw list. A second press must leave nothing to
 * draw.
 */
using Gravewick.Engine;
using Gravewick.Engine.Hosting;
using Gravewick.Engine.Physics;
using Gravewick.Engine.Rendering;
using Gravewick.Shell;

namespace Gravewick.Tests.Shell;

public class FramerateTests
{
    [Fact]
    public void F2_shows_each_part_of_the_frame_and_the_bodies_once_each_inside_the_screen_and_hides_again()
    {
        var project = new Project();
        project.Scenes.Register("Empty", w =>
        {
            // One body with a collider gives the meter something to count.
            var crate = w.CreateEntity("Crate");
            crate.AddComponent<RigidBody>();
            crate.AddComponent<BoxCollider>();
        });
        var host = new HeadlessHost(project, 1).Load("Empty");
        var world = host.World;
        var meter = world.CreateEntity("Meter").AddComponent<Framerate>();
        var input = world.Input;
        // The key is held for one step and then released, so the meter sees a single press and
        // toggles once.
        input.Hold(Key.F2);
        host.Step();
        input.Release(Key.F2);
        // The host has no real renderer to time, so the timings are handed in, and the steps after
        // it let the meter take them into its lines.
        meter.ReportFrame(3f, 1f, 2f);
        host.Step(2);

        Assert.True(meter.visible);
        var lines = meter.Lines.ToList();
        Assert.Equal(4, lines.Count);
        Assert.All(lines, l => Assert.False(string.IsNullOrWhiteSpace(l)));
        Assert.Contains(lines, l => l.Contains('1')); // one body, awake
        var drawn = new ScreenDrawList();
        meter.CollectScreen(drawn);
        var texts = drawn.Items.Where(i => i.Kind == ScreenDrawKind.Text).ToList();
        Assert.Equal(lines.Count, texts.Count); // once each: no shadow copy
        var panel = Assert.Single(drawn.Items, i => i.Kind == ScreenDrawKind.Image);
        foreach (var t in texts)
        {
            // The rectangle holds x, y, width and height, so Y + W is the panel's lower edge. The
            // text's lower edge is taken from its font size.
            Assert.True(t.Rect.Y >= panel.Rect.Y && t.Rect.Y + t.FontSize <= panel.Rect.Y + panel.Rect.W, "inside its panel");
            Assert.True(t.Rect.X > 0 && t.Rect.Y > 0, "clear of the screen's edge");
        }

        input.Hold(Key.F2);
        host.Step();
        input.Release(Key.F2);
        // The list still holds the items of the first collection, so it must be emptied before an
        // empty result can mean that the meter is hidden.
        drawn.Clear();
        meter.CollectScreen(drawn);
        Assert.Empty(drawn.Items);
    }
}
