/*
 * Covers how a starting battle rebuilds tools from the campaign's stage records. Each test fills
 * stageItems through the BattleHost callback, then inspects the world as the constructor leaves
 * it, without stepping time. Good records must yield placed tools tied to them, while bad ones are
 * skipped or corrected and logged. For turrets the tests also follow the recorded gun, and the
 * pause that comes with the gun list when that gun cannot be made.
 */
using System.Numerics;
using Gravewick.Battle;
using Gravewick.Data;
using Gravewick.Tests.Battle;
using Gravewick.Tests.Prefs;
using Gravewick.Tools;

namespace Gravewick.Tests.Tools;

public sealed class ToolRestoreTests
{
    [Fact]
    public void The_battle_start_stands_every_recorded_tool_placed_and_bound_to_its_record()
    {
        var battle = new BattleHost(day: 3, campaign: c => c.stageItems = new()
        {
            new StageItem("ClaymoreMine", new Vector2(-2, -1.2f)),
            new StageItem("Roadblock", new Vector2(3, -1)),
            new StageItem("AnimalTrap", new Vector2(4, -1.5f)),
        });
        var tools = battle.World.FindAll<Tool>();
        foreach (var record in DO.Campaign.stageItems)
        {
            // Single with a predicate fails on no match as well as on two, so it rules out both a
            // lost record and a tool stood twice.
            var tool = Assert.Single(tools, t => t.stageItem == record);
            Assert.Equal(record.name + "(Clone)", tool.Entity.Name);
            Assert.Equal(record.pos, tool.Position);
            Assert.True(tool.placed);
        }
        Assert.Equal(0, battle.World.CaughtExceptions);
    }

    [Fact]
    public void A_record_naming_no_catalogue_tool_is_skipped_and_one_off_the_strip_is_brought_onto_it_with_a_log_line()
    {
        // The capture has to be open before the battle is built, because the messages are written
        // during construction.
        using var log = new LogCapture();
        var battle = new BattleHost(day: 3, campaign: c => c.stageItems = new()
        {
            new StageItem("Catapult", new Vector2(1, -1)),
            new StageItem("Roadblock", new Vector2(5000, -40)),
        });
        Assert.True(log.Any("'Catapult' is not in the catalogue"));
        Assert.True(log.Any("'Roadblock' at (5000, -40) lies off the strip"));
        var barricade = Assert.Single(battle.World.FindAll<Tool>(), t => t.Entity.Name == "Roadblock(Clone)");
        // The expected spot comes from the same OnStrip helper, so the bounds two lines down are
        // needed to show that it really moves the point.
        var onStrip = CampaignGame.OnStrip(new Vector2(5000, -40));
        Assert.Equal(onStrip, barricade.Position);
        Assert.True(onStrip.X < 5000 && onStrip.Y > -3);
        // The correction is written back to the record too. Index 1 and the count of 2 show that
        // the skipped Catapult record stays in the list.
        Assert.Equal(onStrip, DO.Campaign.stageItems[1].pos);
        Assert.Equal(2, DO.Campaign.stageItems.Count);
        Assert.True(battle.Game.waveCount >= 0 && battle.World.CaughtExceptions == 0);
    }

    [Fact]
    public void A_recorded_turret_comes_back_with_its_gun_seated_on_the_mount_and_firing_by_itself()
    {
        var battle = new BattleHost(day: 10, campaign: c => c.stageItems = new() { new StageItem("Turret", new Vector2(1, -1.2f), "MAC11") });
        var turret = Assert.Single(battle.World.FindAll<Turret>());
        var gun = turret.weapon!;
        Assert.Equal("MAC11", gun.Entity.Name);
        Assert.Same(turret.ammoBox, gun.Entity.Parent);
        // World positions are compared with a tolerance because the gun is seated by its magazine
        // well, not by its own origin.
        Assert.True(Vector2.Distance(turret.ammoBox!.Transform.Position2, gun.magazineWell!.Transform.Position2) < 1e-3f, "the magazine well sits on the mount");
        // With no player attached, the gun depends on the turret's fire trigger, which is checked
        // below.
        Assert.Null(gun.player);
        Assert.Equal("MAC11", turret.tool!.usedItemName);
        Assert.True(turret.fireTrigger!.Enabled);
        Assert.False(turret.itemListCanvas!.ActiveSelf);
        // Time runs at normal speed because a turret that has its gun does not open the list that
        // pauses the battle.
        Assert.Equal(1f, battle.World.Time.TimeScale);
    }

    [Fact]
    public void A_recorded_turret_whose_gun_cannot_be_made_stands_bare_and_asks_for_one()
    {
        using var log = new LogCapture();
        var battle = new BattleHost(day: 10, campaign: c => c.stageItems = new() { new StageItem("Turret", new Vector2(1, -1.2f), "Slingshot") });
        var turret = Assert.Single(battle.World.FindAll<Turret>());
        Assert.Null(turret.weapon);
        Assert.True(log.Any("turret's gun 'Slingshot'"));
        Assert.Equal("", DO.Campaign.stageItems[0].usedItemName);
        Assert.True(turret.itemListCanvas!.ActiveSelf);
        // The open gun list holds the whole battle at time scale 0; cancelling it must restore 1
        // or nothing would move again.
        Assert.Equal(0f, battle.World.Time.TimeScale);
        turret.CancelWeaponList();
        Assert.Equal(1f, battle.World.Time.TimeScale);
    }
}
