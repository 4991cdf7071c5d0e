/*
 * Checks which pets a battle creates at its start, and how the pet tuning table is read. The
 * battle tests build a whole PetBattle and look for entities named after the pet with "(Clone)"
 * added, as well as for item buttons. The tuning tests need no battle: they parse a small
 * tab-separated text and ask for a number or a day curve, passing the default along with the
 * question.
 */
using System.Numerics;
using Gravewick.Animals;
using Gravewick.Content.Animals;
using Gravewick.Engine;
using Gravewick.Tests.Prefs;

namespace Gravewick.Tests.Animals;

public sealed class PetStartTests
{
    [Theory]
    [InlineData("Dog", true)]
    [InlineData("Cat", false)]
    [InlineData("Chicken", false)]
    [InlineData("Bear", true)]
    [InlineData("Tiger", true)]
    public void The_campaign_battle_brings_the_chosen_pet_beside_the_player_with_a_button_for_those_that_fight(string pet, bool button)
    {
        int created = PetBattle.Count("petsCreated");
        var b = new PetBattle(pet);
        var entity = b.World.Roots.Single(r => r.Name == pet + "(Clone)");
        // Single also fails if the entity carries two pet components, so the name and the
        // behaviour are checked together.
        Assert.Equal(pet, entity.Components.Single(c => c is Dog or Cat or Chicken or Bear or Tiger).GetType().Name);
        // The fighters join the player at once; the strollers walk to him.
        if (entity.GetComponent<StrollController>() is { } walker) Assert.Same(b.Player.Entity, walker.followTarget);
        else Assert.True(Vector2.Distance(b.Player.Transform.Position2, entity.Transform.Position2) < 0.5f);
        Assert.Equal(button, b.Game.ItemButton(pet) is not null);
        Assert.Equal(created + 1, PetBattle.Count("petsCreated"));
    }

    [Fact]
    public void The_playground_brings_every_reached_pet_but_the_chicken_and_no_wild_one()
    {
        var b = new PetBattle(null, scene: "PlaygroundGame", alsoReached: ["Dog", "Cat", "Chicken", "Bear", "Tiger"]);
        string[] shown = ["Dog", "Cat", "Bear", "Tiger"];
        Assert.All(shown, pet => Assert.Single(b.World.Roots, r => r.Name == pet + "(Clone)"));
        // The cat has a button here, although it gets none in the campaign.
        Assert.All(shown, pet => Assert.NotNull(b.Game.ItemButton(pet)));
        Assert.Empty(b.World.FindAll<Chicken>(includeInactive: true));
    }

    [Theory]
    [InlineData("speed\t1.5", 1.5f, false)]
    [InlineData("speed\tfast", 0.9f, true)]
    [InlineData("pace\t1.5", 0.9f, true)]
    public void A_tuning_value_that_is_missing_or_unreadable_keeps_the_default_and_says_so(string row, float speed, bool reported)
    {
        // The capture has to be open before the parsing, or a complaint made while reading the
        // table would be missed.
        using var log = new LogCapture();
        var tuning = PetTuning.Parse("pet\tfield\tvalue\nCat\t" + row + "\n", "test.tsv");
        Assert.Equal(speed, tuning.Number("Cat", "speed", 0.9f));
        Assert.Equal(reported, log.Any("pets: Cat speed"));
    }

    [Fact]
    public void A_deploy_chance_is_read_as_a_curve_over_the_day()
    {
        var tuning = PetTuning.Parse("pet\tfield\tvalue\nChicken\tdeployChance\t1=0.1 11=0.3\n", "test.tsv");
        var curve = tuning.DayCurve("Chicken", "deployChance", Curve.Constant(0, 1, 1f));
        // Day 6 is halfway between the keys at 1 and 11, giving 0.1 + 0.2 * 5 / 10 = 0.2. Day 30
        // lies past the last key and keeps its 0.3.
        Assert.Equal((0.1f, 0.2f, 0.3f), (curve.Evaluate(1), curve.Evaluate(6), curve.Evaluate(30)));
    }
}
