/*
 * Tests placing a tool from the item bar with mouse and keyboard. Input is fed one frame at a time
 * through Frame, and Screen turns world points into pointer positions, so the checks can be
 * written in metres around the player. Each test chooses a tool, moves or presses, and then looks
 * at the held tool, the cursor's marker and the campaign's stageItems.
 */
using System.Numerics;
using Gravewick.Battle;
using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Engine.Rendering;

namespace Gravewick.Tests.Battle;

public class PlacementCursorTests
{
    /// <summary>
    /// Each call states the whole input of one frame: a button or key that is not named is up, so a
    /// following call without it is the release.
    /// </summary>
    private static void Frame(ItemBarBattle b, Vector2 pointer, bool left = false, bool right = false, params Key[] keys)
    {
        b.World.Input.BeginFrame(keys, pointer, left, right, false);
        b.World.Step(BattleHost.Tick);
    }

    /// <summary>
    /// The result depends on where the camera is at the moment of the call, so points are converted
    /// anew for each frame.
    /// </summary>
    private static Vector2 Screen(Vector2 world) => Camera.Main!.WorldToScreenPoint(world);

    [Fact]
    public void A_held_tool_follows_the_moved_mouse_within_reach_showing_whether_it_may_stand_and_the_buttons_set_it_down_or_put_it_back()
    {
        var b = new ItemBarBattle(c => (c.availableItems, c.stageItems) = (new List<string> { "Roadblock", "Roadblock" }, new List<StageItem>()));
        var game = b.Game;
        var player = game.player!;
        var cursor = game.GetComponent<PlacementCursor>()!;
        var marker = cursor.marker!;
        b.Battle.Seconds(3f); // the camera settles behind the player
        var at = player.Transform.Position2;
        // The pointer already rests here before a tool is chosen, so the next frames at the same
        // point count as a mouse that has not moved.
        var rest = Screen(at + new Vector2(1f, 0.4f));
        Frame(b, rest);
        Assert.False(marker.Enabled);

        game.ChoosePlaceTools(b.Button("Roadblock"));
        Frame(b, rest);
        Frame(b, rest);
        var tool = player.placingTool!;
        // With the mouse still, the tool stays at its default offset from the player and does not
        // jump to the pointer.
        Assert.Equal(at + CampaignGame.HeldOffset, tool.Transform.Position2);

        var spot = at + new Vector2(2.5f, -0.2f);
        Frame(b, Screen(spot));
        Frame(b, Screen(spot));
        Assert.True(Vector2.Distance(spot, tool.Transform.Position2) < 0.02f, $"tool at {tool.Transform.Position2}, wanted {spot}");
        Assert.True(marker.Enabled);
        Assert.Equal(PlacementCursor.CanStand, marker.Color);
        // The flag is set by hand to test the marker's colour alone, without an obstacle in the
        // way.
        tool.placeable = false;
        Frame(b, Screen(spot));
        Assert.Equal(PlacementCursor.CannotStand, marker.Color);
        tool.placeable = true;

        // 30 metres ahead is out of reach, so the tool stops at reachAhead in front of the player.
        Frame(b, Screen(at + new Vector2(30f, -0.2f)));
        Frame(b, Screen(at + new Vector2(30f, -0.2f)));
        Assert.Equal(at.X + cursor.reachAhead, tool.Transform.Position.X, 2);

        Frame(b, Screen(spot), right: true);
        Assert.Null(player.placingTool);
        Frame(b, Screen(spot));
        Assert.False(marker.Enabled);

        game.ChoosePlaceTools(b.Button("Roadblock"));
        Frame(b, Screen(spot));
        Frame(b, Screen(spot + new Vector2(0.1f, 0f)));
        // The ammo is noted just before the left click, so the last check can tell that setting
        // the tool down fired no shot.
        int ammo = player.HeldFirearm!.ammo;
        Frame(b, Screen(spot + new Vector2(0.1f, 0f)), left: true);
        Assert.True(player.isPlacingItem);
        // The list started empty and the right click added nothing, so the single entry is this
        // placement, at the pointer's last point.
        Assert.True(Vector2.Distance(spot + new Vector2(0.1f, 0f), DO.Campaign.stageItems.Single().pos) < 0.02f);
        Frame(b, Screen(spot), left: false);
        Assert.True(b.Battle.Until(() => !player.isPlacingItem, 3f));
        Assert.Equal(ammo, player.weapon!.ammo);
    }

    [Fact]
    public void Escape_puts_a_held_tool_back_instead_of_pausing_and_Enter_sets_it_down()
    {
        var b = new ItemBarBattle(c => (c.availableItems, c.stageItems) = (new List<string> { "Roadblock" }, new List<StageItem>()));
        var game = b.Game;
        var pointer = new Vector2(700, 300);
        game.ChoosePlaceTools(b.Button("Roadblock"));
        Frame(b, pointer, keys: Key.Escape);
        Assert.Null(game.player!.placingTool);
        // A time scale of 1 shows that the same Escape did not also pause the game.
        Assert.Equal(1f, b.World.Time.TimeScale);

        // Only one Roadblock was given, so choosing it again relies on Escape not having used it
        // up.
        game.ChoosePlaceTools(b.Button("Roadblock"));
        Frame(b, pointer);
        Frame(b, pointer, keys: Key.Enter);
        Assert.True(game.player.isPlacingItem);
        Assert.Single(DO.Campaign.stageItems);
    }
}
