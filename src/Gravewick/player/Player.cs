using System.Numerics;
using Gravewick.Battle;
using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Engine.Rendering;
using Gravewick.Zombies;

namespace Gravewick.Players;

/// <summary>
/// The player character of the battle scene, reached as <see cref="Instance"/>. It walks along
/// the ground strip with the keyboard axes, stays inside the lanes' depth band, takes bites off
/// the campaign health and, at 0, dies and ends the battle. Weapons, the rig and kicks come with
/// the full player.
/// </summary>
public sealed class Player : Component, IAwake, IUpdate, IOnDestroy
{
    /// <summary>The depth band of the lanes the player may walk in.</summary>
    public const float MinY = -2.25f, MaxY = -0.25f;

    public static Player? Instance { get; private set; }

    public CampaignGame? campaignGame;
    /// <summary>The player may not walk right beyond this x.</summary>
    public float MaxMoveX = 30f;
    public float xInput, yInput;
    public float speed = 2f;
    /// <summary>Zombies currently touching the player.</summary>
    public int zombieContactCount;
    public bool isDead;
    /// <summary>A throw or placement animation runs; the player stands still.</summary>
    public bool isPlacingItem;
    public PlayerBody? body;
    public float strength = 2f;
    public int kickCount, kickTotal = 1;

    /// <summary>The kick's impact sound (stand-in until kicks land).</summary>
    public void PuchAudio() { }

    public void Awake() => Instance = this;

    public void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void Update()
    {
        if (isDead) return;
        if (DO.Campaign.playerHealth <= 0f)
        {
            Die();
            (campaignGame ?? CampaignGame.Instance)?.Gameover();
            return;
        }
        Move();
    }

    private void Move()
    {
        if (isPlacingItem) return;
        if ((campaignGame?.storyState ?? 0) <= 0)
        {
            xInput = World.Input.GetAxis("Horizontal");
            yInput = World.Input.GetAxis("Vertical");
        }
        var position = Transform.Position;
        if (position.X > MaxMoveX && xInput > 0) xInput = 0;
        float v = xInput < 0 ? speed * 0.8f : speed;
        if (zombieContactCount >= 1) v = Math.Max(v - zombieContactCount, 0.1f);
        float dt = Time.DeltaTime;
        float y = Math.Clamp(position.Y + yInput * v * 0.5f * dt, MinY, MaxY);
        Transform.Position = new Vector3(position.X + xInput * v * dt, y, position.Z);
        if (GetComponent<SortingGroup>() is { } group) group.SortingOrder = Zombie.DepthOrder(y);
    }

    /// <summary>Takes damage off the campaign health; ignored once the player left for the menu.</summary>
    public void Hurt(float damage)
    {
        if (isDead || CampaignGame.exited) return;
        DO.Campaign.playerHealth -= damage;
    }

    public void Die()
    {
        if (isDead) return;
        isDead = true;
        Transform.LocalRotation = 90f; // falls backwards
    }
}
