using System.Numerics;
using Gravewick.Battle;
using Gravewick.Bodies;
using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Engine.Physics;
using Gravewick.Engine.Rendering;
using Gravewick.Players;
using Gravewick.Weapons;

namespace Gravewick.Zombies;

/// <summary>
/// Runs the zombie lab: sends in every kind of zombie, shoots penetrating rays from the player's
/// chest at the pointer on a click (or on its own, until a key is pressed), and keeps the player
/// alive. Keys: 1–7 send one zombie of that kind, Space toggles the automatic fire, K kills every
/// zombie, H switches to a heavy gun that bursts heads.
/// </summary>
public sealed class ZombieLabDirector : Component, IStart, IUpdate
{
    public const float ChestHeight = 1.3f, AutoFireInterval = 0.3f, SendX = 5f;

    public Player? player;
    public Weapon? weapon;
    public bool autoFire = true;

    private readonly List<Entity> templates = new();
    private readonly List<RaycastHit> hits = new();
    private float nextShot = 1.5f, nextWave;

    public void Start()
    {
        templates.AddRange(World.Resources.LoadAll<Entity>("Zombies/"));
        SendWave();
    }

    private void SendWave()
    {
        for (int i = 0; i < templates.Count; i++) Send(i, i % Ground.groundColliders.Count);
        nextWave = Time.Time + 14f;
    }

    public Zombie? Send(int kind, int lane)
    {
        if (kind < 0 || kind >= templates.Count || Ground.groundColliders.Count == 0) return null;
        var ground = Ground.groundColliders[lane];
        float x = (player?.Transform.Position.X ?? 0f) + SendX + kind * 0.9f;
        var spawned = World.Instantiate(templates[kind], new Vector3(x, ground.Transform.Position.Y, 0f), 0f);
        var zombie = spawned.GetComponent<Zombie>();
        if (zombie is null) return null;
        zombie.player = player;
        zombie.SetColliderLayer(ground.Layer);
        return zombie;
    }

    public void Update()
    {
        DO.Campaign.playerHealth = Config.playerMaxHealth;
        var input = World.Input;
        for (int k = 0; k < 9; k++)
            if (input.GetKeyDown(Key.Digit1 + k)) { autoFire = false; Send(k, World.Random.Range(0, Math.Max(1, Ground.groundColliders.Count))); }
        if (input.GetKeyDown(Key.Space)) autoFire = !autoFire;
        if (input.GetKeyDown(Key.H) && weapon is not null) weapon.stoppingPower = weapon.stoppingPower > 100f ? 50f : 400f;
        if (input.GetKeyDown(Key.K))
            foreach (var body in World.FindAll<Body>()) body.Die();
        if (input.GetMouseButtonDown(0) && Camera.Main is { } cam)
        {
            autoFire = false;
            ShootAt(cam.ScreenToWorldPoint(input.PointerPosition));
        }
        if (autoFire && Time.Time >= nextShot)
        {
            nextShot = Time.Time + AutoFireInterval;
            ShootRandomZombie();
        }
        if (autoFire && Time.Time >= nextWave && World.FindAll<Zombie>().Count(z => z.body is { isDead: false }) < 4) SendWave();
    }

    private void ShootRandomZombie()
    {
        var live = World.FindAll<Body>().Where(b => !b.isDead && b.bodyParts.Length > 0).ToList();
        if (live.Count == 0) return;
        var body = live[World.Random.Range(0, live.Count)];
        var limbs = body.bodyParts.Where(RemoveAfter.Present).ToArray();
        if (limbs.Length == 0) return;
        ShootAt(limbs[World.Random.Range(0, limbs.Length)].Transform.Position2 + new Vector2(0f, 0.05f));
    }

    /// <summary>A shot from the player's chest through <paramref name="target"/>: each limb it passes takes the hit and uses up its resistance of the shot's penetration.</summary>
    public void ShootAt(Vector2 target)
    {
        if (weapon is null || player is null) return;
        var from = player.Transform.Position2 + new Vector2(0f, ChestHeight);
        var direction = target - from;
        if (direction.LengthSquared() < 1e-6f) return;
        direction = Vector2.Normalize(direction);
        World.GetSystem<PhysicsSystem>().Raycast(from, direction, 40f, Ground.shootableLayerMask, hits);
        float penetration = 220f;
        foreach (var hit in hits)
        {
            if (!hit.Entity.CompareTag("Body") || hit.Entity.GetComponent<BodyPart>() is not { } part) continue;
            part.OnHit(weapon, direction, hit.Point);
            penetration -= part.resistance;
            if (penetration <= 0f) break;
        }
    }
}
