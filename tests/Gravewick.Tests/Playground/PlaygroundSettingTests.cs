/*
 * Checks the playground's settings panel: how its sliders and buttons change the running game,
 * what is stored and when, and how bad records are put right. Each test starts the scene through
 * Playground, whose callback edits the DO.Playground record during set-up, and then reads the
 * panel from its static Instance, so the scene has to be started first. Slider changes reach the
 * record and the game at once, while storage follows when the panel closes or an action saves.
 * Further tests cover the sandbox clock and dragging a limb.
 */
using Gravewick.Battle;
using Gravewick.Data;
using Gravewick.Engine.Physics;
using Gravewick.Playground;
using Gravewick.Tests.Battle;

namespace Gravewick.Tests.Playground;

public class PlaygroundSettingTests
{
    /// <summary>
    /// The campaign argument is ignored: the callback is used for its timing, as a chance to edit
    /// the playground record while the battle is being set up.
    /// </summary>
    private static BattleHost Playground(Action<PlaygroundModel>? setUp = null) =>
        new(scene: "PlaygroundGame", campaign: _ => setUp?.Invoke(DO.Playground));

    /// <summary>
    /// Instance is read again on each use, and a missing panel fails with a clear message instead
    /// of a null reference later on.
    /// </summary>
    private static PlaygroundSetting Panel => PlaygroundSetting.Instance ?? throw new InvalidOperationException("no panel");

    [Fact]
    public void Sliders_get_their_ranges_and_read_whole_numbers_where_asked()
    {
        var host = Playground();
        var s = Panel;
        Assert.Equal((2f, 5f), (s.speedSlider!.MinValue, s.speedSlider.MaxValue));
        Assert.Equal((1f, 5f, true), (s.kickSlider!.MinValue, s.kickSlider.MaxValue, s.kickSlider.WholeNumbers));
        Assert.Equal((0f, 100f), (s.totalZombieSlider!.MinValue, s.totalZombieSlider.MaxValue));

        // Fractions are cut off, not rounded: 3.7 is kept as 3 and 7.9 as 7.
        s.UpdateKickTotal(3.7f);
        s.UpdateWaveInterval(7.9f);
        Assert.Equal((3, 7), (DO.Playground.playerKickTotal, DO.Playground.waveInterval));
        Assert.Equal(7f, host.Game.restTimePreWave); // the rest changes at once
        Assert.False(s.IsOpen); // the start ends by closing the panel
    }

    [Fact]
    public void Changes_act_at_once_and_are_stored_when_the_panel_closes()
    {
        var host = Playground();
        var s = Panel;
        var player = host.Game.player!;
        s.Open();
        Assert.Equal(0f, host.World.Time.TimeScale);

        s.speedSlider!.Value = 4f;
        // The slider sets the base speed, and the suit's bonus is added on top of it.
        Assert.Equal(4f + player.body!.speed, player.speed);
        // Nothing may have been stored yet, in which case Stored gives null and the empty text
        // takes its place.
        Assert.DoesNotContain("\"playerSpeed\":4", host.Stored(DO.PlaygroundKey) ?? "");

        // Closing does two things: it starts the clock again and writes the record out.
        s.Close();
        Assert.Equal(1f, host.World.Time.TimeScale);
        Assert.Contains("\"playerSpeed\":4", host.Stored(DO.PlaygroundKey));
    }

    [Theory]
    [InlineData(30, false)]
    [InlineData(31, true)]
    public void A_large_wave_shows_the_warning(int total, bool shown)
    {
        Playground();
        // The limit lies above 30: a wave of 30 shows no warning, 31 does.
        Panel.totalZombieSlider!.Value = total;
        Assert.Equal(shown, Panel.tooManyWarning!.ActiveSelf);
    }

    [Theory]
    [InlineData(0, 1, true)]  // no zombie per wave
    [InlineData(3, 0, true)]  // every weight 0
    [InlineData(3, 1, false)]
    public void The_no_zombie_warning_follows_the_wave_size_and_the_weights(int perWave, int walkerWeight, bool shown)
    {
        Playground(p =>
        {
            p.totalZombiePreWave = perWave;
            // An entry is a kind and its weight, split by a comma. With the walker as the one kind
            // listed, its weight decides whether anything can spawn.
            p.zombiesWeight = new List<string> { "ZombieWalking," + walkerWeight };
        });
        Assert.Equal(shown, Panel.Entity.Find("Warning")!.ActiveSelf);
    }

    [Fact]
    public void The_mix_fills_the_pool_by_weight_and_skips_what_it_cannot_read()
    {
        var host = Playground(p =>
        {
            // Kinds not yet met get weight 0, so a late day is set to let the listed weights
            // count.
            DO.Player.reachedDay = 99; // every kind met
            p.zombiesWeight = new List<string> { "ZombieWalking,1", "ZombieBig,3", "Nobody,5", "ZombieRunner,x", "ZombieDog,400" };
        });
        // The pool holds a kind once per point of weight, so counting by name gives the weight
        // back: 1 walker and 3 big ones. The unknown name and the weight "x" are passed over
        // without stopping the rest, and 400 is cut to MaxWeight.
        var pool = host.Game.zombieSeed.GroupBy(t => t.Name).ToDictionary(g => g.Key, g => g.Count());
        Assert.Equal(1, pool["ZombieWalking"]);
        Assert.Equal(3, pool["ZombieBig"]);
        Assert.Equal(ZombieMix.MaxWeight, pool["ZombieDog"]); // clamped
        Assert.False(pool.ContainsKey("ZombieRunner"));
        Assert.DoesNotContain("Nobody", Panel.zombiesWeight.Keys);

        Panel.SavePlayground();
        Assert.Contains("ZombieBig,3", DO.Playground.zombiesWeight);
    }

    [Fact]
    public void A_kind_not_met_in_the_campaign_has_weight_0_and_no_slider()
    {
        // The reached day is left alone here, so the stored weight of 3 for the big zombie is
        // overruled by 0.
        Playground(p => p.zombiesWeight = new List<string> { "ZombieWalking,1", "ZombieBig,3" });
        Assert.Equal(0, Panel.zombiesWeight["ZombieBig"]);
        // The kind still has its entry in the list; what it lacks is the slider.
        var view = Panel.zombieList!.Find("ZombieBig")!;
        Assert.Null(view.Find("Slider"));
    }

    [Fact]
    public void A_stored_record_out_of_range_is_clamped()
    {
        Playground(p =>
        {
            p.playerSpeed = -4;
            p.totalZombiePreWave = 10_000;
            p.waveInterval = 0;
        });
        // The record itself is corrected, to the nearest end of each range: -4 becomes 2, 10,000
        // becomes 100 and 0 becomes 1.
        Assert.Equal((2f, 100, 1), (DO.Playground.playerSpeed, DO.Playground.totalZombiePreWave, DO.Playground.waveInterval));
    }

    [Fact]
    public void Refreshing_the_wave_drops_the_spawns_still_owed_so_the_clock_goes_on()
    {
        var host = Playground(p => { p.totalZombiePreWave = 6; p.waveInterval = 1; });
        // The refresh has to come in mid-wave, so the test waits until at least 2 of the 6 are out
        // and some are still to come.
        Assert.True(host.Until(() => host.Game.zombieCount >= 2 && host.Game.zombieCount < host.Game.zombieTotal, 20));
        int wave = host.Game.waveCount;

        Panel.RefreshWave();
        // The count is raised to the total, so no spawn is owed, and the kills are raised with it,
        // so the wave counts as beaten. If either fell short, the next wave would wait for zombies
        // that never come.
        Assert.Equal(host.Game.zombieTotal, host.Game.zombieCount);
        Assert.Equal(host.Game.zombieTotal, CampaignGame.zombieKillCount);

        Assert.True(host.Until(() => host.Game.waveCount > wave, 10), "the next wave never started");
        Assert.True(host.Until(() => host.Game.zombies.Count > 0, 10));
    }

    [Fact]
    public void Clearing_the_map_empties_the_placed_tools_and_stores_that()
    {
        var host = Playground(p => p.stageItems = new List<StageItem> { new() { name = "Roadblock" } });
        // The panel is not closed afterwards, so clearing the map has to store the empty list
        // itself.
        Panel.ClearMap();
        Assert.Empty(DO.Playground.stageItems);
        Assert.Contains("\"stageItems\":[]", host.Stored(DO.PlaygroundKey));
    }

    /// <summary>
    /// The two flags matter when they differ: day finished alone leads to the shop, shopping done
    /// alone to the preparation. When they are equal, both set or both clear, the battle is next.
    /// </summary>
    [Theory]
    [InlineData(true, false, "CampaignShop")]
    [InlineData(false, true, "CampaignPrepare")]
    [InlineData(false, false, "CampaignGame")]
    [InlineData(true, true, "CampaignGame")]
    public void Going_to_the_campaign_lands_where_it_stands(bool dayFinish, bool shopped, string scene)
    {
        var host = Playground();
        DO.Campaign.dayFinish = dayFinish;
        DO.Campaign.dayShoppingFinish = shopped;
        // The flags are saved first, so the stored campaign agrees with the one in memory before
        // the scene changes.
        DO.SaveCampaign();
        Panel.GotoCampaign();
        Assert.True(host.Until(() => host.World.Scenes.ActiveScene == scene, 5), $"still in {host.World.Scenes.ActiveScene}");
    }

    [Fact]
    public void Sandbox_keys_pause_step_and_slow_the_clock()
    {
        var host = Playground();
        var sandbox = Panel.Entity.GetComponent<SandboxControls>()!;
        sandbox.TogglePause();
        host.Seconds(0.1f);
        Assert.Equal(0f, host.World.Time.TimeScale);
        float frozen = host.World.Time.FixedTime;
        // One step while paused moves the clock on by a single fixed step of 0.02 s and no more,
        // however long the host runs afterwards.
        sandbox.Step();
        host.Seconds(0.1f);
        Assert.Equal(frozen + 0.02f, host.World.Time.FixedTime, 4);

        sandbox.TogglePause();
        // The pause is lifted before the speed is changed. The first call gives half speed, and
        // two more bring the cycle round to 1.
        sandbox.CycleSpeed();
        host.Seconds(0.1f);
        Assert.Equal(0.5f, host.World.Time.TimeScale);
        sandbox.CycleSpeed();
        sandbox.CycleSpeed();
        host.Seconds(0.1f);
        Assert.Equal(1f, host.World.Time.TimeScale);
    }

    [Fact]
    public void A_dragged_limb_follows_the_cursor_and_is_let_go()
    {
        // No zombies are spawned, so none can push the limb or be grabbed in its place.
        var host = Playground(p => p.totalZombiePreWave = 0);
        var grab = Panel.Entity.GetComponent<LimbGrab>()!;
        // A loose limb on a body layer: a dynamic box where nothing else stands.
        var limb = host.World.CreateEntity("Limb", localPosition: new System.Numerics.Vector3(40, 3, 0));
        limb.Layer = 24;
        limb.AddComponent<BoxCollider>().Size = new System.Numerics.Vector2(0.3f, 0.3f);
        limb.AddComponent<RigidBody>();
        // The new body is given a moment of physics before anything tries to pick it up.
        host.Seconds(0.04f);

        Assert.True(grab.Grab(new System.Numerics.Vector2(40, 3)));
        var joint = limb.GetComponent<TargetJoint>()!;
        // The joint's target stands in for the cursor: 2 units right and 1 up from the grab,
        // reached within half a unit after a second.
        joint.Target = new System.Numerics.Vector2(42, 4);
        grab.Enabled = false; // no mouse here: keep the hold without the button that would end it
        host.Seconds(1f);
        Assert.InRange(limb.Transform.Position.X, 41.5f, 42.5f);
        Assert.InRange(limb.Transform.Position.Y, 3.5f, 4.5f);

        // Release is called directly and has to remove the joint even though the component is
        // disabled.
        grab.Release();
        host.Seconds(0.5f);
        Assert.Null(limb.GetComponent<TargetJoint>());
        Assert.True(limb.Transform.Position.Y < 4f, "a let-go limb falls");
    }
}
