/*
 * Checks the lanes that Ground creates from its collider template when it enters a world. One test
 * builds a bare scene to pin exact positions, layers and parents; the other starts a real battle
 * and checks that the lanes lie in the expected band. Both read the static Ground.groundColliders,
 * so the Ground must be in the world first.
 */
using System.Numerics;
using Gravewick.Battle;
using Gravewick.Content;
using Gravewick.Engine;
using Gravewick.Engine.Hosting;

namespace Gravewick.Tests.Battle;

public class GroundTests
{
    [Fact]
    public void Eight_lanes_from_highest_to_lowest_on_their_own_layers_and_only_direct_children_follow()
    {
        var project = new Project();
        // Fills the layer names before the lanes exist, since the lanes are checked by layer name.
        PhysicsLayers.Fill(project.Layers);
        project.Scenes.Register("Lanes", _ => { });
        var host = new HeadlessHost(project).Load("Lanes");
        var template = new Entity("Lane") { Tag = "Ground" };
        var child = template.AddChild("Kerb");
        child.AddChild("Deep");

        var ground = new Entity("Ground");
        ground.Transform.LocalPosition = new Vector3(3, 1, 0);
        ground.AddComponent(new Ground { groundColliderTemplate = template });
        host.World.Add(ground);

        var lanes = Ground.groundColliders;
        Assert.Equal(8, lanes.Count);
        // Eight lanes split 2.5 units into nine gaps of about 0.278. With the ground at y 1, the
        // first lane lies near 0.722 and the eighth near -1.222.
        float step = 2.5f / 9;
        for (int i = 0; i < 8; i++)
        {
            var lane = lanes[i];
            Assert.Equal(new Vector3(3, 1 - step * (i + 1), 0), lane.Transform.Position);
            Assert.Equal("Ground" + (i + 1), project.Layers.LayerToName(lane.Layer));
            Assert.Equal(lane.Layer, lane.Find("Kerb")!.Layer);
            // Only the lane and its direct children take the lane's layer; a grandchild stays on
            // layer 0.
            Assert.Equal(0, lane.Find("Kerb/Deep")!.Layer);
            Assert.Same(ground, lane.Parent);
        }
        // As a signed int this has just bits 24 to 31 set: eight bits for eight lanes.
        Assert.Equal(-16777216, Ground.shootableLayerMask);
    }

    [Fact]
    public void The_battle_scene_lays_its_lanes_in_the_depth_band_the_animals_keep_to()
    {
        var battle = new BattleHost(day: 1);
        var ys = Ground.groundColliders.Select(l => l.Transform.Position.Y).ToList();
        Assert.Equal(8, ys.Count);
        Assert.All(ys, y => Assert.InRange(y, -2.5f, -0.1f));
        // Sorting downwards must change nothing, so the list already runs from highest to lowest.
        Assert.Equal(ys.OrderByDescending(y => y), ys);
        Assert.All(Ground.groundColliders, l => Assert.Equal("Ground", l.Tag));
        Assert.NotNull(battle.World.Find("Game"));
    }
}
