/*
 * Drives a battle scene through held and released keys and checks how the player, the wave
 * counter, the clock and the HUD respond. Tests that need a running game build a PlayerBattle,
 * change the input or the static campaign record, step some frames and read the state back. The
 * remaining tests call the mapping and formatting functions directly, with no scene. Player health
 * sits in the static DO.Campaign, so a test writes it after its battle is built and then steps a
 * frame before it reads the HUD.
 */
using System.Globalization;
using Gravewick.Data;
using Gravewick.Desktop.Windowing;
using Gravewick.Engine;
using Gravewick.Players;
using Gravewick.Shell.Settings;
using Keys = Microsoft.Xna.Framework.Input.Keys;
using PlayerController = Gravewick.Players.Player;

namespace Gravewick.Tests.Players;

public class KeyboardAndHudTests
{
    [Fact]
    public void Bindings_are_tested_in_the_table_order_with_the_main_row_digits_for_the_items()
    {
        // The comparison goes element by element, so moving a row in TableOrder fails the test
        // even when each action keeps its key.
        var expected = new[]
        {
            ("Menu", Key.Escape), ("Kick", Key.Space), ("Kick2", Key.LeftControl), ("SwitchWeapon", Key.Q),
            ("SwitchMeleWeapon", Key.E), ("Reload", Key.R), ("WaveStart", Key.Tab), ("Intro", Key.F1),
            ("Item1", Key.Digit1), ("Item2", Key.Digit2), ("Item3", Key.Digit3), ("Item4", Key.Digit4), ("Item5", Key.Digit5),
            ("Item6", Key.Digit6), ("Item7", Key.Digit7), ("Item8", Key.Digit8), ("Item9", Key.Digit9),
        };
        var defaults = new ControlBindings();
        Assert.Equal(expected, KeyboardHandler.TableOrder.Select(action => (action, defaults.KeyOf(action))));
    }

    /// <summary>
    /// The items are bound by default to Digit1 to Digit9, so NumPad1 has to arrive as Keypad1;
    /// mapped to Digit1 it would set off item 1.
    /// </summary>
    [Theory]
    [InlineData(Keys.NumPad1, Key.Keypad1)]
    [InlineData(Keys.NumPad9, Key.Keypad9)]
    [InlineData(Keys.D1, Key.Digit1)]
    public void The_keypad_digits_reach_the_game_apart_from_the_main_row(Keys device, Key expected)
    {
        Assert.True(KeyMap.TryMap(device, out var key));
        Assert.Equal(expected, key);
    }

    [Fact]
    public void Keys_swap_reload_kick_start_the_wave_and_pause()
    {
        var p = new PlayerBattle(day: 3);
        var player = p.Player;
        var input = p.World.Input;
        void Press(Key key) => PressOnce(p, key);

        // The primary is in hand at the start. Q takes the secondary, E takes the knife, which
        // leaves HeldFirearm null, and Q from the knife goes to the primary, not back to the
        // secondary.
        Press(Key.Q);
        Assert.Same(player.secondaryWeapon, player.HeldFirearm);
        Press(Key.E);
        Assert.Null(player.HeldFirearm);
        Press(Key.Q);
        Assert.Same(player.primaryWeapon, player.HeldFirearm);

        // One round left of 8 gives the reload something to fill. The fixture gun has no reload
        // animation to end it, so onReload is still set after the two frames of the press.
        player.HeldFirearm!.ammo = 1;
        Press(Key.R);
        Assert.True(player.HeldFirearm.onReload);

        // Both kick bindings go down in the same frame, and together they must still give a kick.
        input.Hold(Key.Space);
        input.Hold(Key.LeftControl);
        p.Frames();
        Assert.True(player.body!.animator!.GetCurrentStateInfo(0).IsName(PlayerController.KickState));

        int waves = p.Battle.Game.waveCount;
        Press(Key.Tab);
        Assert.Equal(waves + 1, p.Battle.Game.waveCount);

        // The pause comes last because battle keys do nothing once the clock has stopped.
        Press(Key.Escape);
        Assert.Equal(0f, p.World.Time.TimeScale);
    }

    // One frame held, one frame released.
    private static void PressOnce(PlayerBattle p, Key key)
    {
        // Each change of the key gets its own step, so the world sees it down in one frame and up
        // in the next, and the same key can be pressed again.
        p.World.Input.Hold(key);
        p.Frames();
        p.World.Input.Release(key);
        p.Frames();
    }

    [Fact]
    public void While_paused_no_battle_key_acts_and_escape_resumes()
    {
        var p = new PlayerBattle(day: 3);
        var player = p.Player;
        var game = p.Battle.Game;
        void Press(Key key) => PressOnce(p, key);

        // With a round or more missing, R has work to do, so finding no reload later shows that
        // the pause blocked it.
        player.HeldFirearm!.ammo = 1;
        var held = player.HeldFirearm;
        int waves = game.waveCount;
        Press(Key.Escape);
        Assert.True(game.IsPaused);
        // Each press still steps two frames with the time scale at 0, so input is processed during
        // the pause and must be turned away.
        foreach (var key in new[] { Key.Q, Key.E, Key.R, Key.Tab, Key.Space, Key.Digit1 }) Press(key);
        Assert.Same(held, player.HeldFirearm);
        Assert.False(held.onReload);
        Assert.Equal(waves, game.waveCount);
        Assert.False(player.body!.animator!.GetCurrentStateInfo(0).IsName(PlayerController.KickState));
        Assert.Equal(0f, p.World.Time.TimeScale);

        Press(Key.Escape); // the key that paused resumes
        Assert.False(game.IsPaused);
        Assert.Equal(1f, p.World.Time.TimeScale);
        // The same key that was ignored above must now swap the weapon, which ties the refusal to
        // the pause and not to the set-up.
        Press(Key.Q);
        Assert.NotSame(held, player.HeldFirearm);
    }

    [Fact]
    public void Pause_cannot_open_over_the_game_over_screen()
    {
        var p = new PlayerBattle(day: 3);
        var game = p.Battle.Game;
        // Zero health in the record kills the player on a later tick; the 30 frames leave time for
        // the game over canvas to come up.
        DO.Campaign.playerHealth = 0;
        p.Frames(30);
        Assert.True(game.gameOverCanvas!.ActiveInHierarchy);
        // Both ways in are tried, the direct call and the Escape key, and neither may stop the
        // clock.
        game.Pause();
        p.World.Input.Hold(Key.Escape);
        p.Frames();
        Assert.False(game.IsPaused);
        Assert.Equal(1f, p.World.Time.TimeScale);
    }

    /// <summary>
    /// Armour is armor / baseArmor, so 30 of 120 gives 25%; a base of 0 gives dashes instead of a
    /// division by zero. Health is rounded but not held at zero: -12.4 reads "-12%".
    /// </summary>
    [Theory]
    [InlineData(40f, 0f, 0f, "40%", "--")]
    [InlineData(100f, 30f, 120f, "100%", "25%\n<size=\"20\">30/120</size>")]
    [InlineData(-12.4f, 120f, 120f, "-12%", "100%\n<size=\"20\">120/120</size>")]
    public void The_smartwatch_shows_health_and_armour_as_percentages_over_the_figures(float health, float armor, float baseArmor, string healthText, string armorText)
    {
        // The machine's culture must not show through (French writes "25 %" and 1 234,5).
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("fr-FR");
        // The finally block puts the culture back even when an assertion throws, so later tests do
        // not run under French formatting.
        try
        {
            Assert.Equal(healthText, Smartwatch.HealthText(health));
            Assert.Equal(armorText, Smartwatch.ArmorText(armor, baseArmor));
            Assert.Equal("50%\n<size=\"20\">3/6</size>", Smartwatch.CapacityText(3, 6));
        }
        finally { CultureInfo.CurrentCulture = culture; }
    }

    [Fact]
    public void The_smartwatch_shows_dashes_without_a_gun_in_hand()
    {
        var p = new PlayerBattle(suit: "MercenarySuit");
        // The search includes inactive entities because the watch may be hidden at this point; it
        // is switched on by hand so that it updates its texts.
        var watch = p.World.FindAll<Smartwatch>(includeInactive: true).Single();
        watch.Entity.SetActive(true);
        // With the knife in hand HeldFirearm is null, so there is no magazine to show, while
        // health and armour must still be filled in.
        p.Player.SwapMeleeWeapon();
        p.Frames(2);
        Assert.Equal(Smartwatch.None, watch.capacityText!.Value);
        Assert.StartsWith(Smartwatch.HealthText(100f), watch.healthText!.Value);
        Assert.EndsWith("120/120</size>", watch.armorText!.Value);
    }

    /// <summary>
    /// The rows follow 1 + (50 - health) / 50 below 50, and 1 from there up: 40 gives 1 + 10/50 =
    /// 1.2, and 0 gives 2.
    /// </summary>
    [Theory]
    [InlineData(100f, 1f)]
    [InlineData(60f, 1f)]
    [InlineData(50f, 1f)]
    [InlineData(40f, 1.2f)]
    [InlineData(0f, 2f)]
    public void The_heart_beats_faster_below_half_health(float health, float speed) =>
        Assert.Equal(speed, Heartbeat.BeatSpeed(health), 4);

    [Fact]
    public void The_heartbeat_keeps_its_last_pace_at_full_health_and_hides_at_zero()
    {
        var p = new PlayerBattle();
        var heart = p.World.FindAll<Heartbeat>().Single();
        DO.Campaign.playerHealth = 40f;
        p.Frames();
        Assert.Equal(1.2f, heart.animator!.GetFloat("speed"), 4);
        // BeatSpeed(100) would be 1, yet the animator must stay at the 1.2 set by the frame at 40
        // health. The "health" parameter is still written, so just the pace is left alone.
        DO.Campaign.playerHealth = 100f;
        p.Frames();
        Assert.Equal(1.2f, heart.animator.GetFloat("speed"), 4);
        Assert.Equal(100f, heart.animator.GetFloat("health"));

        DO.Campaign.playerHealth = 0f;
        p.Frames();
        Assert.False(heart.Entity.ActiveSelf);
    }

    [Fact]
    public void A_hurt_flashes_the_screen_and_the_flash_fades()
    {
        var p = new PlayerBattle();
        p.Player.Hurt(5f);
        p.Frames();
        var flash = p.World.FindAll<HurtFlash>().Single();
        Assert.True(flash.Alpha > 0.2f);
        // The flash is above 0.2 one frame after the hit and must be down to 0, to three decimals,
        // half a second later.
        p.Battle.Seconds(0.5f);
        Assert.Equal(0f, flash.Alpha, 3);
    }
}
