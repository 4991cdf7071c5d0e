using System.Numerics;
using Gravewick.Battle;
using Gravewick.Content.Weapons;
using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Engine.Rendering;
using Gravewick.Players;
using Gravewick.Zombies;

namespace Gravewick.Weapons;

/// <summary>
/// Runs the range: hands the player each firearm in turn (Tab for the next one), aims at the
/// nearest walker and works the trigger as the gun needs it, kicks a walker that reaches him,
/// sends a walker whenever fewer than two are coming, and keeps the player alive; F sets the
/// ground ahead of him burning, as an incendiary would. The loadout changes only in memory.
/// </summary>
public sealed class RangeLabDirector : Component, IStart, IUpdate
{
    public const int Lane = 3;
    public const float SendX = 4.2f, SecondsPerGun = 9f, Reach = 6f, BurnX = 2.6f;

    public Player? player;
    private readonly List<string> guns = new();
    private readonly List<Zombie> walkers = new();
    private Entity? walker;
    private int current = -1;
    private float nextGunAt, nextSendAt;

    public void Start()
    {
        ItemCatalogue.Fill(CampaignGame.itemCache, World.Resources);
        foreach (var (name, item) in CampaignGame.itemCache)
            if (item.type == ItemType.Weapon && item.spawnTemplate?.GetComponent<Weapon>() is not null) guns.Add(name);
        walker = World.Resources.Load<Entity>("Zombies/ZombieWalking");
        NextGun();
    }

    private void NextGun()
    {
        if (player is null || guns.Count == 0) return;
        current = (current + 1) % guns.Count;
        var record = DO.Campaign;
        record.primaryWeapon = guns[current];
        record.secondaryWeapon = "";
        record.meleeWeapon = "";
        player.EquipAll();
        nextGunAt = Time.Time + SecondsPerGun;
        Log.Line($"range: {guns[current]}");
    }

    public void Update()
    {
        if (player is null) return;
        DO.Campaign.playerHealth = Config.playerMaxHealth;
        if (World.Input.GetKeyDown(Key.Tab) || Time.Time >= nextGunAt) NextGun();
        if (World.Input.GetKeyDown(Key.F)) Burn();
        walkers.RemoveAll(z => z.Entity.IsDestroyed || z.body is not { isDead: false });
        if (walkers.Count < 2 && Time.Time >= nextSendAt) Send();
        // A walker at arm's length is inside the muzzle's reach: kick it back.
        if (player.zombieContactCount > 0) player.Kick();
        WorkTrigger();
    }

    private void Send()
    {
        nextSendAt = Time.Time + 1.5f;
        if (walker is null || Ground.groundColliders.Count <= Lane) return;
        var ground = Ground.groundColliders[Lane];
        var copy = World.Instantiate(walker, new Vector3(player!.Transform.Position.X + SendX, ground.Transform.Position.Y, 0f), 0f);
        if (copy.GetComponent<Zombie>() is not { } zombie) return;
        zombie.player = player;
        zombie.SetColliderLayer(ground.Layer);
        walkers.Add(zombie);
    }

    private void Burn()
    {
        if (World.Resources.Load<Entity>(FireContent.BurningArea) is not { } area) return;
        var at = player!.Transform.Position;
        World.Instantiate(area, new Vector3(at.X + BurnX, at.Y, 0f), 0f).SetActive(true);
    }

    // Aims at the chest of the nearest walker in reach; a gun that has stopped is pressed again.
    private void WorkTrigger()
    {
        var gun = player!.HeldFirearm;
        var target = Nearest();
        if (gun is null || target is null || Camera.Main is not { } camera)
        {
            if (gun is { onFire: true }) player.StopAttack();
            return;
        }
        var chest = target.Transform.Position2 + new Vector2(0f, 1.3f);
        player.UpdatePointerPos(camera.WorldToScreenPoint(chest));
        if (gun.onFire) return;
        player.StopAttack();
        player.StartAttack();
    }

    private Zombie? Nearest()
    {
        Zombie? best = null;
        float bestX = float.MaxValue;
        foreach (var z in walkers)
        {
            float dx = z.Transform.Position.X - player!.Transform.Position.X;
            if (dx > 0.3f && dx < Reach && dx < bestX) { best = z; bestX = dx; }
        }
        return best;
    }
}
