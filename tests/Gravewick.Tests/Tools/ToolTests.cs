/*
 * Tests what tools have in common: placement blocking, wear, damage, breaking, and the campaign
 * bookkeeping that follows. Physical behaviour runs in a RagdollFixture world, where
 * ToolStage.Stand puts up a tool either placed or still being positioned. Day scaling, records and
 * bar buttons need a BattleHost, since they depend on the scene and on DO.Campaign. Overlaps and
 * removals show up only after time is stepped, whereas health, tint and record changes can be read
 * right after Hurt.
 */
using System.Numerics;
using Gravewick.Battle;
using Gravewick.Content.Tools;
using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Engine.Physics;
using Gravewick.Tests.Battle;
using Gravewick.Tests.Bodies;
using Gravewick.Tools;

namespace Gravewick.Tests.Tools;

public sealed class ToolTests
{
    /// <summary>
    /// White at 0.7 alpha marks a tool still being positioned where it may stand; once placed it is
    /// drawn opaque.
    /// </summary>
    private static readonly Color Placing = new(1f, 1f, 1f, 0.7f);

    private static Color Tint(Tool tool) => tool.SpriteRenderers[0].Color;

    [Fact]
    public void A_tool_being_placed_turns_red_over_other_tools_and_may_stand_again_only_once_every_one_has_left()
    {
        var f = new RagdollFixture();
        // It starts at x = -8, clear of the others, so the first tint check sees an unblocked
        // tool.
        var held = f.Stand("Roadblock", new(-8, -1), placed: false);
        Assert.Equal(Placing, Tint(held));
        var first = f.Stand("Roadblock", new(0, -1));
        var second = f.Stand("Mine", new(0.4f, -1.2f));
        // This spot overlaps both the roadblock at 0 and the mine at 0.4, giving the held tool two
        // blockers at once.
        held.Transform.Position = new Vector3(0.2f, -1.1f, 0f);
        f.Seconds(0.06f);
        Assert.False(held.placeable);
        Assert.Equal(Tool.BlockedColor, Tint(held));

        // One blocker goes but the mine remains, so a single flag cleared on the first exit would
        // wrongly allow placement. Destroying a blocker has to count as its leaving.
        f.World.Destroy(first.Entity);
        f.Seconds(0.06f);
        Assert.False(held.placeable);
        Assert.Equal(Tool.BlockedColor, Tint(held));

        f.World.Destroy(second.Entity);
        f.Seconds(0.06f);
        Assert.True(held.placeable);
        Assert.Equal(Placing, Tint(held));
    }

    /// <summary>
    /// The "Body" row is the control: the same box at the same spot does block, so the other rows
    /// pass because of their tag and not for lack of contact.
    /// </summary>
    [Theory]
    [InlineData("Ground", true)]
    [InlineData("Pet", true)]
    [InlineData("PlayerRestrictedArea", true)]
    [InlineData("Body", false)]
    public void Lanes_pets_and_the_players_own_areas_never_block_a_placement(string tag, bool placeable)
    {
        var f = new RagdollFixture();
        var blocker = f.World.CreateEntity("Blocker", localPosition: new Vector3(0f, -1f, 0f));
        blocker.Tag = tag;
        blocker.AddComponent(new BoxCollider { Size = new Vector2(1f, 1f) });
        var held = f.Stand("Mine", new(0f, -1f), placed: false);
        f.Seconds(0.06f);
        Assert.Equal(placeable, held.placeable);
        Assert.Equal(placeable ? Placing : Tool.BlockedColor, Tint(held));
    }

    /// <summary>
    /// With 400 health and 3 stages each stage spans about 133.3, so the borders lie near 266.7 and
    /// 133.3: 267 is still stage 0, 266 is stage 1, 134 is stage 1 and 133 is stage 2. Zero and
    /// negative health stay at the last stage, and a single stage gives 0 whatever the health.
    /// </summary>
    [Theory]
    [InlineData(400f, 3, 0)]
    [InlineData(267f, 3, 0)]
    [InlineData(266f, 3, 1)]
    [InlineData(134f, 3, 1)]
    [InlineData(133f, 3, 2)]
    [InlineData(0f, 3, 2)]
    [InlineData(-50f, 3, 2)]
    [InlineData(10f, 1, 0)]
    public void Wear_stages_split_the_health_evenly_from_fresh_to_nearly_gone(float health, int stages, int stage) =>
        Assert.Equal(stage, Tool.WearStage(health, 400f, stages));

    [Fact]
    public void A_bitten_barricade_darkens_and_cracks_by_stages_and_breaks_in_splinters_at_exactly_no_health()
    {
        var f = new RagdollFixture();
        var barricade = f.Stand("Roadblock", new(0, -1));
        Entity Mark(int n) => barricade.Entity.Find("Wear" + n)!;
        Assert.Equal(Color.White, Tint(barricade));
        Assert.False(Mark(1).ActiveSelf);

        float full = barricade.health;
        // Losing 40% leaves 60%, between one third and two thirds, which is stage 1 of 3.
        barricade.Hurt(full * 0.4f);
        Assert.Equal(ToolTemplates.WoodWear[1], Tint(barricade));
        Assert.True(Mark(1).ActiveSelf);
        Assert.False(Mark(2).ActiveSelf);
        Assert.Equal(1, f.Copies("HitEffect"));

        // A further 35% leaves 25%, under one third, so the last stage and its second crack mark
        // show.
        barricade.Hurt(full * 0.35f);
        Assert.Equal(ToolTemplates.WoodWear[2], Tint(barricade));
        Assert.True(Mark(2).ActiveSelf);

        // Hurting by exactly what is left tests the border: health of 0 already counts as broken.
        barricade.Hurt(barricade.health);
        Assert.Equal(0f, barricade.health);
        Assert.Equal(1, f.Copies("BreakEffect"));
        // The break effect appears at once, but the entity itself lingers for DieDelay before it
        // is destroyed.
        f.Seconds(Tool.DieDelay + 0.02f);
        Assert.True(barricade.Entity.IsDestroyed);
    }

    /// <summary>
    /// Each row fails one condition: the roadblock can be hurt but is not yet placed, and the mine
    /// is placed but takes no damage from bites.
    /// </summary>
    [Theory]
    [InlineData("Roadblock", false)]
    [InlineData("Mine", true)]
    public void Bites_hurt_only_a_placed_tool_that_can_be_hurt(string name, bool placed)
    {
        var f = new RagdollFixture();
        var tool = f.Stand(name, new(0, -1), placed);
        float before = tool.health;
        tool.Hurt(30f);
        Assert.Equal(before, tool.health);
        Assert.Equal(0, f.Copies("HitEffect"));
    }

    /// <summary>
    /// A bite of 10 costs 10 on day 399, 20 on day 400 and 30 on day 600. The playground row
    /// repeats day 600 and still loses 10, so the scene matters as well as the day.
    /// </summary>
    [Theory]
    [InlineData(399, "CampaignGame", 10f)]
    [InlineData(400, "CampaignGame", 20f)]
    [InlineData(600, "CampaignGame", 30f)]
    [InlineData(600, "PlaygroundGame", 10f)]
    public void From_day_400_the_campaigns_bites_hurt_tools_harder_and_the_playgrounds_never(int day, string scene, float lost)
    {
        var battle = new BattleHost(day: day, scene: scene);
        var barricade = battle.World.Instantiate(battle.World.Resources.Load<Entity>("Tools/Roadblock")!, new Vector3(0, -1, 0)).GetComponent<Tool>()!;
        barricade.Placed();
        float before = barricade.health;
        barricade.Hurt(10f);
        Assert.Equal(before - lost, barricade.health, 3);
    }

    [Fact]
    public void A_broken_tool_takes_its_own_record_with_it_and_leaves_the_spare_the_player_holds()
    {
        // Two barricades recorded at one spot: finding the record by position would take the other's.
        var at = new Vector2(1f, -1f);
        var battle = new BattleHost(day: 3, campaign: c =>
        {
            c.stageItems = new() { new StageItem("Roadblock", at), new StageItem("Roadblock", at) };
            c.availableItems = new() { "M686", "Roadblock" };
        });
        var records = DO.Campaign.stageItems.ToArray();
        // Both records hold the same name and position, so Single succeeds only because the
        // comparison tells the two objects apart. The second is broken on purpose: a search by
        // value would find the first.
        var second = battle.World.FindAll<Tool>().Single(t => t.stageItem == records[1]);
        int destroyed = BattleReport.CountOf("toolsDestroyed");
        second.Hurt(second.health);
        second.Hurt(10f); // a second death within the delay changes nothing more
        Assert.Same(records[0], Assert.Single(DO.Campaign.stageItems));
        Assert.Single(DO.Campaign.availableItems, "Roadblock");
        Assert.Equal(destroyed + 1, BattleReport.CountOf("toolsDestroyed"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_destroyed_turret_loses_its_gun_with_it_and_its_bar_button_when_no_other_turret_is_held(bool spare)
    {
        var battle = new BattleHost(day: 10, campaign: c =>
        {
            c.stageItems = new() { new StageItem("Turret", new Vector2(1, -1), "MAC11") };
            c.availableItems = spare ? new() { "M686", "MAC11", "Turret" } : new() { "M686", "MAC11" };
        });
        var turret = battle.World.FindAll<Turret>().Single();
        // Without a spare turret the bar has no such button, so one is added by hand to give the
        // destruction something to remove.
        if (!spare) battle.Game.AddItemButtonToListView(CampaignGame.itemCache["Turret"]);
        Assert.NotNull(battle.Game.ItemButton("Turret"));

        turret.tool!.Hurt(turret.tool.health);
        battle.Seconds(0.04f);
        Assert.Empty(DO.Campaign.stageItems);
        // The gun was among the held items although it was mounted, so losing the turret has to
        // take it off that list too.
        Assert.DoesNotContain("MAC11", DO.Campaign.availableItems);
        Assert.Equal(spare, battle.Game.ItemButton("Turret") is not null);
    }

    [Fact]
    public void A_zombie_stops_at_a_barricade_bites_it_through_and_walks_on()
    {
        var f = new RagdollFixture();
        var barricade = f.Stand("Roadblock", new(-1, -1));
        // Low health keeps the biting short, yet 50 must outlast the 4 seconds stepped below.
        barricade.health = 50f;
        var zombie = f.Spawn(new(2, -1), player: RagdollFixture.Player(new(-8, -1)));

        f.Seconds(4f);
        Assert.False(barricade.Entity.IsDestroyed);
        float held = zombie.Transform.Position.X;
        // The barricade stands at -1, so the zombie coming from the right halts roughly one unit
        // short of it.
        Assert.InRange(held, -0.1f, 0.2f);
        Assert.Equal(0f, zombie.rb!.Velocity.X, 3);
        Assert.Equal(barricade.Entity, zombie.attackTarget);

        // StepUntil returns false if the limit of 1500 ticks runs out, so a zombie that stops
        // biting fails here instead of hanging the test.
        Assert.True(f.Host.StepUntil(() => barricade.Entity.IsDestroyed, 1500, RagdollFixture.Tick), "bitten through");
        f.Seconds(2f);
        Assert.True(zombie.Transform.Position.X < -1.2f, $"walks on past where the barricade stood, at {zombie.Transform.Position.X}");
    }
}
