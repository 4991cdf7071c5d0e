/*
 * Exercises dismantling placed tools with the axe: which tool is selected, what comes back to the
 * campaign's held items, and what a failure costs. Each test gets its battle from the Battle
 * helper, which records tools near the player and steps until the recycler has made its selection.
 * Uninstall or a click on the floating button then starts the work, and the result is read after
 * UninstallDelay has passed. Outcomes are checked against the shared DO.Campaign lists, so each
 * test builds a fresh battle.
 */
using System.Numerics;
using Gravewick.Battle;
using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Engine.UI;
using Gravewick.Tests.Battle;
using Gravewick.Tools;

namespace Gravewick.Tests.Tools;

public sealed class RecyclerTests
{
    /// <summary>A day-3 battle with the axe in the player's hands and the given records; he stands at <c>(0, -1.2)</c>.</summary>
    private static (BattleHost Battle, ToolRecycler Recycler) Battle(List<StageItem> records, List<string> held)
    {
        // The records go in through the campaign callback because the battle stands its tools up
        // from them as it starts.
        var battle = new BattleHost(day: 3, campaign: c =>
        {
            c.stageItems = records;
            c.availableItems = held;
            c.meleeWeapon = "Axe";
        });
        var player = battle.Game.player!;
        player.Transform.Position = new Vector3(0f, -1.2f, 0f);
        player.EquipMeleeWeapon();
        var recycler = player.meleeWeapon!.GetComponent<ToolRecycler>()!;
        // At a rate of 1 the dismantlings in these tests succeed; the failure test overrides it
        // with -1 afterwards.
        recycler.recycleRate = 1f;
        // The recycler needs a few steps to pick the nearest tool, so callers can read
        // SelectedTool at once.
        battle.Seconds(0.06f);
        return (battle, recycler);
    }

    /// <summary>
    /// Instantiated templates carry the "(Clone)" suffix. First takes the first match and throws
    /// when there is none.
    /// </summary>
    private static Tool Standing(BattleHost battle, string name) => battle.World.FindAll<Tool>().First(t => t.Entity.Name == name + "(Clone)");

    [Fact]
    public void The_nearest_placed_tool_flashes_under_a_floating_button_while_the_axe_is_in_hand()
    {
        // From the player at (0, -1.2) the mine is 0.2 away and the roadblock about 0.51, so the
        // mine must win although it is recorded second.
        var (battle, recycler) = Battle(new() { new("Roadblock", new Vector2(0.5f, -1.1f)), new("Mine", new Vector2(0.2f, -1.2f)) }, new() { "M686", "Axe" });
        var mine = Standing(battle, "Mine");
        Assert.Same(mine, recycler.SelectedTool);
        Assert.True(recycler.ButtonInstance!.ActiveSelf);
        Assert.Equal(mine.Position, recycler.ButtonInstance.Transform.Position2);

        battle.Game.player!.meleeWeapon = null;
        battle.Seconds(0.04f);
        Assert.Null(recycler.SelectedTool);
        Assert.False(recycler.ButtonInstance.ActiveSelf);
        // The flash works on the sprite's tint, so deselecting has to put plain white back or the
        // tool would stay discoloured.
        Assert.Equal(Color.White, mine.SpriteRenderers[0].Color);
    }

    [Fact]
    public void A_dismantled_tool_comes_back_once_for_its_record_and_its_button_counts_it()
    {
        var (battle, recycler) = Battle(new() { new("Roadblock", new Vector2(0.3f, -1.1f)) }, new() { "M686", "Axe" });
        var barricade = Standing(battle, "Roadblock");
        // The button is added while no roadblock is held, so the count of 1 below shows that
        // dismantling refreshed a button already on the bar.
        battle.Game.AddItemButtonToListView(CampaignGame.itemCache["Roadblock"]);
        int recycles = BattleReport.CountOf("recycles");

        recycler.ButtonInstance!.GetComponentInChildren<Button>()!.Click();
        // The tool goes after the delay, not on the click; the extra 0.04 seconds leaves steps for
        // the removal to take effect.
        battle.Seconds(ToolRecycler.UninstallDelay + 0.04f);
        Assert.True(barricade.Entity.IsDestroyed);
        Assert.Empty(DO.Campaign.stageItems);
        Assert.Single(DO.Campaign.availableItems, "Roadblock");
        Assert.Equal("1", ItemBarBattle.Count(battle.Game.ItemButton("Roadblock")!));
        Assert.Equal(CampaignGame.UsableColor, ItemBarBattle.Colour(battle.Game.ItemButton("Roadblock")!));
        Assert.Equal(recycles + 1, BattleReport.CountOf("recycles"));

        // A copy standing without a record of its own (it moved off it, or the record is gone) refunds nothing.
        var stray = battle.World.Instantiate(CampaignGame.itemCache["Roadblock"].spawnTemplate!, new Vector3(0.3f, -1.1f, 0f)).GetComponent<Tool>()!;
        stray.Placed();
        battle.Seconds(0.06f);
        Assert.Same(stray, recycler.SelectedTool);
        recycler.Uninstall();
        battle.Seconds(ToolRecycler.UninstallDelay + 0.04f);
        Assert.True(stray.Entity.IsDestroyed);
        // Still one, the refund from the first dismantling: the stray was destroyed without adding
        // a second.
        Assert.Single(DO.Campaign.availableItems, "Roadblock");
    }

    [Fact]
    public void A_failed_dismantling_breaks_the_tool_and_refunds_nothing()
    {
        var (battle, recycler) = Battle(new() { new("Roadblock", new Vector2(0.3f, -1.1f)) }, new() { "M686", "Axe" });
        recycler.recycleRate = -1f;
        recycler.Uninstall();
        battle.Seconds(ToolRecycler.UninstallDelay + 0.04f);
        // The check accepts a tool that is either gone from the world or still listed but marked
        // destroyed.
        Assert.DoesNotContain(battle.World.FindAll<Tool>(), t => t.Entity.Name == "Roadblock(Clone)" && !t.Entity.IsDestroyed);
        Assert.DoesNotContain("Roadblock", DO.Campaign.availableItems);
        Assert.Equal(1, battle.World.Roots.Count(r => r.Name == "HitEffect(Clone)"));
    }

    [Fact]
    public void Dismantling_a_turret_while_another_is_held_leaves_exactly_one_and_frees_its_gun()
    {
        // A turret and its gun are already in the held items, so a plain refund would make two
        // turrets. The list must end with one.
        var (battle, recycler) = Battle(new() { new("Turret", new Vector2(0.3f, -1.1f), "MAC11") }, new() { "M686", "Axe", "MAC11", "Turret" });
        Assert.IsType<Turret>(recycler.SelectedTool!.GetComponent<Turret>());
        recycler.Uninstall();
        battle.Seconds(ToolRecycler.UninstallDelay + 0.04f);
        Assert.Single(DO.Campaign.availableItems, "Turret");
        Assert.Contains("MAC11", DO.Campaign.availableItems);
        // Being held is not enough: the gun must also be offered for mounting again, which it
        // would not be if it still counted as in use.
        Assert.Contains(Turret.MountableGuns(playground: false), i => i.CatalogueName == "MAC11");
    }
}
