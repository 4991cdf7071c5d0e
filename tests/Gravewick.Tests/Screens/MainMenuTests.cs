/*
 * Drives the main menu through MenuHost and checks the records in memory, what is stored, and the
 * scene that loads once the fade ends. A lambda passed to MenuHost changes the campaign and player
 * records the menu starts from; without one the test begins as a fresh install. Input comes as a
 * direct call to a menu method or as a key press, and the key tests also cover which of menu,
 * dialog and text field takes the key.
 */
using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Engine.UI;
using Gravewick.Screens;
using Vr;

namespace Gravewick.Tests.Screens;

public class MainMenuTests
{
    [Fact]
    public void A_fresh_install_hides_continue_marks_the_profile_and_starts_a_campaign_without_asking()
    {
        var menu = new MenuHost();
        Assert.False(menu.Menu.CanContinue);
        // Starting the menu is enough to store the profile; no button has been pressed yet.
        Assert.Contains("\"initialized\":true", menu.Stored(DO.PlayerKey));

        menu.Menu.NewCampaign();
        Assert.Equal((Color.Black, 5f), (menu.World.Scenes.FadeColor, menu.World.Scenes.FadeSpeed));
        Assert.Equal(MainMenu.BattleScene, menu.SceneAfterFade());
    }

    [Fact]
    public void Start_adds_the_held_items_the_profile_has_never_reached_and_saves_it()
    {
        // Chainsaw is held twice but may be added once, so the count has to be exactly 1 and not
        // merely above 0.
        var menu = new MenuHost((c, _) => c.availableItems.AddRange(["Chainsaw", "M686", "Chainsaw"]));
        Assert.Equal(1, DO.Player.reachedItems.Count(n => n == "Chainsaw"));
        Assert.Equal(1, DO.Player.reachedItems.Count(n => n == "M686"));
        Assert.Contains("\"Chainsaw\"", menu.Stored(DO.PlayerKey));
    }

    [Fact]
    public void A_campaign_that_earned_money_is_replaced_only_after_confirmation()
    {
        var menu = new MenuHost((c, _) => { c.day = 5; c.totalIncome = 900; c.balance = 4000; });
        var dialog = menu.Menu.confirmNewCampaignView!;

        menu.Menu.NewCampaign();
        // Gives a wrongly started fade time to change the scene, so that staying on Main shows
        // that only the dialog opened.
        menu.Host.Step(30);
        Assert.True(dialog.ActiveSelf);
        Assert.Equal("第 5 天", dialog.Find("Text")!.GetComponent<Text>()!.Value);
        Assert.Equal("Main", menu.Scene);
        Assert.NotNull(menu.Stored(DO.CampaignKey));

        menu.Menu.NewCampaignConfirmed();
        Assert.Null(menu.Stored(DO.CampaignKey)); // gone at once, before the next save point
        // A new campaign starts at day 1 with balance 1200 and no income; the old 5, 4000 and 900
        // must not leak through.
        Assert.Equal((1, 1200, 0), (DO.Campaign.day, DO.Campaign.balance, DO.Campaign.totalIncome));
        Assert.Equal(MainMenu.BattleScene, menu.SceneAfterFade());
    }

    [Theory]
    [InlineData("", "玩家")]
    [InlineData("   ", "玩家")]
    [InlineData("  小明 ", "小明")]
    public void The_new_campaign_carries_the_typed_name_or_the_default_one(string typed, string expected)
    {
        var menu = new MenuHost((_, p) => p.playerName = "旧名字");
        menu.Menu.nameText!.Text = typed;
        menu.Menu.NewCampaign();
        Assert.Equal(expected, DO.Player.playerName);
        Assert.Equal(expected, DO.Campaign.playerName);
        // Trimmed, since the test does not require the field itself to drop the outer spaces.
        Assert.Equal(expected, menu.Menu.nameText.Text.Trim());
    }

    [Fact]
    public void A_name_is_stored_when_its_editing_ends()
    {
        var menu = new MenuHost();
        var ui = menu.World.GetSystem<UiSystem>();
        ui.Focus(menu.Menu.nameText);
        menu.Menu.nameText!.Text = "阿强";
        // Typing alone stores nothing; taking the focus away below ends the edit and triggers the
        // save.
        Assert.DoesNotContain("阿强", menu.Stored(DO.PlayerKey));
        ui.Focus(null);
        Assert.Equal("阿强", StoredRecord.Load<PlayerModel>(DO.PlayerKey)!.playerName);
    }

    [Fact]
    public void A_stored_name_with_markup_or_too_long_is_cleaned_before_it_reaches_the_records()
    {
        var menu = new MenuHost((_, p) => p.playerName = "<color=#ff0000>红色的幸存者名字太长了吧</color>");
        string shown = menu.Menu.nameText!.Text;
        Assert.DoesNotContain('<', shown);
        // The name without its tags is cut to exactly the limit, not rejected, and the cleaned
        // form replaces the old one in memory and in the store.
        Assert.Equal(MainMenu.NameCharacterLimit, TextEditBuffer.CountElements(shown));
        Assert.Equal(shown, DO.Player.playerName);
        Assert.Equal(shown, StoredRecord.Load<PlayerModel>(DO.PlayerKey)!.playerName);
    }

    /// <summary>
    /// ShopScene is right only for a finished day whose shopping is not done; the other three
    /// combinations resume at PrepareScene.
    /// </summary>
    [Theory]
    [InlineData(true, false, MainMenu.ShopScene)]
    [InlineData(true, true, MainMenu.PrepareScene)]
    [InlineData(false, false, MainMenu.PrepareScene)]
    [InlineData(false, true, MainMenu.PrepareScene)]
    public void Continue_resumes_where_the_stored_campaign_left_off(bool dayFinish, bool shopped, string expected)
    {
        var menu = new MenuHost((c, _) => { c.day = 4; c.dayFinish = dayFinish; c.dayShoppingFinish = shopped; });
        Assert.True(menu.Menu.CanContinue);
        DO.Campaign.day = 9; // a change never saved: continuing reads the store again

        menu.Menu.ContinueCampaign();
        Assert.Equal(4, DO.Campaign.day);
        Assert.Equal(expected, menu.SceneAfterFade());
    }

    [Fact]
    public void The_playground_opens_once_the_video_counts_as_watched()
    {
        var menu = new MenuHost();
        menu.Menu.Playground();
        Assert.False(menu.World.Scenes.IsFading); // the reward arrives on a later frame, not inside the request
        Assert.Equal(MainMenu.PlaygroundScene, menu.SceneAfterFade());
    }

    [Fact]
    public void The_advert_free_switch_sets_and_clears_the_stored_flag()
    {
        var menu = new MenuHost();
        // The switch is hidden here, so includeInactive is needed to find it; changing IsOn still
        // runs its handler.
        var toggle = menu.World.FindAll<Toggle>(includeInactive: true).Single();
        Assert.False(toggle.Entity.ActiveInHierarchy); // hidden: without a host there are no adverts
        toggle.IsOn = true;
        Assert.Contains("\"adFree\":true", menu.Stored(DO.PlayerKey));
        toggle.IsOn = false;
        Assert.Contains("\"adFree\":false", menu.Stored(DO.PlayerKey));
    }

    [Fact]
    public void Enter_continues_and_escape_asks_before_quitting()
    {
        var menu = new MenuHost((c, _) => { c.day = 2; c.totalIncome = 500; });
        int quits = 0;
        Action quit = () => quits++;
        // The event is static and outlives the test, so the finally block removes this handler
        // even when an assertion fails.
        Constant.QuitRequested += quit;
        try
        {
            menu.Press(Key.Escape);
            var dialog = menu.World.Find("Canvas")!.Find("ConfirmQuit")!;
            Assert.True(dialog.ActiveSelf);
            Assert.Equal(0, quits);
            menu.Press(Key.Escape); // the dialog's own Escape closes it and does not quit
            Assert.False(dialog.ActiveSelf);

            // Reopens the dialog, which the previous Escape closed, to try the confirming path.
            menu.Press(Key.Escape);
            menu.Press(Key.Enter); // Enter confirms the open dialog, it does not continue
            Assert.Equal(1, quits);
            Assert.False(menu.World.Scenes.IsFading);
        }
        finally { Constant.QuitRequested -= quit; }

        // The handler only counted the request, so the game still runs; hiding the dialog lets the
        // next Enter reach the menu.
        menu.World.Find("Canvas")!.Find("ConfirmQuit")!.SetActive(false);
        menu.Press(Key.Enter);
        Assert.Equal(MainMenu.PrepareScene, menu.SceneAfterFade());
    }

    [Fact]
    public void Typing_enter_in_the_name_field_only_ends_the_edit()
    {
        var menu = new MenuHost();
        var field = menu.Menu.nameText!;
        menu.World.GetSystem<UiSystem>().Focus(field);
        menu.Press(Key.Enter);
        // The field keeps the key to itself: the focus ends, and the menu starts no fade.
        Assert.False(field.IsFocused);
        Assert.False(menu.World.Scenes.IsFading);
    }
}
