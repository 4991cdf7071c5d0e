/*
 * Checks the strip that shows balance, gold and health, first through its health formatter and
 * then on a running shop. The second test buys an item, steps the host so the strip catches up,
 * and leaves by the menu button, after which the stored campaign must still describe an open
 * visit.
 */
using Gravewick.Data;
using Gravewick.Engine.UI;
using Gravewick.Screens;

namespace Gravewick.Tests.Screens;

public class StatusBarTests
{
    /// <summary>
    /// The maximum is 100. Whole values carry no decimals, while 72.5 keeps the one it needs.
    /// </summary>
    [Theory]
    [InlineData(100f, "100%")]
    [InlineData(50f, "50%")]
    [InlineData(72.5f, "72.5%")]
    [InlineData(0f, "0%")]
    public void Health_reads_as_a_share_of_the_maximum_in_its_shortest_form(float health, string shown) =>
        Assert.Equal(shown, StatusBar.Health(health));

    [Fact]
    public void A_purchase_shows_on_the_strip_at_the_next_tick_and_the_menu_leaves_without_ending_the_visit()
    {
        var shop = new ShopHost((c, p) => { c.day = 4; c.balance = 1234; c.dayFinish = true; p.gold = 5678; });
        // The menu gets an empty scene so that the change has somewhere to land without building
        // the real one.
        shop.Project.Scenes.Register(StatusBar.MenuScene, _ => { });
        // Single throws unless the shop scene holds exactly one strip.
        var bar = shop.World.FindAll<StatusBar>().Single();
        Assert.Equal(("$1,234", "5,678", "100%"), (bar.balanceView!.Value, bar.goldView!.Value, bar.healthView!.Value));

        shop.ClickMoney("Pistol");
        // The strip is refreshed by stepping, not by the purchase itself: 1234 - 300 for the
        // Pistol becomes $934.
        shop.Host.Step(2);
        Assert.Equal("$934", bar.balanceView.Value);

        bar.Entity.Find("MenuButton")!.GetComponent<Button>()!.Click();
        // The wait gives up after 120 steps, so the scene is asserted separately afterwards.
        shop.Host.StepUntil(() => shop.Scene == StatusBar.MenuScene, 120);
        Assert.Equal(StatusBar.MenuScene, shop.Scene);
        // The day is not advanced and the visit (its purchase included) is what the menu's continue returns to.
        var stored = SaveLoad.LoadString(DO.CampaignKey)!;
        Assert.Contains("\"_day\":4", stored);
        Assert.Contains("\"dayFinish\":true", stored);
        Assert.Contains("\"dayShoppingFinish\":false", stored);
        Assert.Contains("\"dayShoppingItems\":[\"Pistol\"]", stored);
    }
}
