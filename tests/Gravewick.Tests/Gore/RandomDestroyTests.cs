/*
 * Instantiates copies of a template whose Hat child carries RandomDestroy, steps the world once
 * and counts the copies left without a hat.
 */
using Gravewick.Bodies;
using Gravewick.Engine;
using Gravewick.Tests.Engine;

namespace Gravewick.Tests.Gore;

public class RandomDestroyTests
{
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 200)]
    public void Chance_zero_never_and_one_always_removes_the_piece(float chance, int removed)
    {
        Assert.Equal(removed, Removed(chance, copies: 200));
    }

    [Fact]
    public void A_middling_chance_removes_the_piece_from_some_copies_only()
    {
        int removed = Removed(0.3f, copies: 400);
        // The mean is 0.3 * 400 = 120 with a standard deviation near 9, so 40 either way leaves
        // more than four deviations.
        Assert.InRange(removed, 80, 160);
    }

    private static int Removed(float chance, int copies)
    {
        var host = TestWorld.Create(seed: 11);
        var template = new Entity("Zombie");
        template.AddChild("Hat").AddComponent<RandomDestroy>().chance = chance;
        var made = Enumerable.Range(0, copies).Select(_ => host.World.Instantiate(template)).ToList();
        host.Step();
        return made.Count(z => z.Find("Hat") is null);
    }
}
