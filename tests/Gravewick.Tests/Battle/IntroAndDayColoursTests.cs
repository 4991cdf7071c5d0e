/*
 * Checks the help screen of a battle and the colours a day gives its scene. The help tests send
 * key presses through the world's input and read the canvases, the time scale and the stored
 * preference. The colour tests compare the scene's renderers with the ramps of DayColours, and
 * read a damaged table from a temporary file to see that its good rows still count.
 */
using Gravewick.Battle;
using Gravewick.Content.Battle;
using Gravewick.Data;
using Gravewick.Engine;

namespace Gravewick.Tests.Battle;

public class IntroAndDayColoursTests
{
    /// <summary>
    /// Holds the key for one tick and releases it for another, so pressing the same key twice in a
    /// row counts as two presses.
    /// </summary>
    private static void Press(BattleHost battle, Key key)
    {
        battle.World.Input.Hold(key);
        battle.Host.Step(1, BattleHost.Tick);
        battle.World.Input.Release(key);
        battle.Host.Step(1, BattleHost.Tick);
    }

    [Fact]
    public void F1_pauses_under_the_help_remembers_it_was_opened_and_closes_again()
    {
        var battle = new BattleHost(day: 2);
        var game = battle.Game;
        Assert.True(game.checkIntroCanvas!.ActiveSelf, "a player who never opened the help is offered it");

        Press(battle, Key.F1);
        Assert.True(game.introCanvas!.ActiveSelf);
        Assert.False(game.pauseCanvas!.ActiveSelf);
        Assert.False(game.checkIntroCanvas.ActiveSelf);
        Assert.Equal(0f, battle.World.Time.TimeScale);
        // The mark goes to the preferences, which outlast the battle; the returning player below
        // relies on it.
        Assert.Equal(1, battle.Project.Preferences.GetInt(CampaignGame.IntroShownKey));

        Press(battle, Key.Escape); // the help's own close, not the pause
        Assert.False(game.introCanvas.ActiveSelf);
        Assert.False(game.pauseCanvas.ActiveSelf);
        Assert.Equal(1f, battle.World.Time.TimeScale);

        // The first press opens the help and the second closes it, so F1 alone must also bring the
        // time scale back to 1.
        Press(battle, Key.F1);
        Press(battle, Key.F1);
        Assert.Equal((false, 1f), (game.introCanvas.ActiveSelf, battle.World.Time.TimeScale));

        var returning = new BattleHost(day: 2, _ => SaveLoad.Store.SetInt(CampaignGame.IntroShownKey, 1));
        Assert.False(returning.Game.checkIntroCanvas!.ActiveSelf, "who has opened the help is not offered it again");
    }

    [Fact]
    public void The_help_lists_the_keys_the_bindings_give()
    {
        // Reload is moved to T first, so a list with fixed key names would fail.
        var bindings = new Gravewick.Shell.Settings.ControlBindings();
        Assert.True(bindings.TryBind("Reload", Key.T, out _));
        var rows = IntroScreen.Controls(bindings).ToDictionary(r => r.Action, r => r.Keys);
        Assert.Equal(("T", "1–9", "Tab", "Esc", "F1"), (rows["help.reload"], rows["help.items"], rows["help.nextWave"], rows["help.pause"], rows["help.help"]));
        Assert.Contains(Gravewick.Shell.Settings.ControlNames.Key(Key.LeftControl), rows["help.kick"]);
        Assert.Equal("W A S D / ↑ ← ↓ →", rows["help.move"]);
    }

    /// <summary>
    /// The ramp position is half way on day 1 and at the end on day 2; day 9 is held at 1.
    /// </summary>
    [Theory]
    [InlineData(1, 0.5f)]
    [InlineData(2, 1f)]
    [InlineData(9, 1f)] // past envStyleMaxDay the look stays final
    public void The_day_sets_sky_light_fog_and_ground_along_their_ramps(int day, float t)
    {
        var battle = new BattleHost(day);
        var game = battle.Game;
        var colours = DayColours.Default;
        Assert.Equal(colours.Sky.Evaluate(t), game.envSky!.Color);
        Assert.All(game.envLight, r => Assert.Equal(colours.Light.Evaluate(t), r.Color));
        Assert.All(game.envFogs, r => Assert.Equal(colours.Fog.Evaluate(t), r.Color));
        // The ground material uses the light ramp at 0.8 of the day's position: 0.4 on day 1 and
        // 0.8 on day 2.
        Assert.All(game.envMaterial, r => Assert.Equal(colours.Light.Evaluate(0.8f * t), r.Color));
        Assert.NotEqual(colours.Sky.Evaluate(0.5f), colours.Sky.Evaluate(1f)); // the first day looks apart
    }

    [Fact]
    public void A_bad_colour_row_is_reported_and_the_rest_of_the_table_still_tints()
    {
        string path = Path.GetTempFileName();
        try
        {
            File.WriteAllText(path, "part\tat\tcolour\nsky\t0\t#000000\nsky\t1\tnot-a-colour\nfog\tx\t#ffffff\nmoon\t0\t#ffffff\nsky\t1\t#ffffff\n");
            DayColours colours;
            IReadOnlyList<string> lines;
            using (var log = new Gravewick.Tests.Prefs.LogCapture()) // other tests log from other threads
            {
                colours = DayColours.Read(path);
                lines = log.Lines;
            }
            // The bad row at position 1 is dropped, so black at 0 and white at 1 blend to middle
            // grey.
            Assert.Equal(new Color(0.5f, 0.5f, 0.5f), colours.Sky.Evaluate(0.5f));
            // Fog's only row was rejected, and a ramp left without points gives white.
            Assert.Equal(Color.White, colours.Fog.Evaluate(0.3f));
            Assert.Contains(lines, l => l.Contains("line 3"));
            Assert.Contains(lines, l => l.Contains("'moon'"));
            Assert.Contains(lines, l => l.Contains("'fog'"));
        }
        finally { File.Delete(path); }
    }
}
