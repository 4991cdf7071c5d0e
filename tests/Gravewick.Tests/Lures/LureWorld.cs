/*
 * Sets up the battle world that the lure and deployer tests share. The constructor resets the
 * static records, fills the physics layers and loads a scene holding the game controller, then
 * lets the caller add its own entities to that scene. Tests then add zombies and lures and move
 * time on with Seconds.
 */
using System.Numerics;
using Gravewick.Battle;
using Gravewick.Content;
using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Engine.Hosting;
using Gravewick.Engine.Prefs;
using Gravewick.Zombies;

namespace Gravewick.Tests.Lures;

/// <summary>A bare playground battle controller with fresh records, stepped in physics ticks.</summary>
internal sealed class LureWorld
{
    public const float Tick = 0.02f;

    public LureWorld(Action<World>? scene = null)
    {
        DO.Reset(PreferenceStore.InMemory());
        var project = new Project();
        PhysicsLayers.Fill(project.Layers);
        project.Scenes.Register("Lures", world =>
        {
            var game = new Entity("Game");
            game.AddComponent(new CampaignGame { isPlayground = true });
            world.Add(game);
            scene?.Invoke(world);
        });
        Host = new HeadlessHost(project, seed: 13).Load("Lures");
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public CampaignGame Game => CampaignGame.Instance!;

    /// <summary>
    /// Rounds to whole ticks, so 0.9 seconds is 45 steps; plain truncation could lose one to float
    /// error.
    /// </summary>
    public void Seconds(float seconds) => Host.Step((int)MathF.Round(seconds / Tick), Tick);

    /// <summary>A registered zombie without a body, its lure draw fixed.</summary>
    public Zombie Zombie(float randomSeed, bool isDog = false)
    {
        var zombie = World.CreateEntity("Zombie").AddComponent<Zombie>();
        // The seed must be set after this step, because the zombie's start draws one of its own
        // and would overwrite it.
        Host.Step(1, Tick); // starts: registers and draws its seed
        zombie.randomSeed = randomSeed;
        zombie.isDog = isDog;
        return zombie;
    }

    public ZombieAttractor Lure(float chance, bool forHuman, bool forDog, float interval = 1f)
    {
        var e = new Entity("Lure");
        e.Transform.LocalPosition = new Vector3(-3, -1, 0);
        // The fields are filled before the entity joins the world, so the lure starts with its
        // final interval and chance.
        e.AddComponent(new ZombieAttractor { attractChance = chance, forHuman = forHuman, forDog = forDog, attractInterval = interval });
        return World.Add(e).GetComponent<ZombieAttractor>()!;
    }
}
