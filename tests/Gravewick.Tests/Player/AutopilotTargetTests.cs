using System.Numerics;
using Gravewick.Players;
using Gravewick.Tests.Engine;
using Gravewick.Zombies;

namespace Gravewick.Tests.Players;

public class AutopilotTargetTests
{
    private const float Reach = 7f, MuzzleX = 0.8f;

    // Zombies at these x (lane y = 0) with the player at the origin; expected: the chosen one's index, −1 for none.
    [Theory]
    [InlineData(new[] { 0.4f, 3f }, 1)]        // one pressed inside the muzzle: the shot would start past it
    [InlineData(new[] { 0.35f, -0.2f }, -1)]   // a pile on the player: nothing to shoot, only to kick
    [InlineData(new[] { 5f, 2f, 9f }, 1)]      // the nearest past the muzzle
    [InlineData(new[] { -3f, 7.5f }, -1)]      // behind, or out of reach
    public void It_aims_only_at_zombies_a_shot_from_the_muzzle_can_reach(float[] xs, int expected)
    {
        var world = TestWorld.Create().World;
        var zombies = xs.Select(x =>
        {
            var e = world.CreateEntity("Zombie");
            e.Transform.LocalPosition = new Vector3(x, 0f, 0f);
            return e.AddComponent<Zombie>();
        }).ToList();

        var target = PlayerAutopilot.Nearest(zombies, Vector2.Zero, Reach, MuzzleX);

        Assert.Equal(expected, target is null ? -1 : zombies.IndexOf(target));
    }
}
