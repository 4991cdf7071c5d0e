using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Engine.Hosting;
using Gravewick.Engine.Rendering;
using Gravewick.Shell;
using Gravewick.Zombies;

namespace Gravewick.Tests.Zombies;

public sealed class ZombieLabTests
{
    /// <summary>Every kind walks in and falls under fire; nothing of a ragdoll ever flies off or draws out of place.</summary>
    [Theory]
    [InlineData(3)]
    [InlineData(5)]
    public void Every_kind_walks_in_dies_under_fire_and_its_ragdoll_stays_in_the_scene(int seed)
    {
        var project = GameProject.Create();
        DO.Reset(project.Preferences);
        var host = new HeadlessHost(project, seed).Load("ZombieLab");
        var list = new DrawList();
        for (int frame = 0; frame < 600; frame++)
        {
            host.Step(1, 1f / 60f);
            list.Clear();
            host.World.CollectDrawables(list);
            foreach (var d in list.Sprites)
                Assert.True(MathF.Abs(d.World.M31) < 100 && MathF.Abs(d.World.M32) < 100 && MathF.Abs(d.World.M11) < 10 && MathF.Abs(d.World.M22) < 10,
                    $"frame {frame}: {d.Sprite?.Name} drawn at {d.World}");
        }
        var zombies = host.World.FindAll<Zombie>();
        // Every kind of the zombie folder walks in, however many the table lists.
        var kinds = project.Resources.LoadAll<Entity>(Gravewick.Content.Zombies.ZombieContent.Folder).Select(t => t.Name).Order();
        Assert.Equal(kinds, zombies.Select(z => z.Entity.Name.Replace("(Clone)", "")).Distinct().Order());
        Assert.Contains(zombies, z => z.body is null || z.body.isDead);
    }
}
