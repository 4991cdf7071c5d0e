/*
 * Drives the dialog that asks before saved data is erased, from the Delete key to the return to
 * the menu. Most tests save a campaign in a HostWorld, press keys one at a time and compare the
 * dialog's stage with what the store still holds. An erase goes from Asking to Reporting, and
 * Enter then closes the report and starts the fade to the menu. The file-backed tests add the copy
 * kept before erasing, and the last test runs the dialog over the real main menu, where both
 * listen to the same keys.
 */
using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Engine.Prefs;
using Gravewick.Shell;
using Gravewick.Tests.Prefs;
using Gravewick.Tests.Screens;
using Vr.I18n;

namespace Gravewick.Tests.Host;

public class EraseConfirmationTests
{
    private static EraseConfirmation Prompt(HostWorld w) => w.Node.GetComponent<EraseConfirmation>()!;

    /// <summary>
    /// Saves day 7 and 30 gold, values that differ from a fresh record's day 1 and 0 gold, so an
    /// erase can be told from a record left alone. Without a store the project keeps its own
    /// default one.
    /// </summary>
    private static HostWorld WithCampaign(PreferenceStore? store = null)
    {
        var w = new HostWorld(store: store);
        DO.Campaign._day = 7;
        DO.Player.gold = 30;
        DO.SaveCampaign();
        DO.SavePlayer();
        return w;
    }

    /// <summary>
    /// Right or Tab moves the focus from keeping to erasing, and Left moves it back. So Right,
    /// Left, Enter keeps the data, while Right, Enter erases it.
    /// </summary>
    [Theory]
    [InlineData(false, Key.Enter)] // the safe choice has the focus
    [InlineData(false, Key.Escape)]
    [InlineData(false, Key.N)]
    [InlineData(false, Key.Right, Key.Left, Key.Enter)]
    [InlineData(false, Key.Right, Key.Escape)]
    [InlineData(true, Key.Y)]
    [InlineData(true, Key.Right, Key.Enter)]
    [InlineData(true, Key.Tab, Key.Enter)]
    public void DeleteAsksOnScreenAndOnlyAnErasingAnswerErases(bool erases, params Key[] answer)
    {
        var w = WithCampaign();
        w.Press(Key.Delete);
        Assert.Equal(EraseStage.Asking, Prompt(w).Stage);
        Assert.True(Prompt(w).View!.Root.ActiveInHierarchy);
        Assert.Equal(0f, w.Host.World.Time.TimeScale); // the game waits for the answer

        foreach (var key in answer) w.Press(key);

        Assert.Equal(!erases, w.Project.Preferences.HasKey(DO.CampaignKey));
        Assert.Equal(erases ? EraseStage.Reporting : EraseStage.Closed, Prompt(w).Stage);
        if (!erases)
        {
            Assert.Equal(1f, w.Host.World.Time.TimeScale);
            Assert.Equal(7, DO.Campaign._day);
            return;
        }
        // The records in memory must be reset too; otherwise the next save would write day 7 back
        // into the emptied store.
        Assert.Equal((1, 0), (DO.Campaign._day, DO.Player.gold)); // a save point cannot bring the old records back
        w.Press(Key.Enter);
        Assert.Equal(EraseStage.Closed, Prompt(w).Stage);
        Assert.True(w.Host.World.Scenes.IsFading); // starting again from the menu
    }

    /// <summary>
    /// WithCampaign sets no balance, so the $1,200 is what an otherwise untouched campaign shows.
    /// </summary>
    [Theory]
    [InlineData("zh", null, null, null)] // the Chinese texts are the table's own, filled in below
    [InlineData("en", "Erase all saved data?", "day 7, $1,200", "30 gold")]
    public void TheDialogSaysWhatWillBeLostInTheLanguageShown(string language, string? title, string? day, string? gold)
    {
        var zh = LangTable.Default.Chinese;
        title ??= zh["store.erase.title"];
        day ??= zh["screens.day"].Replace("{0}", "7");
        gold ??= zh["shop.gold"].Replace("{0}", "30");
        var w = WithCampaign();
        // The language is chosen before Delete is pressed, so the dialog is built with its texts
        // already in that language.
        LocalizationManager.GetInstance().setLang(language);
        w.Press(Key.Delete);
        var view = Prompt(w).View!;
        Assert.Equal(title, view.Title.Value);
        Assert.Contains(day, view.Body.Value);
        Assert.Contains(gold, view.Body.Value);
        Assert.Equal(Loc.T("store.erase.keep"), view.Keep.Entity.Find("Text")!.GetComponent<Gravewick.Engine.UI.Text>()!.Value);
    }

    [Fact]
    public void KeysPressedTogetherWithDeleteDoNotAnswer()
    {
        var w = WithCampaign();
        // Both keys go down in the same frame. Y would erase if pressed later, but it must not
        // answer a question the player has not yet seen.
        w.Press(Key.Delete, Key.Y);
        Assert.Equal(EraseStage.Asking, Prompt(w).Stage);
        Assert.True(w.Project.Preferences.HasKey(DO.CampaignKey));
    }

    [Fact]
    public void TheEraseKeepsACopyBesideTheStoreAndTellsWhere()
    {
        using var profile = new TempProfile();
        var w = WithCampaign(PreferenceStore.Open(profile.PrefsFile));
        w.Press(Key.Delete);
        w.Press(Key.Y);

        // The copy and the emptied store are both opened again from disk, so the checks see what
        // was written and not what is held in memory.
        var copy = PreferenceStore.Open(w.Project.Preferences.BeforeErasePath!);
        Assert.Equal(7, RecordJson.Read<CampaignModel>(copy.GetString(DO.CampaignKey)).Record!._day);
        Assert.Empty(PreferenceStore.Open(profile.PrefsFile).Keys);
        Assert.Contains(StoreDialog.ShownPath(w.Project.Preferences.BeforeErasePath!), Prompt(w).View!.Body.Value);
    }

    [Fact]
    public void AnEraseThatCannotKeepItsCopyDeletesNothingAndSaysSo()
    {
        using var profile = new TempProfile();
        var w = WithCampaign(PreferenceStore.Open(profile.PrefsFile));
        // A directory in the place of the temporary file makes writing the copy fail, and without
        // a copy nothing may be deleted.
        Directory.CreateDirectory(w.Project.Preferences.BeforeErasePath + ".tmp");
        w.Press(Key.Delete);
        w.Press(Key.Y);

        Assert.Equal(Loc.T("store.erase_failed.title"), Prompt(w).View!.Title.Value);
        Assert.Equal(7, DO.Campaign._day);
        // Closing the failure report must leave the player where he was, so no fade starts and the
        // stored record still reads day 7.
        w.Press(Key.Enter);
        Assert.False(w.Host.World.Scenes.IsFading);
        Assert.Equal(7, StoredRecord.Load<CampaignModel>(DO.CampaignKey)!._day);
    }

    [Fact]
    public void TheBridgeOutlivesSceneLoads()
    {
        var w = WithCampaign();
        // The bridge entity carries the dialog, so if a scene load destroyed it, Delete would stop
        // working after the first scene.
        w.Host.World.Scenes.LoadNow("Next");
        w.Host.Step();
        Assert.False(w.Node.Entity.IsDestroyed);
        w.Press(Key.Delete);
        w.Press(Key.Y);
        Assert.False(w.Project.Preferences.HasKey(DO.CampaignKey));
    }

    [Fact]
    public void OnTheMainMenuTheEnterThatAnswersTheDialogDoesNotReachTheMenu()
    {
        // The menu needs a campaign it could continue; otherwise an Enter that leaked through
        // would have nothing to start and the test would prove nothing.
        var menu = new MenuHost((c, _) => { c.day = 4; c.totalIncome = 500; });
        var prompt = menu.World.FindAll<EraseConfirmation>().Single();
        string? stored = menu.Stored(DO.CampaignKey);

        var ui = menu.World.GetSystem<Gravewick.Engine.UI.UiSystem>();
        ui.Focus(menu.Menu.nameText);
        menu.Press(Key.Delete); // typing a name: Delete deletes a character, it asks nothing
        Assert.Equal(EraseStage.Closed, prompt.Stage);
        // Focus has to leave the name field, or the next Delete would edit the name again.
        ui.Focus(null);

        menu.Press(Key.Delete);
        // Enter picks the focused answer, which keeps the data. The menu would take the same key
        // as "continue", so no fade and an unchanged record show that it never arrived there.
        menu.Press(Key.Enter);
        Assert.Equal(EraseStage.Closed, prompt.Stage);
        Assert.False(menu.World.Scenes.IsFading); // the menu did not continue the campaign
        Assert.Equal(stored, menu.Stored(DO.CampaignKey));

        var loaded = new List<string>();
        menu.World.Scenes.Loaded += loaded.Add;
        menu.Press(Key.Delete);
        menu.Press(Key.Right);
        menu.Press(Key.Enter);
        Assert.Null(menu.Stored(DO.CampaignKey));
        Assert.False(menu.World.Scenes.IsFading);
        menu.Press(Key.Enter); // read the report: the game starts again from the menu, not in a campaign
        // Waits up to 120 frames for the fade to finish, then checks that Main was the one scene
        // loaded.
        menu.Host.StepUntil(() => loaded.Count > 0, 120);
        Assert.Equal(["Main"], loaded);
    }
}
