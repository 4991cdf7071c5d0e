/*
 * Checks the zombies that stroll across the menu's backdrop, with real zombie content registered
 * in a headless MenuHost. Each test raises the launch rate, steps in fixed ticks, then compares
 * positions or destruction with the menu scene's own constants.
 */
using System.Numerics;
using Gravewick.Content.Screens;
using Gravewick.Content.Zombies;
using Gravewick.Screens;

namespace Gravewick.Tests.Screens;

public class MenuZombieTests
{
    private const float Tick = 0.02f;

    [Fact]
    public void Decorative_zombies_walk_left_at_their_body_speed_quietly_and_one_a_second()
    {
        var menu = new MenuHost(content: p => new ZombieContent().Register(p));
        var main = menu.Menu;
        // The rate is per minute, so 60 launches one a second, and 160 ticks of 0.02 s (3.2 s)
        // give three.
        main.zombiePreMin = 60f;
        menu.Host.Step(160, Tick);
        var walkers = main.WalkingZombies.ToList();
        Assert.Equal(3, walkers.Count);
        float startX = walkers[0].Transform.Position.X;

        // Fifty ticks are one second, so the distance walked equals the speed, give or take 10%.
        menu.Host.Step(50, Tick);
        var first = walkers[0];
        Assert.InRange(first.Transform.Position.X, startX - first.body!.speed * 1.1f, startX - first.body.speed * 0.9f);
        Assert.All(walkers, z => Assert.Equal(MainMenu.ZombieVolume, z.body!.audioSource!.Volume));
        var heights = walkers.Select(z => z.Transform.Position.Y - MainMenuBackdrop.StreetY);
        Assert.All(heights, h => Assert.InRange(h, 0f, MainMenu.LaunchRise));
    }

    [Fact]
    public void A_zombie_reaching_the_far_end_is_taken_away_whole()
    {
        var menu = new MenuHost(content: p => new ZombieContent().Register(p));
        var main = menu.Menu;
        main.zombiePreMin = 60f;
        main.zombieLauncher!.Transform.LocalPosition = new Vector3(MainMenuScene.RemoveX + 1.5f, MainMenuBackdrop.StreetY, 0f);
        menu.Host.Step(60, Tick);
        var first = Assert.Single(main.WalkingZombies);
        // Limbs are gathered while the zombie still exists, so their destruction can be checked
        // afterwards.
        var limbs = first.Entity.GetComponentsInChildren<Gravewick.Bodies.BodyPart>().Select(p => p.Entity).ToList();

        menu.Host.Step(250, Tick);
        Assert.True(first.Entity.IsDestroyed);
        Assert.All(limbs, l => Assert.True(l.IsDestroyed));
        Assert.DoesNotContain(first, main.WalkingZombies);
    }
}
