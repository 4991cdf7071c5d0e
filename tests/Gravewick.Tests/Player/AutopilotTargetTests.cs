using System.Numerics;
using Gravewick.Bodies;
using Gravewick.Players;
using Gravewick.Tests.Engine;
using Gravewick.Zombies;

namespace Gravewick.Tests.Players;

public class AutopilotTargetTests
{
    private const float Reach = 7f;
    // The gun turns about the shoulder; its muzzle sits 0.8 m out along the barrel.
    private static readonly Vector2 Pivot = new(0f, 1.3f), Muzzle = new(0.8f, 0f);

    // Zombies at these x (lane y = 0) with the player at the origin, their chests at these heights
    // (0: none, aimed at 1.3 m); expected: the chosen one's index, −1 for none.
    [Theory]
    [InlineData(new[] { 0.4f, 3f }, new[] { 0f, 0f }, 1)]           // one pressed inside the muzzle, even at the knees: the shot would start past it
    [InlineData(new[] { 0.8f, 3f }, new[] { 0f, 0f }, 0)]           // one against the muzzle: its knees are still in front of it
    [InlineData(new[] { 0.35f, -0.2f }, new[] { 0f, 0f }, -1)]      // a pile on the player: nothing to shoot, only to kick
    [InlineData(new[] { 5f, 2f, 9f }, new[] { 0f, 0f, 0f }, 1)]     // the nearest past the muzzle
    [InlineData(new[] { -3f, 7.5f }, new[] { 0f, 0f }, -1)]         // behind, or out of reach
    [InlineData(new[] { 0.7f, 3f }, new[] { 0.4f, 0f }, 0)]         // a dog at the shins: aiming down swings the muzzle back over it
    [InlineData(new[] { -0.1f, 3f }, new[] { 0.4f, 0f }, 1)]        // behind the shoulder: the gun turns no further than straight down
    public void It_aims_only_at_zombies_a_shot_from_the_muzzle_can_reach(float[] xs, float[] chests, int expected)
    {
        var world = TestWorld.Create().World;
        var zombies = xs.Select((x, i) =>
        {
            var e = world.CreateEntity("Zombie");
            e.Transform.LocalPosition = new Vector3(x, 0f, 0f);
            var zombie = e.AddComponent<Zombie>();
            if (chests[i] > 0f)
            {
                zombie.body = e.AddComponent<Body>();
                zombie.body.chest = e.AddChild("ChestRb", new Vector3(0f, chests[i] - 0.2f, 0f));
            }
            return zombie;
        }).ToList();

        var target = PlayerAutopilot.Nearest(zombies, Vector2.Zero, Reach, Pivot, Muzzle);

        Assert.Equal(expected, target is { } t ? zombies.IndexOf(t.Zombie) : -1);
    }
}
