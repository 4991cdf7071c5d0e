/*
 * Checks a gun turret in two settings: alone in a bare physics world, and placed through the
 * campaign game's own item buttons. The bare-world tests build on Armed, which hands back a placed
 * turret with its gun; they then set heat or call the trigger methods by hand, step time and read
 * the turret's public state. The placement tests use BattleHost, where choosing a turret stops the
 * clock until a gun is clicked or the placing is cancelled. Campaign and player data live in the
 * static DO, so BattleHost has to be built before the test reads them.
 */
using System.Numerics;
using Gravewick.Battle;
using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Engine.UI;
using Gravewick.Tests.Battle;
using Gravewick.Tests.Bodies;
using Gravewick.Tools;
using Gravewick.Weapons;

namespace Gravewick.Tests.Tools;

public sealed class TurretTests
{
    /// <summary>A placed turret with a copy of the named gun on it, in a bare world.</summary>
    private static Turret Armed(RagdollFixture f, Vector2 at, string gun = "MAC11")
    {
        var resources = f.World.Resources;
        var turret = f.World.Instantiate(resources.Load<Entity>("Tools/Turret")!, new Vector3(at, 0f)).GetComponent<Turret>()!;
        // The gun is mounted before Placed is called, and 0.04 seconds run afterwards, so callers
        // receive a turret that has already been stepped with its gun on.
        turret.AddWeapon(f.World.Instantiate(resources.Load<Entity>("Weapons/" + gun)!).GetComponent<Weapon>()!);
        turret.tool!.Placed();
        f.Seconds(0.04f);
        return turret;
    }

    [Fact]
    public void The_turret_fires_on_its_own_at_the_first_zombie_in_its_field_and_turns_to_it()
    {
        var f = new RagdollFixture();
        var turret = Armed(f, new(0, -1));
        Assert.True(turret.fireTrigger!.Enabled);
        // The count is read through a static call, so the test looks for growth from this reading
        // and not for a fixed number.
        int shots = BattleReport.CountOf("turretShots");
        var zombie = f.Spawn(new(6, -1), player: RagdollFixture.Player(new(-20, -1)));
        zombie.SetColliderLayer(Gravewick.Content.PhysicsLayers.FirstGround + 3); // limbs on a lane's body layer, where shots land
        Assert.True(f.Host.StepUntil(() => zombie.body!.health < 100f, 200, RagdollFixture.Tick), "shot");
        Assert.True(BattleReport.CountOf("turretShots") > shots);
        // The angle runs from the gun's muzzle transform to the chest, not from the turret's base,
        // and the joint may be 2 off either way because zombie and barrel are both still moving.
        float toChest = FireTargets.Angle(turret.weapon!.bulletFire!.Transform.Position2, zombie.body!.chest!.Transform.Position2);
        Assert.InRange(turret.joint!.Transform.Rotation, toChest - 2f, toChest + 2f);
        Assert.True(turret.overheat > 0f);
    }

    /// <summary>
    /// The zombies stand 20 and 22 units from the turret and the trigger methods are called by
    /// hand, so the test alone decides the order of arrival.
    /// </summary>
    [Fact]
    public void Targets_are_the_zombies_in_the_field_first_come_first_and_leave_when_they_walk_out_or_die()
    {
        var f = new RagdollFixture();
        var turret = Armed(f, new(-20, -1));
        var first = f.Spawn(new(0, -1));
        var second = f.Spawn(new(2, -1));
        turret.OnTriggerEnter(first.col!);
        turret.OnTriggerEnter(second.col!);
        Assert.Same(first, FireTargets.First(turret.targets));

        turret.OnTriggerExit(first.col!);
        Assert.Same(second, FireTargets.First(turret.targets));

        // Coming back puts the first zombie behind the second, so it is chosen again only because
        // the second dies. The last check also wants the dead one gone from the list itself, not
        // just passed over.
        turret.OnTriggerEnter(first.col!);
        second.body!.Die();
        Assert.Same(first, FireTargets.First(turret.targets));
        Assert.Equal(new[] { first }, turret.targets);
    }

    /// <summary>
    /// The rest in seconds is 100 shots times 60 over the gun's shots a minute: about 5.45 for 1100
    /// and 50 for 120.
    /// </summary>
    [Theory]
    [InlineData("MAC11", 100f * 60f / 1100f)]
    [InlineData("M686", 100f * 60f / 120f)]
    public void Overheated_it_droops_its_barrel_and_rests_as_long_as_its_gun_takes_for_a_hundred_shots(string gun, float rest)
    {
        var f = new RagdollFixture();
        var turret = Armed(f, new(0, -1), gun);
        var zombie = f.Spawn(new(3, -1));
        turret.OnTriggerEnter(zombie.col!);
        // Past the limit even after this tick's cooling.
        turret.overheat = 1.0015f;
        f.Seconds(0.02f);
        Assert.Equal(f.Now + rest, turret.restUntil, 1);
        Assert.Equal(Turret.DroopAngle, turret.joint!.Transform.LocalRotation);
        Assert.False(turret.weapon!.onFire);

        int ammo = turret.weapon.ammo;
        // This stops about 0.2 seconds short of the end of the rest, and the 0.4 seconds below
        // carry on about 0.2 past it. The zombie entered by hand is still the target, so
        // ammunition must drop in that short time.
        f.Seconds(rest - 0.2f);
        Assert.Equal(ammo, turret.weapon.ammo);
        Assert.True(turret.overheat < 1f, "it cools while it rests");
        f.Seconds(0.4f);
        Assert.True(turret.weapon.ammo < ammo, "and fires again after");
    }

    /// <summary>
    /// The rate does not climb from zero at one half: 0.5 gives no smoke, yet 0.6 already gives 6.
    /// The comparison is exact, although a tick runs between setting the heat and reading the rate.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 6f)]
    [InlineData(0.5f, 0f)]
    [InlineData(0.95f, 10f)]
    public void Smoke_thickens_with_the_heat_above_half(float heat, float perSecond)
    {
        var f = new RagdollFixture();
        var turret = Armed(f, new(0, -1));
        turret.overheat = heat;
        f.Seconds(0.02f);
        Assert.Equal(perSecond, turret.overheatPs!.Emission.RateOverTime);
    }

    /// <summary>
    /// In the campaign row M686 and Rifle2 drop out, Rifle2 because the stage item already carries
    /// it. The playground row offers both, and leaves out AssaultRifle and LaserGun, which are held
    /// but absent from reachedItems.
    /// </summary>
    [Theory]
    [InlineData("CampaignGame", new[] { "MAC11", "AssaultRifle", "LaserGun" })]
    [InlineData("PlaygroundGame", new[] { "M686", "MAC11", "Rifle2" })]
    public void The_gun_list_offers_held_turret_guns_not_in_hand_nor_on_another_turret(string scene, string[] offered)
    {
        var held = new List<string> { "M686", "SuperShorty", "MAC11", "Rifle2", "AssaultRifle", "LaserGun", "SniperRifle" };
        var battle = new BattleHost(day: 30, scene: scene, campaign: c =>
        {
            c.availableItems = held;
            c.stageItems = new() { new StageItem("Turret", new Vector2(3, -1), "Rifle2") };
            DO.Player.reachedItems = new() { "M686", "SuperShorty", "MAC11", "Rifle2" };
        });
        // The expected names are taken in the item cache's order, so the list must follow that
        // order while the order inside the test rows does not matter.
        var expected = CampaignGame.itemCache.Keys.Where(offered.Contains);
        Assert.Equal(expected, Turret.MountableGuns(scene == "PlaygroundGame").Select(i => i.CatalogueName));
    }

    [Fact]
    public void Choosing_a_turret_pauses_for_its_gun_and_placing_it_records_the_gun()
    {
        var b = new BattleHost(day: 10, campaign: c => c.availableItems = new List<string> { "M686", "SuperShorty", "MAC11", "Turret" });
        var game = b.Game;
        game.ChoosePlaceTools(game.ItemButton("Turret")!);
        b.Seconds(0.02f);
        var turret = game.player!.placingTool!.GetComponent<Turret>()!;
        Assert.Equal(0f, b.World.Time.TimeScale);
        // Destroyed rows can still be among the children, so they are filtered out before
        // counting.
        var rows = turret.itemListView!.Transform.Children.Where(c => !c.Entity.IsDestroyed).ToList();
        Assert.Equal("MAC11", Assert.Single(rows).Name);
        Assert.Equal(CampaignGame.itemCache["MAC11"].Title, rows[0].Entity.Find("Title")!.GetComponent<Text>()!.Value);

        // No step runs between the click and the checks, so the click itself must both restart
        // time and mount the gun.
        rows[0].Entity.GetComponent<Button>()!.Click();
        Assert.Equal(1f, b.World.Time.TimeScale);
        Assert.Equal("MAC11", turret.weapon!.Entity.Name);
        b.Seconds(0.04f);
        game.ConfirmPlaceTools();
        Assert.Equal("MAC11", DO.Campaign.stageItems.Last().usedItemName);
        Assert.Same(DO.Campaign.stageItems.Last(), turret.tool!.stageItem);
    }

    /// <summary>
    /// None of the held items is a gun the turret can take, so the empty note shows and there is no
    /// row to click. Cancelling is then the way out of the pause, and time is checked one host step
    /// later.
    /// </summary>
    [Fact]
    public void A_turret_taken_away_while_its_list_is_up_lets_the_game_run_again()
    {
        var b = new BattleHost(day: 10, campaign: c => c.availableItems = new List<string> { "M686", "Turret", "Grenade" });
        b.Game.ChoosePlaceTools(b.Game.ItemButton("Turret")!);
        b.Seconds(0.02f);
        Assert.Equal(0f, b.World.Time.TimeScale);
        Assert.True(b.Game.player!.placingTool!.GetComponent<Turret>()!.emptyListNote!.ActiveSelf);
        b.Game.CancelPlaceTools();
        b.Host.Step(1, BattleHost.Tick);
        Assert.Equal(1f, b.World.Time.TimeScale);
    }
}
