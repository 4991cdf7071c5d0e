/*
 * Builds the shop scene without a window and gives tests short ways to read and press it. The
 * constructor registers scenes and catalogue, resets and saves the records, then loads the scene
 * and steps one frame, so a test starts with the rows in place. Read turns a row's views into a
 * Row value, while the click and Press methods act as the player would. Entry and DefaultCatalogue
 * make the small catalogue, and Entry also serves tests that need an item without a scene.
 */
using Gravewick.Content;
using Gravewick.Content.Screens;
using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Engine.Hosting;
using Gravewick.Engine.Rendering;
using Gravewick.Engine.UI;
using Gravewick.Screens;

namespace Gravewick.Tests.Screens;

/// <summary>
/// The shop scene, headless, over a small catalogue of its own (<see cref="Entry"/>), with fresh
/// records shaped by <c>records</c> and saved before the scene is built. The scenes it leads to
/// are empty stand-ins.
/// </summary>
internal sealed class ShopHost
{
    /// <summary>
    /// The order matters: the scene reads the catalogue and records as it is built, so both must be
    /// ready before Load. A caller's catalogue replaces the default one and is not added to it.
    /// </summary>
    public ShopHost(Action<CampaignModel, PlayerModel>? records = null, IEnumerable<Entity>? catalogue = null, Action<CampaignShop>? tune = null)
    {
        PhysicsLayers.Fill(Project.Layers);
        Project.Scenes.Register(ShopScene.SceneName, world =>
        {
            new ShopScene().Build(world);
            // Runs inside the scene's build, so changes to the shop are in place before its first
            // frame.
            tune?.Invoke(world.FindAll<CampaignShop>().Single());
        });
        Project.Scenes.Register(CampaignShop.PrepareScene, _ => { });
        foreach (var template in catalogue ?? DefaultCatalogue())
            Project.Resources.Register(ItemCatalogue.Folder + template.Name, () => template);
        Host = new HeadlessHost(Project, seed: 3);
        // The records are static and shared, so they are reset onto this project's store before
        // the caller shapes them. Otherwise values from an earlier host would leak in.
        DO.Reset(Project.Preferences);
        records?.Invoke(DO.Campaign, DO.Player);
        DO.SaveCampaign();
        DO.SavePlayer();
        Host.Load(ShopScene.SceneName);
        Host.Step();
    }

    public Project Project { get; } = new();
    public HeadlessHost Host { get; }
    public World World => Host.World;
    public CampaignShop Shop => World.FindAll<CampaignShop>().Single();
    public string Scene => World.Scenes.ActiveScene;

    /// <summary>
    /// Null when the shop made no row for the name, which lets a test assert that an item is left
    /// out.
    /// </summary>
    public Entity? View(string name) => Shop.Views.GetValueOrDefault(name);
    public Item Item(string name) => Project.Resources.Load<Entity>(ItemCatalogue.Folder + name)!.GetComponent<Item>()!;

    /// <summary>What a row offers: its money button (shown, pressable), its gold button and the text of each, its labels.</summary>
    public Row Read(string name)
    {
        // Reading a missing row is a mistake in the test, so it stops with the item's name instead
        // of a bare null error.
        var view = View(name) ?? throw new InvalidOperationException(name + " has no row");
        var money = view.Find("Action/MoneyButton")!;
        var gold = view.Find("Action/GoldButton")!;
        // Pressable needs both visible and interactable, so a hidden button never counts as
        // pressable. The texts are read even when their button is hidden, so check the flag before
        // relying on them.
        return new Row(money.ActiveSelf, money.ActiveSelf && money.GetComponent<Button>()!.Interactable, TextOf(money.Find("Text")!),
                       gold.ActiveSelf, TextOf(gold.Find("Text")!),
                       view.Find("Action/OutOfStockText")!.ActiveSelf, view.Find("Action/BoughtText")!.ActiveSelf,
                       view.Find("New")!.ActiveSelf, TextOf(view.Find("Name")!));
    }

    public void ClickMoney(string name) => View(name)!.Find("Action/MoneyButton")!.GetComponent<Button>()!.Click();
    public void ClickGold(string name) => View(name)!.Find("Action/GoldButton")!.GetComponent<Button>()!.Click();

    /// <summary>
    /// Null covers both a shop without an alert and an alert that is closed.
    /// </summary>
    public string? AlertText => Shop.alert is { IsOpen: true } a ? a.message!.Value : null;

    public string SceneAfterFade()
    {
        // Waits at most 120 steps. If the shop is never left, the shop's own scene name comes
        // back, so the caller's comparison fails with a readable value.
        Host.StepUntil(() => Scene != ShopScene.SceneName, 120);
        return Scene;
    }

    public void Press(Key key)
    {
        // One frame down and one frame up, so that repeated calls register as separate presses.
        World.Input.Hold(key);
        Host.Step();
        World.Input.Release(key);
        Host.Step();
    }

    private static string TextOf(Entity e) => e.GetComponent<Text>()!.Value;

    /// <summary>A catalogue entry as the catalogue builds it: a root with its <see cref="Gravewick.Data.Item"/> and the icon child "Sprite".</summary>
    public static Entity Entry(string name, ItemType type = ItemType.Weapon, int cost = 100, int buyable = 0, int unbuyable = 0,
                               bool showable = true, int limit = 0, int quantity = 1, string? title = null, Item? require = null,
                               string? effect = null)
    {
        // The defaults describe a plain weapon that costs 100 and has no limit, so a test names
        // only what it is about.
        var root = new Entity(name);
        root.AddComponent(new Item
        {
            title = title ?? name,
            cost = cost,
            buyableAfterDay = buyable,
            unbuyableAfterDay = unbuyable,
            showable = showable,
            type = type,
            limit = limit,
            quantity = quantity,
            requireItem = require,
            description = name + " text",
            effect = effect is null ? null : ServiceEffect.Parse(effect),
        });
        // The sprite name is only a label derived from the entry's name, such as "ui/Pistol".
        root.AddChild("Sprite").AddComponent<SpriteRenderer>().SpriteName = "ui/" + name;
        return root;
    }

    public static List<Entity> DefaultCatalogue()
    {
        // Kept in a variable because PistolPlus must require this very Item, not another one with
        // the same name. New entities are made on each call, so hosts do not share templates.
        var pistol = Entry("Pistol", cost: 300);
        return
        [
            pistol,
            Entry("PistolPlus", cost: 900, require: pistol.GetComponent<Item>()),
            Entry("Rifle", cost: 2000, buyable: 3),
            Entry("Old", cost: 200, unbuyable: 1),
            Entry("Hidden", showable: false),
            Entry("Flares", ItemType.Tool, cost: 150, quantity: 3),
            Entry("Fence", ItemType.Tool, cost: 250, limit: 2),
            // The services' effects as the catalogue writes them.
            Entry("FirstAid", ItemType.Service, cost: 500, effect: "health+30"),
            Entry("StrengthTraining", ItemType.Service, cost: 1500, effect: "strength+0.25"),
            Entry("SpeedTraining", ItemType.Service, cost: 1500, effect: "speed+0.25"),
            Entry("KickTraining", ItemType.Service, cost: 1200, effect: "kick+1"),
            Entry("Gold500", ItemType.Gold, cost: 55000, title: "500"),
        ];
    }
}

/// <summary>
/// As a record struct it compares by value, so a test can check a whole row in one assertion.
/// </summary>
internal readonly record struct Row(bool Money, bool MoneyPressable, string MoneyText, bool Gold, string GoldText,
                                    bool OutOfStock, bool Bought, bool New, string Name);
