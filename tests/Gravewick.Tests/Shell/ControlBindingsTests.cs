/*
 * Covers the player's controls at two levels: ControlBindings, which maps actions to keys and pad
 * buttons, and Input, which turns raw device state into axes and presses. The binding tests keep
 * one rule throughout, that a key serves at most one action, whether it arrives through TryBind or
 * from stored text. The gamepad tests first hand a state to SetGamepad and then call BeginFrame,
 * which makes it count for that frame.
 */
using System.Numerics;
using Gravewick.Engine;
using Gravewick.Shell.Settings;

namespace Gravewick.Tests.Shell;

public class ControlBindingsTests
{
    [Fact]
    public void A_key_serves_one_action_and_a_taken_key_is_refused_with_its_owner()
    {
        var b = new ControlBindings();
        // Q belongs to SwitchWeapon by default, so the attempt fails, names that owner, and leaves
        // Reload on R.
        Assert.False(b.TryBind("Reload", Key.Q, out var owner));
        Assert.Equal(("SwitchWeapon", Key.R), (owner, b.KeyOf("Reload")));

        // Moving Reload to T releases R at once, but it leaves its pad button alone: X is still
        // owned by Reload when Kick asks for it.
        Assert.True(b.TryBind("Reload", Key.T, out _));
        Assert.True(b.TryBind("SwitchWeapon", Key.R, out _)); // R is free again
        Assert.False(b.TryBind("Kick", PadButton.X, out owner));
        Assert.Equal("Reload", owner);

        b.Reset();
        Assert.Equal((Key.R, PadButton.X), (b.KeyOf("Reload"), b.PadOf("Reload")));
    }

    [Fact]
    public void Stored_bindings_survive_a_round_trip_even_when_two_keys_were_swapped()
    {
        var b = new ControlBindings();
        // Kick starts on Space and SwitchWeapon on Q, so neither can take the other's key
        // directly. Parking Kick on None first frees Space, and moving SwitchWeapon there then
        // frees Q.
        Assert.True(b.TryBind("Kick", Key.None, out _));
        Assert.True(b.TryBind("SwitchWeapon", Key.Space, out _));
        Assert.True(b.TryBind("Kick", Key.Q, out _));

        // Each stored key is the other action's default. A loader that checked entries one by one
        // against the defaults would refuse both, so the stored set has to be judged as a whole.
        var loaded = ControlBindings.FromStored(b.StoredKeys(), b.StoredPad());
        Assert.Equal((Key.Q, Key.Space), (loaded.KeyOf("Kick"), loaded.KeyOf("SwitchWeapon")));
    }

    [Theory]
    [InlineData("Kick", "NoSuchKey", Key.Space)]   // not a key: the default stays
    [InlineData("Kick", "999", Key.Space)]         // a number that names no key
    [InlineData("Fly", "F", Key.Space)]            // no such action: ignored, Kick untouched
    [InlineData("Kick", "Q", Key.None)]            // Q stays with SwitchWeapon; Kick loses its key
    public void Unusable_stored_bindings_fall_back_and_every_key_still_serves_one_action(string action, string key, Key kick)
    {
        // A null pad table is accepted and means that no pad buttons were stored.
        var loaded = ControlBindings.FromStored(new Dictionary<string, string> { [action] = key }, null);
        Assert.Equal(kick, loaded.KeyOf("Kick"));
        // None is left out of the count because several actions may be without a key at the same
        // time.
        var used = ControlBindings.Actions.Select(loaded.KeyOf).Where(k => k != Key.None).ToList();
        Assert.Equal(used.Count, used.Distinct().Count());
    }
}

public class GamepadInputTests
{
    [Fact]
    public void The_left_stick_walks_when_no_key_is_held_and_small_leans_are_ignored()
    {
        var input = new Input();
        // The lean is small on both axes, 0.1 and -0.15, and must read as exactly zero so that a
        // resting stick does not make the player drift.
        input.SetGamepad(new GamepadState(true, new Vector2(0.1f, -0.15f), Vector2.Zero, 0, 0, PadButton.None));
        input.BeginFrame(Array.Empty<Key>(), Vector2.Zero, false, false, false);
        Assert.Equal((0f, 0f), (input.GetAxis("Horizontal"), input.GetAxis("Vertical")));

        // Stick and directional pad are combined: the stick gives the horizontal 1 and DPadDown
        // the vertical -1.
        input.SetGamepad(new GamepadState(true, new Vector2(1f, 0f), Vector2.Zero, 0, 0, PadButton.DPadDown));
        input.BeginFrame(Array.Empty<Key>(), Vector2.Zero, false, false, false);
        Assert.Equal((1f, -1f), (input.GetAxis("Horizontal"), input.GetAxis("Vertical")));
        Assert.Equal(InputDevice.Gamepad, input.LastDevice);

        // The stick state from the last SetGamepad is still in force, pushed fully right, so
        // reading -1 shows the key overriding it rather than the two adding up to 0.
        input.BeginFrame(new[] { Key.A }, Vector2.Zero, false, false, false);
        Assert.Equal(-1f, input.GetAxis("Horizontal")); // a held key wins over the stick
        Assert.Equal(InputDevice.KeyboardMouse, input.LastDevice);
    }

    [Fact]
    public void Pad_buttons_go_down_once_and_follow_hot_plugging()
    {
        var input = new Input();
        input.SetGamepad(new GamepadState(true, Vector2.Zero, Vector2.Zero, 0, 1, PadButton.RightTrigger));
        input.BeginFrame(Array.Empty<Key>(), Vector2.Zero, false, false, false);
        Assert.True(input.GetPadButtonDown(PadButton.RightTrigger));
        // No new pad state is given, so the trigger remains held from the previous frame: it still
        // counts as pressed, but no longer as just pressed.
        input.BeginFrame(Array.Empty<Key>(), Vector2.Zero, false, false, false);
        Assert.False(input.GetPadButtonDown(PadButton.RightTrigger));
        Assert.True(input.GetPadButton(PadButton.RightTrigger));

        // Unplugging with the trigger held must produce a release; otherwise an action tied to it
        // would stay on.
        input.SetGamepad(GamepadState.None); // unplugged
        input.BeginFrame(Array.Empty<Key>(), Vector2.Zero, false, false, false);
        Assert.True(input.GetPadButtonUp(PadButton.RightTrigger));
        Assert.Equal(0f, input.GetAxis("Horizontal"));
    }
}
