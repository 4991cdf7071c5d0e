using System.Numerics;
using Gravewick.Animals;
using Gravewick.Battle;
using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Engine.Audio;
using Gravewick.Engine.Rendering;
using Gravewick.Engine.UI;
using Gravewick.Tools;

namespace Gravewick.Tests.Battle;

public class ItemBarTests
{
    /// <summary>
    /// Out of catalogue order on purpose, with a gun that belongs on no bar, Grenade twice to test
    /// the count, and four pets of which a campaign equips one.
    /// </summary>
    private static readonly string[] Held = ["M686", "Grenade", "Smartwatch", "Banana", "Roadblock", "Grenade", "Dog", "Cat", "Chicken", "Tiger"];

    [Fact]
    public void The_campaign_bar_holds_the_owned_tools_and_the_equipped_pet_in_catalogue_order()
    {
        var b = new ItemBarBattle(c => (c.availableItems, c.pet) = (Held.ToList(), "Dog"));
        Assert.Equal(new[] { "Smartwatch", "Roadblock", "Grenade", "Banana", "Dog" }, b.Bar);
        // The smartwatch shows no number, while the two Grenade entries share one button with a
        // count of 2.
        Assert.Equal(new[] { "", "1", "2", "1" }, new[] { "Smartwatch", "Roadblock", "Grenade", "Banana" }.Select(n => ItemBarBattle.Count(b.Button(n))));
        Assert.Equal(1, b.Standing("Dog"));
        // Owning a pet is not enough to make it appear; only the equipped one stands in the
        // battle.
        Assert.Equal(0, b.Standing("Cat") + b.Standing("Chicken") + b.Standing("Tiger"));
    }

    [Fact]
    public void The_playground_bar_holds_every_reached_tool_and_pet_but_the_smartwatch_and_the_chicken()
    {
        var b = new ItemBarBattle(_ => DO.Player.reachedItems = Held.ToList(), scene: "PlaygroundGame");
        // Grenade is listed twice but gets one button, and Cat comes before Dog although the list
        // has them the other way round.
        Assert.Equal(new[] { "Roadblock", "Grenade", "Banana", "Cat", "Dog", "Tiger" }, b.Bar);
        // Playground tools are not used up, so their count stays blank.
        Assert.All(new[] { "Roadblock", "Grenade", "Banana" }, n => Assert.Equal("", ItemBarBattle.Count(b.Button(n))));
        Assert.Equal(0, b.Standing("Chicken"));
    }

    [Theory]
    [InlineData("Cat")]
    [InlineData("Chicken")]
    public void An_equipped_cat_or_chicken_strolls_without_a_button(string pet)
    {
        var b = new ItemBarBattle(c => (c.availableItems, c.pet) = (new List<string> { pet, "Grenade" }, pet));
        // The pet is owned and equipped, yet only the Grenade gets a button; the next check shows
        // that the pet is still there.
        Assert.Equal(new[] { "Grenade" }, b.Bar);
        Assert.Equal(1, b.Standing(pet));
    }

    [Fact]
    public void An_entry_with_nothing_to_create_shows_a_greyed_button_that_does_nothing()
    {
        // A catalogue entry whose template is not built (yet): its record names nothing to create.
        var b = new ItemBarBattle(c => c.availableItems = new List<string> { "AnimalTrap", "Grenade" }, content: p => p.Resources.Register("Items/AnimalTrap", () =>
        {
            var entry = new Entity("AnimalTrap");
            entry.AddComponent(new Item { type = ItemType.Tool });
            entry.AddChild("Sprite").AddComponent<SpriteRenderer>();
            return entry;
        }));
        var trap = b.Button("AnimalTrap");
        Assert.False(trap.GetComponent<Button>()!.Interactable);
        Assert.Equal(CampaignGame.MissingIconColor, trap.Find("Image")!.GetComponent<Image>()!.Color);
        // Clicks in spite of the disabled state, to show that no tool ends up in the player's
        // hand.
        trap.GetComponent<Button>()!.Click();
        Assert.Null(b.Game.player!.placingTool);
        // The world catches exceptions from its components, so an error would show only in this
        // counter.
        Assert.Equal(0, b.World.CaughtExceptions);
    }

    [Fact]
    public void Number_keys_throw_the_throwables_their_labels_show_past_the_tools_between_them()
    {
        var b = new ItemBarBattle(c => c.availableItems = new List<string> { "Roadblock", "Cellphone", "Grenade", "Banana" }, hotKeys: true);
        // Gives null when the label is missing or hidden, so a button without a number differs
        // from one with empty text.
        string? Label(string name) => b.Button(name).Find("HotKey") is { ActiveSelf: true } key ? key.Find("Text")!.GetComponent<Text>()!.Value : null;
        Assert.Equal(new[] { "Roadblock", "Grenade", "Banana", "Cellphone" }, b.Bar);
        // Only throwables are numbered. Roadblock comes first on the bar but takes no number, so
        // Grenade is 1 and not 2.
        Assert.Equal(new string?[] { null, "1", "2", "3" }, b.Bar.Select(Label));

        var player = b.Game.player!;
        // The index counts from zero among the throwables, so 1 means the button labelled 2, the
        // Banana.
        player.ThrownItem(1);
        Assert.Equal("Banana(Clone)", player.placingTool!.Entity.Name);
        Assert.True(player.isPlacingItem);
        Assert.True(player.body!.animator!.IsTriggerSet("banana"));
        // The copy leaves the campaign as soon as the throw begins, not when the item lands.
        Assert.DoesNotContain("Banana", DO.Campaign.availableItems);
        // A second throw during the first is ignored: the Banana stays in hand and no Grenade
        // replaces it.
        player.ThrownItem(0);
        Assert.Equal("Banana(Clone)", player.placingTool!.Entity.Name);
        Assert.True(b.Battle.Until(() => !player.isPlacingItem, 3f));
        Assert.Equal(1, b.World.Roots.Count(r => r.Name == "Thrown(Clone)" && r.GetComponent<Gravewick.Weapons.Banana>() is not null));

        // Three throwables have indexes 0 to 2, so 3 is just past the end and must do nothing.
        player.ThrownItem(3);
        Assert.Null(player.placingTool);
    }

    [Fact]
    public void Without_hot_keys_every_label_is_hidden()
    {
        var b = new ItemBarBattle(c => c.availableItems = new List<string> { "Grenade", "Banana" });
        Assert.All(b.Bar, n => Assert.False(b.Button(n).Find("HotKey")!.ActiveSelf));
    }

    [Fact]
    public void Each_placement_uses_one_copy_and_records_where_the_tool_stood_until_the_spent_button_turns_red_and_fails()
    {
        var b = new ItemBarBattle(c => c.availableItems = new List<string> { "Roadblock", "Roadblock" });
        var game = b.Game;
        var player = game.player!;
        var button = b.Button("Roadblock");
        Assert.Equal("2", ItemBarBattle.Count(button));
        // Two passes use up both copies, and the count goes from 2 to 1 to 0.
        foreach (var left in new[] { "1", "0" })
        {
            game.ChoosePlaceTools(button);
            // A few frames let the held tool move to its place beside the player before its
            // position is read.
            b.Battle.Seconds(0.04f);
            var tool = player.placingTool!;
            var at = tool.Transform.Position2;
            Assert.Equal(player.Transform.Position2 + CampaignGame.HeldOffset, at);
            game.ConfirmPlaceTools();
            // The count drops at the confirm, while the player may still be busy setting the tool
            // down.
            Assert.Equal(left, ItemBarBattle.Count(button));
            Assert.True(b.Battle.Until(() => !player.isPlacingItem, 3f));
            Assert.True(tool.placed);
            Assert.Null(player.placingTool);
            // New records go to the end of the list, so the last one belongs to this placement.
            var record = DO.Campaign.stageItems[^1];
            Assert.Equal(("Roadblock", at, ""), (record.name, record.pos, record.usedItemName));
        }
        Assert.Equal(CampaignGame.SpentColor, ItemBarBattle.Colour(button));
        Assert.DoesNotContain("Roadblock", DO.Campaign.availableItems);

        // The spent button can still be chosen, but it only sounds the failure: nothing is held
        // and the two placed tools stay.
        game.ChoosePlaceTools(button);
        Assert.True(b.FailSounded());
        Assert.Null(player.placingTool);
        Assert.Equal(2, b.Standing("Roadblock"));
    }

    [Fact]
    public void Cancelling_gives_the_copy_back_and_a_confirm_where_it_cannot_stand_keeps_it_held()
    {
        // Starts with no stage items, so the later checks for an empty list prove that no
        // placement was recorded.
        var b = new ItemBarBattle(c => (c.availableItems, c.stageItems) = (new List<string> { "Roadblock" }, new List<StageItem>()));
        var game = b.Game;
        var player = game.player!;
        var button = b.Button("Roadblock");
        button.GetComponent<Button>()!.Click();
        var held = player.placingTool!;
        Assert.True(held.onPlace);
        // While a tool is held, the confirm panel takes the place of the tool list; cancelling
        // swaps them back.
        Assert.False(game.toolsView!.ActiveSelf);
        Assert.True(game.toolsConfirmView!.ActiveSelf);
        b.Battle.Seconds(0.04f);
        var centre = new Vector2(0.5f, 0.5f);
        // Compares the two centres on screen and allows less than one unit between them.
        Assert.True(Vector2.Distance(button.GetComponent<RectTransform>()!.ScreenRect.PointAt(centre),
            game.toolsConfirmView.GetComponent<RectTransform>()!.ScreenRect.PointAt(centre)) < 1f, "the confirm panel stands over the button");

        game.CancelPlaceTools();
        // The cancelled tool is checked after a short step, which gives its destruction time to
        // happen.
        b.Battle.Seconds(0.02f);
        Assert.True(held.Entity.IsDestroyed);
        Assert.Null(player.placingTool);
        Assert.True(game.toolsView.ActiveSelf);
        Assert.False(game.toolsConfirmView.ActiveSelf);
        Assert.Equal("1", ItemBarBattle.Count(button));
        Assert.Equal(new[] { "Roadblock" }, DO.Campaign.availableItems);

        game.ChoosePlaceTools(button);
        // Marks the spot as unusable by hand. The confirm must then fail with a sound and keep the
        // tool held, so the player can try elsewhere.
        player.placingTool!.placeable = false;
        game.ConfirmPlaceTools();
        Assert.True(b.FailSounded());
        Assert.NotNull(player.placingTool);
        Assert.False(player.isPlacingItem);
        Assert.Empty(DO.Campaign.stageItems);

        player.placingTool.placeable = true;
        // A reload also blocks the confirm, even though the tool could now stand here.
        player.weapon!.onReload = true;
        game.ConfirmPlaceTools();
        Assert.False(player.isPlacingItem);
        Assert.Empty(DO.Campaign.stageItems);
    }

    /// <summary>
    /// The second value is how many of the two earlier records survive a new placement: none for
    /// Turret, one for Milk.
    /// </summary>
    [Theory]
    [InlineData("Turret", 0)]
    [InlineData("Milk", 1)]
    public void The_playground_keeps_one_turret_and_one_milk(string name, int keptEarlier)
    {
        var b = new ItemBarBattle(_ => DO.Player.reachedItems = new List<string> { name, "Roadblock" }, scene: "PlaygroundGame");
        var records = DO.Playground.stageItems;
        // Two records of the tested tool surround a Roadblock, which must survive the clean-up.
        // They are added after the battle has started, so they test the records and not standing
        // tools.
        records.AddRange([new StageItem(name, new Vector2(-3, -1)), new StageItem("Roadblock", new Vector2(-2, -1)), new StageItem(name, new Vector2(-1, -1))]);
        var game = b.Game;
        game.ChoosePlaceTools(b.Button(name));
        b.Battle.Seconds(0.04f);
        game.ConfirmPlaceTools();
        // Turret goes from two records to one, the new one. Milk loses one of its two and gains
        // the new one, so it ends with two.
        Assert.Equal(keptEarlier + 1, records.Count(r => r.name == name));
        Assert.Contains(records, r => r.name == "Roadblock");
        Assert.True(game.player!.placingTool is null && !game.player.isPlacingItem, "the playground sets tools down at once");
        // The record must reach the stored playground too, not just the list in memory.
        Assert.Contains("\"" + name + "\"", b.Battle.Stored(DO.PlaygroundKey));
    }

    [Fact]
    public void Placing_a_second_turret_on_the_playground_removes_the_first_one_standing()
    {
        var b = new ItemBarBattle(_ => DO.Player.reachedItems = new List<string> { "Turret" }, scene: "PlaygroundGame");
        var game = b.Game;
        foreach (var _ in new[] { 1, 2 })
        {
            game.ChoosePlaceTools(b.Button("Turret"));
            b.Battle.Seconds(0.04f);
            game.ConfirmPlaceTools();
            // Time after the confirm lets the removal of the earlier turret finish before the
            // standing ones are counted.
            b.Battle.Seconds(0.04f);
        }
        Assert.Equal(1, b.Standing("Turret"));
        // The record of the first turret goes with it, so the list matches what stands.
        Assert.Single(DO.Playground.stageItems);
    }

    [Theory]
    [InlineData("Dog", "CampaignGame")]
    [InlineData("Tiger", "CampaignGame")]
    [InlineData("Bear", "PlaygroundGame")]
    [InlineData("Drone", "PlaygroundGame")]
    public void A_pet_button_switches_the_pets_attacks_and_turns_red_then_black(string pet, string scene)
    {
        bool playground = scene == "PlaygroundGame";
        var b = new ItemBarBattle(c =>
        {
            (c.availableItems, c.pet) = (new List<string> { pet }, pet);
            // Fills the reached list as well as the campaign's, so one setup serves both scenes.
            DO.Player.reachedItems = new List<string> { pet };
        }, scene);
        var entity = b.World.Roots.Single(r => r.Name == pet + "(Clone)");
        var attacker = entity.Components.Single(c => c is Dog or Tiger or Bear or Drone);
        // Each of these pet classes has its own canAttack, so the value is read by type; any other
        // component counts as unable to attack.
        bool CanAttack() => attacker switch { Dog d => d.canAttack, Tiger t => t.canAttack, Bear be => be.canAttack, Drone d => d.canAttack, _ => false };
        var button = b.Button(pet).GetComponent<Button>()!;

        button.Click();
        Assert.False(CanAttack());
        Assert.Equal(CampaignGame.SpentColor, ItemBarBattle.Colour(button.Entity));
        // In the campaign a switched-off pet stays visible and active and only stops attacking. On
        // the playground its component, body and voice are switched off too.
        Assert.Equal(!playground, attacker.Enabled);
        Assert.Equal(!playground, entity.Find("Body")!.ActiveSelf);
        Assert.Equal(!playground, entity.GetComponent<AudioSource>()!.Enabled);
        // The default of 1 makes a value that was never stored fail here, so the 0 must really
        // have been written.
        if (playground) Assert.Equal(0, SaveLoad.Store.GetInt(CampaignGame.PetStateKey + entity.Name, 1));

        button.Click();
        Assert.True(CanAttack());
        Assert.True(attacker.Enabled);
        Assert.True(entity.Find("Body")!.ActiveSelf);
        Assert.Equal(CampaignGame.UsableColor, ItemBarBattle.Colour(button.Entity));
    }

    [Fact]
    public void A_pet_switched_off_on_the_playground_stays_off_when_the_playground_is_entered_again()
    {
        // The key includes the "(Clone)" suffix, as it is built from the name of the pet in the
        // world. It is set with the content, before the playground creates the pet.
        var b = new ItemBarBattle(_ => DO.Player.reachedItems = new List<string> { "Dog" }, scene: "PlaygroundGame",
            content: p => p.Preferences.SetInt(CampaignGame.PetStateKey + "Dog(Clone)", 0));
        var dog = b.World.Roots.Single(r => r.Name == "Dog(Clone)");
        Assert.False(dog.GetComponent<Dog>()!.canAttack);
        Assert.False(dog.Find("Body")!.ActiveSelf);
        // The button has to match the restored state, or the first click would seem to do the
        // opposite of what it shows.
        Assert.Equal(CampaignGame.SpentColor, ItemBarBattle.Colour(b.Button("Dog")));
    }

    [Fact]
    public void The_smartwatch_button_opens_its_panel_and_holds_nothing()
    {
        var b = new ItemBarBattle(c => c.availableItems = new List<string> { "Smartwatch" });
        b.Button("Smartwatch").GetComponent<Button>()!.Click();
        // This button opens a panel instead of starting a placement, so the usual hold and confirm
        // steps do not apply.
        Assert.True(b.Game.smartwatch!.ActiveSelf);
        Assert.Null(b.Game.player!.placingTool);
    }

    [Fact]
    public void A_held_tool_destroyed_under_the_player_or_a_battle_without_a_player_breaks_nothing()
    {
        var b = new ItemBarBattle(c => c.availableItems = new List<string> { "Cellphone", "Roadblock" });
        var game = b.Game;
        game.ChoosePlaceTools(b.Button("Cellphone"));
        // Destroys the tool while the player still refers to it, as could happen to any held
        // entity in a battle.
        b.World.DestroyImmediate(game.player!.placingTool!.Entity);
        b.Battle.Seconds(0.1f);
        // A confirm with a destroyed tool counts as a failed placement, and the cancel after it
        // clears the reference.
        game.ConfirmPlaceTools();
        Assert.True(b.FailSounded());
        game.CancelPlaceTools();
        Assert.Null(game.player.placingTool);

        // With no player, choosing, confirming and cancelling must each return without an error,
        // and so must the frames that follow.
        game.player = null;
        game.ChoosePlaceTools(b.Button("Roadblock"));
        game.ConfirmPlaceTools();
        game.CancelPlaceTools();
        b.Battle.Seconds(0.1f);
        Assert.Equal(0, b.World.CaughtExceptions);
    }
}
