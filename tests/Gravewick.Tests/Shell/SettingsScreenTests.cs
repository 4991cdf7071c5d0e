/*
 * Drives the main menu, the settings screen and the pause screen through simulated pad and key
 * presses, then reads the focused control, the shown tab and the stored values. MenuHost supplies
 * the menu world and PlayerBattle a running battle; both turn a press into input for the UI under
 * test. The tests are sequences: each press starts from the focus or listening state the previous
 * one left, so inserting or removing a press shifts everything after it. Settings and bindings are
 * read through static Current objects, which the screen writes to.
 */
using Gravewick.Engine;
using Gravewick.Engine.UI;
using Gravewick.Shell.Settings;
using Gravewick.Tests.Players;
using Gravewick.Tests.Screens;
using Vr.I18n;

namespace Gravewick.Tests.Shell;

public class SettingsScreenTests
{
    private static void Pad(MenuHost m, PadButton button) => m.Press(button);

    /// <summary>
    /// Gives null when nothing has the focus, so a lost focus shows up as a failed name comparison
    /// instead of an exception.
    /// </summary>
    private static string? FocusedName(World world) => world.GetSystem<UiSystem>().FocusedControl?.Entity.Name;

    [Fact]
    public void The_menu_and_the_settings_screen_are_walked_with_the_pad_and_the_focus_comes_back()
    {
        var m = new MenuHost();
        var ui = m.World.GetSystem<UiSystem>();
        Assert.Null(ui.FocusedControl); // no ring for the mouse
        Pad(m, PadButton.DPadDown);
        Assert.Equal("Playground", FocusedName(m.World)); // the first move shows the first button, the next walks
        Assert.True(ui.FocusShown);
        Pad(m, PadButton.DPadDown);
        Assert.Equal("Settings", FocusedName(m.World));

        Pad(m, PadButton.A);
        // Current is read after the A press because that press is what opens the screen.
        var screen = SettingsScreen.Current!;
        Assert.Equal("Tab0", FocusedName(m.World));
        Pad(m, PadButton.DPadRight);
        Pad(m, PadButton.A);
        Assert.Equal(SettingsScreen.Tab.Sound, screen.Shown);
        Pad(m, PadButton.DPadDown);
        Assert.Equal("Slider", FocusedName(m.World));
        float before = GameSettings.Current.Values.MasterVolume;
        Pad(m, PadButton.DPadLeft); // a slider takes left and right itself
        // One press to the left lowers the volume by 0.05, and the focus stays on the slider
        // instead of moving to a neighbour.
        Assert.Equal(before - 0.05f, GameSettings.Current.Values.MasterVolume, 3);
        Assert.Equal("Slider", FocusedName(m.World));
        // The shoulder button changes the tab from within the content: Sound becomes Controls
        // without going back up to the tab row.
        Pad(m, PadButton.RightShoulder);
        Assert.Equal(SettingsScreen.Tab.Controls, screen.Shown);

        Pad(m, PadButton.B);
        Assert.False(SettingsScreen.IsOpen);
        // Closing gives the focus back to the button that opened the screen, not to the first one
        // in the menu.
        Assert.Equal("Settings", FocusedName(m.World));
        Assert.Equal("Main", m.Scene);
    }

    [Fact]
    public void A_key_taken_by_another_action_is_refused_naming_it_and_a_free_one_is_bound()
    {
        var m = new MenuHost();
        var screen = SettingsScreen.Show(m.World);
        screen.ShowTab(SettingsScreen.Tab.Controls);
        // A step lets the newly shown tab settle before its rows are looked up by path.
        m.Host.Step();
        var reload = screen.view!.Content.Find("Bindings/Viewport/Content/Reload/Key")!.GetComponent<Button>()!;
        // Looks the text up at each call, so the later assertions see the label as it is then.
        string Label() => reload.Entity.Find("Text")!.GetComponent<Text>()!.Value;

        reload.Click();
        m.Press(Key.Q);
        Assert.Equal(Loc.F("options.taken", "Q", ControlNames.Action("SwitchWeapon")), screen.view.Status.Value);
        // Both bindings are compared, since a refusal must leave the asking action on R as well as
        // the owner on Q.
        Assert.Equal((Key.R, Key.Q), (ControlBindings.Current.KeyOf("Reload"), ControlBindings.Current.KeyOf("SwitchWeapon")));

        reload.Click();
        m.Press(Key.Escape); // cancels listening; the screen stays
        Assert.True(SettingsScreen.IsOpen);
        Assert.Null(screen.Listening);

        reload.Click();
        m.Press(Key.Delete); // kept for the erase, and no erase is asked for
        Assert.Equal(Loc.F("options.taken", ControlNames.Key(Key.Delete), ControlNames.Action("Erase")), screen.view.Status.Value);

        reload.Click();
        Assert.Equal(Loc.T("options.listening"), Label());
        m.Press(Key.T);
        Assert.Equal((Key.T, "T"), (ControlBindings.Current.KeyOf("Reload"), Label()));

        // Reset has to undo the T bound just above, in the stored binding and in the label alike.
        screen.view.Content.Find("Reset")!.GetComponent<Button>()!.Click();
        Assert.Equal((Key.R, "R"), (ControlBindings.Current.KeyOf("Reload"), Label()));
    }

    [Fact]
    public void The_pause_screen_opens_the_settings_and_the_battle_stays_paused_under_them()
    {
        var p = new PlayerBattle(day: 3);
        void Pad(PadButton button) => p.Press(button);
        Pad(PadButton.Start);
        Assert.True(p.Battle.Game.IsPaused);
        Assert.Equal("ResumeButton", FocusedName(p.World));
        Pad(PadButton.DPadDown);
        Pad(PadButton.A);
        Assert.True(SettingsScreen.IsOpen);
        // Start would normally end the pause. The assertion after B shows that this press was
        // swallowed while the settings lay on top.
        Pad(PadButton.Start); // the pause key does not resume under the settings
        Pad(PadButton.B);
        Assert.False(SettingsScreen.IsOpen);
        Assert.True(p.Battle.Game.IsPaused);
        Assert.Equal("SettingsButton", FocusedName(p.World));
        // The same button now acts on the pause screen: the first B closed the settings, this one
        // resumes the battle.
        Pad(PadButton.B);
        Assert.False(p.Battle.Game.IsPaused);
        // Resuming must also bring the time scale back to 1, or the game would count as running
        // while its clock did not.
        Assert.Equal(1f, p.World.Time.TimeScale);
    }
}
