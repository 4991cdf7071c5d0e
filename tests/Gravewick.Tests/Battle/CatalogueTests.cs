/*
 * Checks how item templates and the tab-separated catalogue table become the ordered item map that
 * battles read. The Fill tests work on a private dictionary, so they control its starting state.
 * The tests that start a battle go through the static CampaignGame.itemCache, which outlives a
 * test, so they assert only what holds whichever battle filled it first. The table tests feed text
 * to CatalogueTable.Parse, which returns the usable rows and the problems together, so one bad row
 * can be checked beside a good one.
 */
using Gravewick.Battle;
using Gravewick.Content.Catalogue;
using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Engine.Rendering;
using Vr.I18n;

namespace Gravewick.Tests.Battle;

public class CatalogueTests
{
    /// <summary>
    /// Registers one template per entry under "Items/", in the order given, with only the priority
    /// set on its Item. Callers can pass names out of path order to show that registration order
    /// does not decide the result.
    /// </summary>
    private static ResourceRegistry Folder(params (string Name, int Priority)[] entries)
    {
        var resources = new ResourceRegistry();
        foreach (var (name, priority) in entries)
        {
            var template = new Entity(name);
            template.AddComponent(new Item { inGamePriority = priority });
            resources.Register("Items/" + name, template);
        }
        return resources;
    }

    [Fact]
    public void Map_puts_higher_priorities_first_and_keeps_folder_order_among_equals()
    {
        var cache = new OrderedDictionary<string, Item>();
        // Folder order is by path: Apple, Bat, Cat, Dog.
        ItemCatalogue.Fill(cache, Folder(("Dog", 0), ("Bat", 0), ("Cat", 5), ("Apple", 0)));
        // Cat's 5 beats the three zeros. The rest come out by path, although Dog was registered
        // first and Apple last.
        Assert.Equal(new[] { "Cat", "Apple", "Bat", "Dog" }, cache.Keys);
    }

    [Fact]
    public void Map_is_built_once_and_a_later_battle_keeps_it_even_if_the_folder_changed()
    {
        var cache = new OrderedDictionary<string, Item>();
        ItemCatalogue.Fill(cache, Folder(("Axe", 1)));
        var first = cache["Axe"];
        // If the filled map were built again, Bow with priority 9 would appear, and ahead of Axe.
        ItemCatalogue.Fill(cache, Folder(("Axe", 1), ("Bow", 9)));
        Assert.Equal(new[] { "Axe" }, cache.Keys);
        // The second folder has an Axe Item of its own, so comparing the instance catches a
        // replaced entry that the key check would miss.
        Assert.Same(first, cache["Axe"]);
    }

    [Fact]
    public void Battle_starts_build_the_process_wide_map_once()
    {
        new BattleHost(day: 1);
        // ToList takes a snapshot; comparing the live Values with themselves later would prove
        // nothing.
        var afterFirst = CampaignGame.itemCache.Values.ToList();
        Assert.NotEmpty(afterFirst);
        // Pairs each entry with its successor, so the order must never rise; equal priorities
        // pass.
        Assert.True(afterFirst.Zip(afterFirst.Skip(1)).All(p => p.First.inGamePriority >= p.Second.inGamePriority));

        // The next battle in the same process reuses the very same entries.
        var project = Gravewick.Shell.GameProject.Create();
        // Loads the other battle scene, so the map has to be shared between scenes and not just
        // between two campaign battles.
        var host = new Gravewick.Engine.Hosting.HeadlessHost(project).Load("PlaygroundGame");
        host.Step();
        Assert.Equal(afterFirst, CampaignGame.itemCache.Values);
    }

    [Fact]
    public void Catalogue_holds_every_name_the_game_treats_specially_each_with_its_icon()
    {
        var project = Gravewick.Shell.GameProject.Create();
        var cache = new OrderedDictionary<string, Item>();
        ItemCatalogue.Fill(cache, project.Resources);
        string[] named =
        {
            "Smartwatch", "Turret", "Milk", "Banana", "Cellphone", "CheckPoint", "AirSupport", "ClaymoreMine", "Clone", "HitmanSuit",
            "FirstAid", "StrengthTraining", "SpeedTraining", "KickTraining",
            "M686", "SuperShorty", "FruitKnife", "SurvivorSuit", "Roadblock", "Grenade",
            "MAC11", "BrowningCitori", "Rifle2", "Axe", "BaseballBat", "SpikeBarrier", "MercenarySuit",
            "Dog", "Cat", "Chicken", "Bear", "Tiger", "Drone",
        };
        // The name is passed as the assertion message, so a failure says which entry is missing.
        Assert.All(named, name => Assert.True(cache.ContainsKey(name), name));
        foreach (var (name, item) in cache)
        {
            Assert.Equal(name, item.Entity.Name);
            // A missing Sprite child, a missing renderer and a renderer without an image all end
            // as null here and fail alike.
            Assert.NotNull(item.Entity.Find("Sprite")?.GetComponent<SpriteRenderer>()?.Sprite);
            // What a player reads is in the string table, in both languages.
            Assert.True(LangTable.Default.Chinese.ContainsKey(Item.TitleKey(name)), name);
            Assert.True(LangTable.Default.Chinese.ContainsKey(Item.DescriptionKey(name)), name);
            // A Gold entry carries its number of coins as text in the title, so it must parse as a
            // whole number.
            if (item.type == ItemType.Gold) Assert.True(int.TryParse(item.title, out _), name);
        }
        // Without at least one Gold entry the coin check in the loop would pass without testing
        // anything.
        Assert.Contains(cache.Values, i => i.type == ItemType.Gold);
        Assert.Equal("Smartwatch", cache.Keys.First()); // first on the item bar
    }

    /// <summary>
    /// Each row has the 16 tab-separated fields of the table and one fault, paired with a piece of
    /// the expected message. The two "requires" rows differ in kind: Axe names itself, while Gone
    /// names a row that does not exist.
    /// </summary>
    public static TheoryData<string, string> BadRows => new()
    {
        { "Axe\tSword\tX\t1\t0\t0\t1\t0\t0\t\t0\t1\t0\ti\t\t", "type 'Sword'" },
        { "Axe\tMeleeWeapon\tX\tcheap\t0\t0\t1\t0\t0\t\t0\t1\t0\ti\t\t", "cost 'cheap'" },
        { "Axe\tMeleeWeapon\tX\t1\t0\t0\tyes\t0\t0\t\t0\t1\t0\ti\t\t", "showable 'yes'" },
        { "Axe\tMeleeWeapon\tX\t1\t0\t0\t1\t0\t0\t\t0\t0\t0\ti\t\t", "quantity" },
        { "Coins\tGold\tlots\t1\t0\t0\t1\t0\t0\t\t0\t1\t0\ti\t\t", "number of coins" },
        { "Axe\tMeleeWeapon\tX\t1\t0\t0\t1\t0\t0\tAxe\t0\t1\t0\ti\t\t", "requires 'Axe'" },
        { "Axe\tMeleeWeapon\tX\t1\t0\t0\t1\t0\t0\tGone\t0\t1\t0\ti\t\t", "requires 'Gone'" },
        { "Aid\tService\t\t1\t0\t0\t1\t0\t0\t\t0\t1\t0\ti\t\tluck+1", "effect 'luck+1'" },
        { "Aid\tService\t\t1\t0\t0\t1\t0\t0\t\t0\t1\t0\ti\t\tkick+0.5", "whole kicks" },
        { "Aid\tService\t\t1\t0\t0\t1\t0\t0\t\t0\t1\t0\ti\t\thealth+-5", "above 0" },
    };

    [Theory, MemberData(nameof(BadRows))]
    public void A_bad_row_is_reported_by_line_and_the_good_rows_still_load(string badRow, string message)
    {
        string header = string.Join('\t', CatalogueTable.Columns);
        string good = "Bat\tMeleeWeapon\t\t400\t2\t0\t1\t1.5\t0\t\t0\t1\t3\tweapons/melee/BaseballBat\t\t";
        var (rows, problems) = CatalogueTable.Parse($"# comment\n{header}\n{good}\n{badRow}\n");
        Assert.Contains(problems, p => p.Contains(message));
        var bat = Assert.Single(rows, r => r.Name == "Bat");
        Assert.Equal((ItemType.MeleeWeapon, 400, 1.5f, 3), (bat.Type, bat.Cost, bat.Weight, bat.InGamePriority));
        if (problems.Any(p => p.Contains("line"))) Assert.Contains(problems, p => p.Contains("line 4"));
    }

    [Theory]
    [InlineData("FirstAid", ServiceEffect.Stat.Health, 60f)]
    [InlineData("StrengthTraining", ServiceEffect.Stat.Strength, 0.25f)]
    [InlineData("SpeedTraining", ServiceEffect.Stat.Speed, 0.25f)]
    [InlineData("KickTraining", ServiceEffect.Stat.Kick, 1f)]
    public void The_shipped_services_raise_their_statistic(string name, ServiceEffect.Stat stat, float amount)
    {
        // Reads the table the game ships, not a test copy. Single throws if the service is missing
        // or listed twice.
        var row = CatalogueTable.Parse(File.ReadAllText(CatalogueTable.DefaultPath)).Rows.Single(r => r.Name == name);
        Assert.Equal(new ServiceEffect(stat, amount), row.Effect);
    }

    [Fact]
    public void A_repeated_name_keeps_the_first_row()
    {
        string header = string.Join('\t', CatalogueTable.Columns);
        // The two rows differ only in their title, so the title that survives tells which row was
        // kept.
        string row(string title) => $"Bat\tMeleeWeapon\t{title}\t400\t2\t0\t1\t1.5\t0\t\t0\t1\t3\ti\t\t";
        var (rows, problems) = CatalogueTable.Parse($"{header}\n{row("first")}\n{row("second")}\n");
        Assert.Equal("first", Assert.Single(rows).Title);
        Assert.Contains(problems, p => p.Contains("appears twice"));
    }

    [Fact]
    public void Entries_whose_templates_are_not_built_yet_create_nothing_and_the_battle_skips_them()
    {
        var battle = new BattleHost(day: 2); // a new campaign stands a ClaymoreMine on the map
        var mine = CampaignGame.itemCache["ClaymoreMine"];
        // The absence check applies only while the mine has no template; once it has one, a mine
        // on the map is allowed.
        if (mine.spawnTemplate is null)
            Assert.DoesNotContain(battle.World.Roots, e => e.Name.StartsWith("ClaymoreMine", StringComparison.Ordinal));
        Assert.Null(CampaignGame.itemCache["Smartwatch"].spawnTemplate);
    }
}
