using System.Numerics;
using Gravewick.Battle;
using Gravewick.Engine;
using Gravewick.Engine.Physics;
using Gravewick.Zombies;

namespace Gravewick.Screens;

/// <summary>The decorative zombies that keep walking left behind the menu.</summary>
public sealed partial class MainMenu
{
    /// <summary>How far above the launcher a zombie may appear; higher ones walk farther back.</summary>
    public const float LaunchRise = 1.2f;
    public const float ZombieVolume = 0.1f;

    // ---- scene data ----

    /// <summary>Where decorative zombies appear.</summary>
    public Entity? zombieLauncher;
    public float zombiePreMin = 60f;
    /// <summary>The decorative zombie's template; without one the street stays empty.</summary>
    public Zombie? zombie;

    private float lastZombieLaunchTime;
    private readonly List<Zombie> zombies = new();

    public IReadOnlyList<Zombie> WalkingZombies => zombies;

    public void FixedUpdate()
    {
        float now = Time.Time;
        if (zombiePreMin > 0 && now > lastZombieLaunchTime + 60f / zombiePreMin)
        {
            AddZombie();
            lastZombieLaunchTime = now;
        }
        // Whatever its own logic wants, a decorative zombie walks left at its body's pace.
        zombies.RemoveAll(static z => z.Entity.IsDestroyed);
        foreach (var walker in zombies)
            if (walker.rb is { } rb && walker.body is { } body) rb.Velocity = new Vector2(-body.speed, 0f);
    }

    public void AddZombie()
    {
        if (zombie is null || zombieLauncher is null) return;
        float rise = World.Random.Range(0f, LaunchRise);
        var spawned = World.Instantiate(zombie.Entity, zombieLauncher.Transform.Position + new Vector3(0f, rise, 0f), 0f);
        if (spawned.GetComponent<Zombie>() is not { } walker) return;
        walker.SetColliderLayer(LaneLayerFor(rise));
        if (walker.body?.audioSource is { } voice) voice.Volume = ZombieVolume;
        zombies.Add(walker);
    }

    // Walkers at different heights keep to different lanes' layers, so they pass through each other.
    private int LaneLayerFor(float rise)
    {
        int lane = Ground.groundTotal - (int)MathF.Min(Ground.groundTotal - 1, rise / LaunchRise * Ground.groundTotal);
        return Math.Max(0, World.Layers.NameToLayer("Ground" + lane));
    }

    /// <summary>The trigger at the far end of the walk takes away whatever reaches it.</summary>
    public void OnTriggerEnter(Collider other)
    {
        var root = other.GetComponentInParent<Zombie>()?.Entity ?? other.Entity;
        World.Destroy(root);
    }
}
