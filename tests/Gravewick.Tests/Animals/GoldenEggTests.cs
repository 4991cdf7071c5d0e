/*
 * Drops copies of the chicken's egg around the player and checks the pickup, the gold paid and the
 * popup that shows it. The egg template comes from the live chicken pet, and a short run of the
 * battle lets the egg notice the player. Gold and the egg counter outlive a single battle object,
 * so they are compared with values read beforehand.
 */
using System.Numerics;
using Gravewick.Animals;
using Gravewick.Data;

namespace Gravewick.Tests.Animals;

public sealed class GoldenEggTests
{
    /// <summary>
    /// An egg 0.45 away on either axis is taken, while 0.6, or 0.3 by 0.6 (about 0.67), is out of
    /// reach.
    /// </summary>
    [Theory]
    [InlineData(0.45f, 0f, true)]
    [InlineData(0f, 0.45f, true)]
    [InlineData(0.6f, 0f, false)]
    [InlineData(0.3f, 0.6f, false)]
    public void Walking_over_a_golden_egg_pays_its_gold_and_saves_it_at_once(float dx, float dy, bool picked)
    {
        var b = new PetBattle("Chicken");
        var template = b.Pet<Chicken>().egg!;
        int gold = DO.Player.gold, collected = PetBattle.Count("eggsCollected");
        var egg = b.World.Instantiate(template.Entity, b.PlayerAt + new Vector3(dx, dy, 0f));
        b.Seconds(0.04f);

        Assert.Equal(picked, egg.IsDestroyed);
        Assert.Equal(picked ? gold + template.gold : gold, DO.Player.gold);
        Assert.Equal(collected + (picked ? 1 : 0), PetBattle.Count("eggsCollected"));
        Assert.Equal(picked ? 1 : 0, b.World.Roots.Count(r => r.GetComponent<GoldPopup>() is { gold: > 0 } shown && shown.gold == template.gold));
        // Quitting at once keeps the gold: the stored profile already has it.
        DO.Reset(b.Battle.Project.Preferences);
        Assert.Equal(picked ? gold + template.gold : gold, DO.Player.gold);
    }

    [Fact]
    public void The_gold_shows_where_the_egg_lay_and_rises_out_of_sight()
    {
        var b = new PetBattle("Chicken");
        var egg = b.World.Instantiate(b.Pet<Chicken>().egg!.Entity, b.PlayerAt);
        b.Seconds(0.04f);
        var popup = b.World.Roots.Single(r => r.GetComponent<GoldPopup>() is not null);
        var list = new Gravewick.Engine.Rendering.DrawList();
        popup.GetComponent<GoldPopup>()!.Collect(list);
        // Assert.All passes on an empty list; the index in the next assertion is what fails if no
        // text was drawn.
        Assert.All(list.Texts, t => Assert.Equal(Vr.I18n.Loc.F(GoldPopup.TextKey, "10"), t.Text));
        Assert.Contains("10", list.Texts[^1].Text);
        float y = popup.Transform.Position.Y;
        b.Seconds(1f);
        Assert.True(popup.Transform.Position.Y > y);
        b.Seconds(1f);
        Assert.True(popup.IsDestroyed);
        Assert.True(egg.IsDestroyed);
    }
}
