/*
 * Checks that keyboard, gamepad, touch and mouse pointer reach the battle as the settings say. The
 * tests feed input into the world's Input object, let frames pass and then read the player, the UI
 * focus, the on-screen controls or the window's cursor. Press supplies a full press and release;
 * sticks, triggers and touches are set directly as whole states. Settings are reached through the
 * static GameSettings.Current, which some tests change while the battle is already running.
 */
using System.Numerics;
using Gravewick.Engine;
using Gravewick.Engine.UI;
using Gravewick.Shell.Settings;
using Gravewick.Tests.Shell;
using PlayerController = Gravewick.Players.Player;
using Touch = Gravewick.Engine.Touch;

namespace Gravewick.Tests.Players;

public class ControlsInBattleTests
{
    /// <summary>
    /// Frames run both while the key is held and after its release, so the battle sees both changes
    /// and the next Press counts as a new one.
    /// </summary>
    private static void Press(PlayerBattle p, Key key)
    {
        p.World.Input.Hold(key);
        p.Frames();
        p.World.Input.Release(key);
        p.Frames();
    }

    private static void Press(PlayerBattle p, PadButton button) => p.Press(button);

    // What an action leaves behind: the firearm in hand, a reload, a kick, the waves, the clock.
    private static string Outcome(PlayerBattle p)
    {
        var player = p.Player;
        // Joined into one string, so that two runs compare in a single assertion and a failure
        // shows the values side by side. With no firearm in hand the name reads "none" and the
        // reload entry is empty.
        return string.Join(" ", player.HeldFirearm?.Entity.Name ?? "none", player.HeldFirearm?.onReload,
            player.body!.animator!.GetCurrentStateInfo(0).IsName(PlayerController.KickState), p.Battle.Game.waveCount, p.World.Time.TimeScale);
    }

    [Theory]
    [InlineData(Key.Q, PadButton.RightShoulder)]
    [InlineData(Key.E, PadButton.LeftShoulder)]
    [InlineData(Key.R, PadButton.X)]
    [InlineData(Key.Space, PadButton.B)]
    [InlineData(Key.Tab, PadButton.Y)]
    [InlineData(Key.Escape, PadButton.Start)]
    public void A_pad_button_does_what_its_key_does(Key key, PadButton button)
    {
        string Run(Action<PlayerBattle> press)
        {
            // The key and the button get a battle of their own, so the second press does not start
            // from what the first one changed.
            var p = new PlayerBattle(day: 3);
            // A nearly empty gun gives the reload key something to do.
            p.Player.HeldFirearm!.ammo = 1;
            string before = Outcome(p);
            press(p);
            // Without this check a key and a button that both do nothing would pass as equal.
            Assert.NotEqual(before, Outcome(p));
            return Outcome(p);
        }
        Assert.Equal(Run(p => Press(p, key)), Run(p => Press(p, button)));
    }

    [Fact]
    public void The_right_trigger_fires_where_the_right_stick_points_and_the_left_stick_walks()
    {
        var p = new PlayerBattle(day: 3);
        var gun = p.Player.HeldFirearm!;
        var input = p.World.Input;
        // The stick leans at atan(0.45 / 0.9), about 27 degrees, which lies inside the range
        // checked below.
        input.SetGamepad(new GamepadState(true, Vector2.Zero, new Vector2(0.9f, 0.45f), 0, 1, PadButton.RightTrigger));
        p.Frames(3);
        Assert.True(p.Player.OnShoot);
        Assert.True(gun.ammo < gun.capacity);
        float angle = p.Player.body!.gunPivot!.Transform.Rotation;
        Assert.InRange(angle, 10f, 30f); // up and to the right, as the stick leans
        Assert.Equal(InputDevice.Gamepad, input.LastDevice);

        float x = p.Player.Transform.Position.X;
        // The new state replaces the old one whole: the trigger is up and the right stick centred,
        // so firing must stop while the left stick walks.
        input.SetGamepad(new GamepadState(true, new Vector2(1, 0), Vector2.Zero, 0, 0, PadButton.None));
        p.Frames(10);
        Assert.False(p.Player.OnShoot);
        Assert.True(p.Player.Transform.Position.X > x + 0.1f);
        Press(p, PadButton.DPadDown);
        Assert.Null(p.World.GetSystem<UiSystem>().FocusedControl); // the battle's buttons are the mouse's, never the pad's focus
    }

    [Fact]
    public void The_d_pad_walks_the_item_bar_and_A_uses_the_slot_chosen()
    {
        var p = new PlayerBattle(day: 3);
        var hud = p.World.FindAll<Canvas>().First(c => c.Entity.Name == "BattleUI").Entity;
        var bar = Widgets.Rect(hud, "ItemBar", new Vector2(300, 80));
        // The bar is built by the test and handed to the game here, as the list view for its
        // items.
        p.Battle.Game.itemListView = bar.AddComponent<GridLayoutGroup>();
        var used = new List<string>();
        foreach (var name in new[] { "Mine", "Grenade" })
            Widgets.Button(bar, name, name, new Vector2(80, 80), () => used.Add(name));
        p.Frames();

        // The first press picks Mine, the second Grenade, and the third wraps round to Mine. A
        // press to the left then wraps the other way to Grenade, the slot that A uses.
        Press(p, PadButton.DPadRight);
        Press(p, PadButton.DPadRight);
        Press(p, PadButton.DPadRight); // round to the first
        Assert.Equal("Mine", p.World.GetSystem<UiSystem>().FocusedControl?.Entity.Name);
        Assert.True(p.World.GetSystem<UiSystem>().FocusShown);
        Press(p, PadButton.DPadLeft);
        Press(p, PadButton.A);
        // The exact list also shows that moving across the slots used none of them.
        Assert.Equal(["Grenade"], used);
    }

    [Fact]
    public void A_rebinding_takes_effect_in_the_battle_at_once()
    {
        var p = new PlayerBattle(day: 3);
        var settings = GameSettings.Current;
        // Rebinding happens after the battle was built, so the battle must look the keys up anew
        // and not keep those it started with.
        Assert.True(settings.Rebind("Reload", Key.T, out _));
        Assert.True(settings.Rebind(ControlBindings.MoveRight, Key.L, out _));
        var gun = p.Player.HeldFirearm!;
        gun.ammo = 1;

        // The old key goes first: after T the gun would be reloading already, and the check on R
        // would prove nothing.
        Press(p, Key.R);
        Assert.False(gun.onReload);
        Press(p, Key.T);
        Assert.True(gun.onReload);

        float x = p.Player.Transform.Position.X;
        p.World.Input.Hold(Key.D); // no longer a walking key
        p.Frames(10);
        // Compared without tolerance, as the player must not move at all.
        Assert.Equal(x, p.Player.Transform.Position.X);
        p.World.Input.Release(Key.D);
        p.World.Input.Hold(Key.L);
        p.Frames(10);
        Assert.True(p.Player.Transform.Position.X > x + 0.1f);
    }

    /// <summary>
    /// The two flags are the visibility expected before and after a touch. Only Auto changes
    /// between them; On and Off stay as set.
    /// </summary>
    [Theory]
    [InlineData(OnScreenControls.Auto, false, true)]
    [InlineData(OnScreenControls.On, true, true)]
    [InlineData(OnScreenControls.Off, false, false)]
    public void On_screen_controls_show_as_set_and_auto_brings_them_with_the_first_touch(OnScreenControls mode, bool before, bool afterTouch)
    {
        var p = new PlayerBattle(day: 3);
        GameSettings.Current.SetOnScreenControls(mode);
        p.Frames();
        // Hidden controls are inactive entities, so the search has to include those, or Single
        // would throw in the cases that start hidden.
        var stick = p.World.FindAll<Joystick>(includeInactive: true).Single().Entity;
        var fire = p.World.FindAll<PointerTrigger>(includeInactive: true).Single(t => t.Entity.Name == "FireButton").Entity;
        Assert.Equal((before, before), (stick.ActiveSelf, fire.ActiveSelf));

        var input = p.World.Input;
        // The touch is fed in as a whole input frame and followed by a step of the world, so the
        // step runs with the touch in place.
        input.BeginFrame([], new Vector2(640, 200), false, false, false, frameTouches: [new Touch(1, new Vector2(640, 200), true, false)]);
        p.World.Step(0.02f);
        p.Frames();
        Assert.Equal((afterTouch, afterTouch), (stick.ActiveSelf, fire.ActiveSelf));
    }

    [Fact]
    public void The_pointer_is_a_crosshair_over_the_battle_and_an_arrow_over_the_pause_screen()
    {
        var p = new PlayerBattle(day: 3);
        var host = new FakeWindowHost();
        // Replaces the settings after the battle exists, so that cursor changes go to the fake
        // window, where the test can read them.
        GameSettings.Current = new GameSettings(new PlayerSettings(), null, host);
        p.World.Input.BeginFrame([], new Vector2(900, 400), false, false, false);
        p.World.Step(0.02f);
        Assert.Equal(PointerCursor.Crosshair, host.Cursor);
        // Escape opens the pause screen. The pointer is not moved again, so the change of screen
        // alone must bring back the arrow.
        Press(p, Key.Escape);
        Assert.Equal(PointerCursor.Arrow, host.Cursor);
    }
}
