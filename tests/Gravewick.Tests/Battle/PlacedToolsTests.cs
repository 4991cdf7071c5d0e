/*
 * Checks that a battle rebuilds the tools recorded in the campaign's stageItems and picks the
 * player's start from the checkpoints among them. The checkpoint template is registered by the
 * test itself, so the battle can find it by name.
 */
using System.Numerics;
using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Tools;

namespace Gravewick.Tests.Battle;

public class PlacedToolsTests
{
    [Fact]
    public void Recorded_tools_stand_again_and_the_player_starts_at_the_farthest_checkpoint()
    {
        var battle = new BattleHost(day: 3,
            campaign: c => c.stageItems = new()
            {
                new StageItem("CheckPoint", new Vector2(5, -1)),
                new StageItem("NotInTheCatalogue", new Vector2(1, -1)),
                new StageItem("CheckPoint", new Vector2(12, -2)),
                new StageItem("ClaymoreMine", new Vector2(-2, -1.2f)),
            },
            content: p => p.Resources.Register("Tools/CheckPoint", () =>
            {
                var template = new Entity("CheckPoint") { Tag = "Player" };
                template.AddComponent<Tool>();
                return template;
            }));

        var standing = battle.World.Roots.Where(e => e.Name == "CheckPoint(Clone)").ToList();
        // The checkpoints stand in the order recorded, and the unknown name between them is
        // skipped without stopping the one after it.
        Assert.Equal(new[] { 5f, 12f }, standing.Select(e => e.Transform.Position.X));
        Assert.All(standing, e => Assert.True(e.GetComponent<Tool>()!.placed));
        // The farthest checkpoint is the one with the largest X, 12 rather than 5, compared to one
        // decimal.
        Assert.Equal(12f, battle.Game.player!.Transform.Position.X, 1);
    }
}
