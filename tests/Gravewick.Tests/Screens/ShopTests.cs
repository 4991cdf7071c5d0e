/*
 * Drives the campaign shop screen through its buttons, keys and wheel, and checks what the player
 * sees against what the campaign and player records hold. Every test builds a ShopHost, whose
 * setup lambda edits the campaign (c) and player (p) before the shop is read; a catalogue or a
 * tuning change can be passed as well. Clicks and key presses then go in through the host, and
 * results come back from Read or View for a row, from the static DO records, or from the JSON kept
 * under DO.CampaignKey and DO.PlayerKey. Finishing happens in steps, so the tests that reach the
 * cap or use the autopilot must step the host before they look at the outcome.
 */
using System.Numerics;
using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Screens;
using Vr.I18n;
using static Gravewick.Tests.Screens.ShopHost;

namespace Gravewick.Tests.Screens;

public class ShopTests
{
    /// <summary>
    /// "New" shows just on the day equal to buyable: day 3 has it, day 4 does not. An unbuyable
    /// value of 0 sets no last day, while 5 still sells on day 5 and is out of stock on day 6.
    /// </summary>
    [Theory]
    // day, buyableAfterDay, unbuyableAfterDay → money button shown, pressable; out of stock; "New"
    [InlineData(3, 3, 0, true, true, false, true)]
    [InlineData(4, 3, 0, true, true, false, false)]
    [InlineData(2, 3, 0, true, false, false, false)] // not due yet: gold only
    [InlineData(5, 3, 5, true, true, false, false)]  // the last day it is sold
    [InlineData(6, 3, 5, false, false, true, false)]
    public void What_can_be_bought_depends_on_the_day(int day, int buyable, int unbuyable, bool money, bool pressable, bool outOfStock, bool isNew)
    {
        var shop = new ShopHost((c, _) => c.day = day, [Entry("Thing", cost: 1000, buyable: buyable, unbuyable: unbuyable)]);
        var row = shop.Read("Thing");
        // The expected money flag stands in twice, because the gold button must appear exactly
        // when the money button does, even on the early day when money cannot be pressed.
        Assert.Equal((money, pressable, outOfStock, isNew, money), (row.Money, row.MoneyPressable, row.OutOfStock, row.New, row.Gold));
        if (money && !pressable) Assert.Equal("", row.MoneyText);
    }

    /// <summary>
    /// View returns null for an entry without a row, whereas Read needs a row to exist; that is why
    /// the gold pack is checked with Read first and with View once its row is gone.
    /// </summary>
    [Fact]
    public void Hidden_entries_and_upgrades_of_what_is_not_owned_get_no_row_and_gold_packs_no_gold_price()
    {
        var shop = new ShopHost();
        Assert.Null(shop.View("Hidden"));
        Assert.Null(shop.View("PistolPlus"));
        Assert.False(shop.Read("Gold500").Gold);

        // Turning allowGoldItem off removes the whole row of the pack, not just one of its
        // buttons.
        var noGold = new ShopHost(tune: s => s.allowGoldItem = false);
        Assert.Null(noGold.View("Gold500"));
    }

    [Theory]
    [InlineData("availableItems")]
    [InlineData("secondaryWeapon")]
    [InlineData("turret")]
    public void An_upgrade_is_listed_once_its_base_is_held_equipped_or_mounted(string where)
    {
        // Each case puts the Pistol in one place only, so the upgrade's row can be credited to
        // that place. In the turret case the weapon is the third argument of the stage item, not a
        // holding.
        var shop = new ShopHost((c, _) =>
        {
            if (where == "availableItems") c.availableItems.Add("Pistol");
            else if (where == "secondaryWeapon") c.secondaryWeapon = "Pistol";
            else c.stageItems.Add(new StageItem("Turret", Vector2.Zero, "Pistol"));
        });
        Assert.NotNull(shop.View("PistolPlus"));
        Assert.True(shop.Read("Pistol").OutOfStock, "what is owned is not sold again");
    }

    [Fact]
    public void Rows_are_listed_by_day_then_by_price()
    {
        // B is the cheapest at 100 but comes a day later, so it must end up last. C and D tie on
        // day and price and keep their catalogue order, which an unstable sort would not promise.
        var shop = new ShopHost(catalogue: [Entry("A", cost: 900), Entry("B", cost: 100, buyable: 2), Entry("C", cost: 300), Entry("D", cost: 300)]);
        Assert.Equal(["C", "D", "A", "B"], shop.Shop.itemListView!.Transform.Children.Select(t => t.Entity.Name));
    }

    /// <summary>
    /// The gold price is the cost divided by 100 with the remainder dropped, so 1250 gives 12 and
    /// 99 gives 0. Each day of earliness adds half of that base: 2000 bought four days early is 20
    /// + 20 * 4 / 2 = 60. The money text is empty while the entry is early.
    /// </summary>
    [Theory]
    // cost, buyableAfterDay, day → money text, gold price
    [InlineData(1200, 0, 1, "$1,200", "12")]
    [InlineData(1250, 0, 1, "$1,250", "12")]
    [InlineData(99, 0, 1, "$99", "0")]
    [InlineData(2000, 4, 3, "", "30")]  // a day early: half as much again
    [InlineData(2000, 5, 3, "", "40")]
    [InlineData(2000, 7, 3, "", "60")]
    [InlineData(2100, 4, 3, "", "31")]  // 21 + 21 / 2, each division discarding its remainder
    [InlineData(123456, 0, 1, "$123,456", "1,234")]
    public void Prices_in_money_and_gold(int cost, int buyable, int day, string money, string gold)
    {
        var shop = new ShopHost((c, _) => c.day = day, [Entry("Thing", cost: cost, buyable: buyable)]);
        var row = shop.Read("Thing");
        Assert.Equal((money, gold), (row.MoneyText, row.GoldText));
    }

    [Fact]
    public void Without_the_day_check_an_early_entry_is_sold_for_money_at_the_plain_gold_price()
    {
        // The entry is four days early, which would cost 60 gold with the check on. With dayCheck
        // off neither the surcharge nor the block on money applies, leaving 2000 / 100 = 20.
        var shop = new ShopHost((c, _) => c.day = 1, [Entry("Thing", cost: 2000, buyable: 5)], tune: s => s.dayCheck = false);
        var row = shop.Read("Thing");
        Assert.Equal((true, "$2,000", "20"), (row.MoneyPressable, row.MoneyText, row.GoldText));
    }

    [Fact]
    public void A_money_purchase_adds_every_copy_marks_the_row_and_saves_both_records()
    {
        // Flares cost 150 and come three to a purchase, so 1000 drops to 850 and the holdings gain
        // three entries, while dayShoppingItems records the purchase by a single name.
        var shop = new ShopHost((c, _) => c.balance = 1000);
        shop.ClickMoney("Flares");

        var c = DO.Campaign;
        Assert.Equal(850, c.balance);
        Assert.Equal(3, c.availableItems.Count(n => n == "Flares"));
        Assert.Equal(["Flares"], c.dayShoppingItems);
        // A row bought during this visit reads as Bought and loses both buttons; after reopening,
        // the same purchase shows as out of stock instead.
        var row = shop.Read("Flares");
        Assert.Equal((false, false, true, "Flares X 3"), (row.Money, row.Gold, row.Bought, row.Name));
        Assert.Contains("\"balance\":850", SaveLoad.LoadString(DO.CampaignKey));
        Assert.Contains("\"Flares\"", SaveLoad.LoadString(DO.PlayerKey));
    }

    [Fact]
    public void A_gold_purchase_spends_gold_and_counts_it_as_used()
    {
        // The balance is zero, so the purchase can only succeed if gold alone is checked. The
        // price is 20 + 20 / 2 = 30, which leaves 50 - 30 = 20 gold and puts 30 in goldUsed.
        var shop = new ShopHost((c, p) => { c.balance = 0; c.day = 2; p.gold = 50; });
        shop.ClickGold("Rifle"); // 20 gold, +50 % for one day early
        Assert.Equal((20, 30, 0), (DO.Player.gold, DO.Campaign.goldUsed, DO.Campaign.balance));
        Assert.Contains("Rifle", DO.Campaign.availableItems);
        Assert.Contains("\"gold\":20", SaveLoad.LoadString(DO.PlayerKey));
    }

    [Theory]
    [InlineData(false, CampaignShop.NotEnoughMoney)]
    [InlineData(true, CampaignShop.NotEnoughGold)]
    public void Too_poor_a_buyer_is_told_why_and_nothing_changes(bool useGold, string message)
    {
        // Both purses are one short: the Pistol costs 300 in money and 300 / 100 = 3 in gold.
        // Whichever button is pressed, the refusal therefore tests the exact boundary.
        var shop = new ShopHost((c, p) => { c.balance = 299; p.gold = 2; });
        // The stored text is taken before the click, so comparing it afterwards shows that a
        // refusal writes no change to the campaign record.
        var before = SaveLoad.LoadString(DO.CampaignKey);
        if (useGold) shop.ClickGold("Pistol"); else shop.ClickMoney("Pistol");

        Assert.Equal(Loc.T(message), shop.AlertText);
        Assert.Equal((299, 2), (DO.Campaign.balance, DO.Player.gold));
        Assert.Empty(DO.Campaign.dayShoppingItems);
        Assert.Equal(before, SaveLoad.LoadString(DO.CampaignKey));
        Assert.True(shop.Read("Pistol").Money);
    }

    [Fact]
    public void A_second_refusal_replaces_the_first_text_and_closing_hides_the_popup()
    {
        // With both purses empty, two refusals with different messages follow one another without
        // the popup being closed in between.
        var shop = new ShopHost((c, p) => { c.balance = 0; p.gold = 0; });
        shop.ClickMoney("Pistol");
        shop.ClickGold("Pistol");
        Assert.Equal(Loc.T(CampaignShop.NotEnoughGold), shop.AlertText);
        shop.Press(Key.Escape); // the popup has the keys first: the shop stays
        Assert.Null(shop.AlertText);
        Assert.False(shop.Shop.IsFinished);
    }

    [Fact]
    public void At_the_cap_purchases_stop_and_the_purchase_that_reaches_it_is_saved_before_the_day_advances()
    {
        // With a cap of two, the third click comes while the shop is still open, so the purchase
        // itself has to refuse it; waiting for the shop to finish would be too late.
        var shop = new ShopHost((c, _) => c.balance = 5000, tune: s => s.buyMax = 2);
        shop.ClickMoney("Pistol");
        shop.ClickMoney("Flares");
        shop.ClickMoney("Fence"); // over the cap, before the next physics tick
        Assert.Equal(5000 - 300 - 150, DO.Campaign.balance);
        Assert.DoesNotContain("Fence", DO.Campaign.availableItems);

        // Reaching the cap does not finish the visit inside the click. These steps let the shop
        // notice the full count and finish.
        shop.Host.Step(3);
        Assert.True(shop.Shop.IsFinished);
        // The stored record must hold the advanced day together with both purchases; a save that
        // missed the second one would list the Pistol alone.
        var stored = SaveLoad.LoadString(DO.CampaignKey)!;
        Assert.Contains("\"_day\":2", stored);
        Assert.Contains("\"dayShoppingItems\":[\"Pistol\",\"Flares\"]", stored);
    }

    [Fact]
    public void A_reopened_visit_shows_its_purchases_out_of_stock_and_counts_them_against_the_cap()
    {
        // Seeding dayShoppingItems stands for a visit already begun with one purchase. Under a cap
        // of two, one more purchase is enough to finish, which fails if the count starts from zero
        // on reopening.
        var shop = new ShopHost((c, _) => { c.dayShoppingItems.Add("Flares"); c.balance = 5000; }, tune: s => s.buyMax = 2);
        Assert.True(shop.Read("Flares").OutOfStock);
        shop.ClickMoney("Pistol");
        shop.Host.Step(2);
        Assert.True(shop.Shop.IsFinished);
    }

    [Theory]
    [InlineData(2, 1, true)]
    [InlineData(2, 2, false)]
    [InlineData(2, 3, false)]
    public void A_tool_with_a_map_limit_is_sold_only_while_fewer_stand_on_the_map(int limit, int standing, bool sold)
    {
        var shop = new ShopHost((c, _) =>
        {
            // The map is emptied first so that the number of fences is exactly the standing value.
            // The comparison is strict: with a limit of 2, one standing fence still allows a sale
            // and two do not.
            c.stageItems.Clear();
            for (int i = 0; i < standing; i++) c.stageItems.Add(new StageItem("Fence", new Vector2(i, 0)));
        }, [Entry("Fence", ItemType.Tool, cost: 250, limit: limit)]);
        Assert.Equal(sold, shop.Read("Fence").Money);
    }

    /// <summary>
    /// FirstAid adds 30, the two trainings for strength and speed add 0.25, and KickTraining adds
    /// 1. Results are capped, so 85 + 30 gives 100 rather than 115, and 4.9 + 0.25 gives 5.
    /// </summary>
    [Theory]
    [InlineData("FirstAid", 85f, 100f)]
    [InlineData("FirstAid", 40f, 70f)]
    [InlineData("StrengthTraining", 2f, 2.25f)]
    [InlineData("StrengthTraining", 4.9f, 5f)]
    [InlineData("SpeedTraining", 3f, 3.25f)]
    [InlineData("KickTraining", 1f, 2f)]
    public void Services_raise_their_statistic_up_to_its_maximum_and_add_nothing_to_the_holdings(string service, float before, float after)
    {
        var shop = new ShopHost((c, _) => { c.balance = 9999; SetStat(c, service, before); });
        // The count is taken after setup and before the click, so it would reveal a service
        // wrongly added to the holdings like a weapon.
        int held = DO.Campaign.availableItems.Count;
        shop.ClickMoney(service);
        Assert.Equal(after, GetStat(DO.Campaign, service), 4);
        Assert.Equal(held, DO.Campaign.availableItems.Count);
    }

    /// <summary>
    /// The maximum is 100 for health and 5 for the other three. At that value a purchase would
    /// change nothing, so the row offers no sale.
    /// </summary>
    [Theory]
    [InlineData("FirstAid", 100f)]
    [InlineData("StrengthTraining", 5f)]
    [InlineData("SpeedTraining", 5f)]
    [InlineData("KickTraining", 5f)]
    public void A_service_at_its_maximum_is_out_of_stock(string service, float value)
    {
        var shop = new ShopHost((c, _) => SetStat(c, service, value));
        Assert.True(shop.Read(service).OutOfStock);
    }

    [Fact]
    public void A_gold_pack_titled_500_grants_500_gold_for_its_money_price()
    {
        // The pack costs 55000, so 60000 leaves 5000. Starting from 7 gold shows that the 500 is
        // added to the purse and does not replace it.
        var shop = new ShopHost((c, p) => { c.balance = 60000; p.gold = 7; });
        shop.ClickMoney("Gold500");
        Assert.Equal((507, 5000), (DO.Player.gold, DO.Campaign.balance));
        Assert.DoesNotContain("Gold500", DO.Campaign.availableItems);
    }

    [Fact]
    public void An_upgrade_of_the_secondary_weapon_takes_its_slot_and_one_copy_of_it()
    {
        // Two Pistols are held and one is equipped. One copy leaves the list, the other stays, and
        // the upgrade is appended at the end; the Shotgun in the primary slot must not be touched.
        var shop = new ShopHost((c, _) =>
        {
            c.balance = 5000;
            c.availableItems = ["Pistol", "Pistol", "Knife"];
            c.primaryWeapon = "Shotgun";
            c.secondaryWeapon = "Pistol";
        });
        shop.ClickMoney("PistolPlus");
        var c = DO.Campaign;
        Assert.Equal(["Pistol", "Knife", "PistolPlus"], c.availableItems);
        Assert.Equal(("Shotgun", "PistolPlus"), (c.primaryWeapon, c.secondaryWeapon));
    }

    /// <summary>
    /// Finish is called twice on purpose: a second call that advanced the day again would give 6
    /// instead of 5. dayFinish is cleared and dayShoppingFinish set in the same move, and both the
    /// live and the stored campaign are checked.
    /// </summary>
    [Fact]
    public void Leaving_advances_the_day_once_saves_and_goes_to_the_prepare_screen()
    {
        var shop = new ShopHost((c, _) => { c.day = 4; c.dayFinish = true; });
        shop.Shop.Finish();
        shop.Shop.Finish();
        var c = DO.Campaign;
        Assert.Equal((5, false, true), (c._day, c.dayFinish, c.dayShoppingFinish));
        var stored = SaveLoad.LoadString(DO.CampaignKey)!;
        Assert.Contains("\"_day\":5", stored);
        Assert.Contains("\"dayShoppingFinish\":true", stored);
        Assert.Equal((Color.Black, 5f), (shop.World.Scenes.FadeColor, shop.World.Scenes.FadeSpeed));
        // The scene changes only when the fade has run, so the host steps through it before the
        // destination is read.
        Assert.Equal(CampaignShop.PrepareScene, shop.SceneAfterFade());
    }

    [Fact]
    public void Escape_closes_the_detail_panel_first_then_leaves()
    {
        var shop = new ShopHost();
        // Clicking the row's own button, not its price buttons, opens the detail panel.
        shop.View("Fence")!.GetComponent<Gravewick.Engine.UI.Button>()!.Click();
        Assert.True(shop.Shop.IsMessageShown);
        // One Escape must do one thing: the first closes the panel and leaves the shop open, and
        // only the second finishes the visit.
        shop.Press(Key.Escape);
        Assert.False(shop.Shop.IsMessageShown);
        Assert.False(shop.Shop.IsFinished);
        shop.Press(Key.Escape);
        Assert.True(shop.Shop.IsFinished);
    }

    [Fact]
    public void The_wheel_over_the_list_scrolls_it_and_never_past_its_first_row()
    {
        var shop = new ShopHost();
        var first = shop.Shop.itemListView!.Transform.Children[0].Entity.GetComponent<Gravewick.Engine.UI.RectTransform>()!;
        // Reads the rectangle afresh at each call, because scrolling moves the row between
        // measurements.
        float Top() => first.ScreenRect.Top;
        // Feeds one frame of wheel movement with the pointer at (400, 400), inside the list, then
        // steps the world and the host so the new position is in effect when Top is read.
        void Wheel(float notches)
        {
            shop.World.Input.BeginFrame([], new Vector2(400, 400), false, false, false, notches);
            shop.World.Step(1f / 60f);
            shop.Host.Step();
        }
        float start = Top();
        // One notch down shifts the rows by 60. Five notches back would be 300, far beyond the
        // start, so the list has to stop at its first position.
        Wheel(-1);
        Assert.Equal(start - 60, Top(), 1);
        Wheel(5);
        Assert.Equal(start, Top(), 1);
    }

    [Fact]
    public void The_autopilot_buys_what_it_can_afford_cheapest_first_then_leaves()
    {
        // Healing goes first although it is dearer: 800 - 500 for FirstAid leaves 300, and 300 -
        // 150 for Flares leaves 150.
        var shop = new ShopHost((c, _) => { c.balance = 800; c.playerHealth = 50; });
        shop.Shop.Entity.AddComponent(new CampaignShopAutopilot { shop = shop.Shop });
        // Seventy steps cover both purchases but end before the autopilot leaves, so the shop is
        // still open here. The further steps inside SceneAfterFade carry it through leaving and
        // the fade.
        shop.Host.Step(70);
        Assert.Equal(["FirstAid", "Flares"], DO.Campaign.dayShoppingItems); // then 150 left: nothing else pays
        Assert.False(shop.Shop.IsFinished);
        Assert.Equal(CampaignShop.PrepareScene, shop.SceneAfterFade());
        Assert.Equal(2, DO.Campaign._day);
    }

    [Theory]
    [InlineData(1000, new[] { "FirstAid" })]
    [InlineData(2100, new[] { "FirstAid", "Cat" })]
    public void Without_a_pet_the_autopilot_heals_then_saves_for_the_cheapest_pet_and_buys_it_once_it_pays(int balance, string[] bought)
    {
        // The dearer Dog is listed first, so picking a pet by catalogue order would choose
        // wrongly.
        var pets = new[] { ShopHost.Entry("Dog", ItemType.Pet, cost: 4000), ShopHost.Entry("Cat", ItemType.Pet, cost: 1500) };
        // FirstAid costs 500. From 1000 that leaves 500, too little for the Cat at 1500, so the
        // money is kept; from 2100 it leaves 1600, which buys the Cat and leaves 100.
        var shop = new ShopHost((c, _) => (c.day, c.balance, c.playerHealth) = (4, balance, 50f), [.. ShopHost.DefaultCatalogue(), .. pets]);
        shop.Shop.Entity.AddComponent(new CampaignShopAutopilot { shop = shop.Shop });
        shop.Host.Step(70);
        // Only the opening purchases are compared, since their order is what matters here; the
        // checks that follow deal with the rest of the list.
        Assert.Equal(bought, DO.Campaign.dayShoppingItems.Take(bought.Length));
        // Healing still comes first; nothing else is bought before the pet.
        if (bought.Length == 1) Assert.Equal((balance - 500, 1), (DO.Campaign.balance, DO.Campaign.dayShoppingItems.Count));
        else Assert.DoesNotContain("Dog", DO.Campaign.dayShoppingItems);
    }

    /// <summary>
    /// Maps a service to the statistic it raises, and must stay in step with SetStat. The last arm
    /// serves KickTraining, but it would also take a misspelt name without complaint.
    /// </summary>
    private static float GetStat(CampaignModel c, string service) => service switch
    {
        "FirstAid" => c.playerHealth,
        "StrengthTraining" => c.playerStrength,
        "SpeedTraining" => c.playerSpeed,
        _ => c.playerKickTotal,
    };

    /// <summary>
    /// Writes the starting value that GetStat later reads back. The kick total is a whole number,
    /// so the cast drops a fraction: 1.9 would be stored as 1.
    /// </summary>
    private static void SetStat(CampaignModel c, string service, float value)
    {
        switch (service)
        {
            case "FirstAid": c.playerHealth = value; break;
            case "StrengthTraining": c.playerStrength = value; break;
            case "SpeedTraining": c.playerSpeed = value; break;
            default: c.playerKickTotal = (int)value; break;
        }
    }
}
