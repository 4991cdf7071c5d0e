using System.Numerics;
using Gravewick.Battle;
using Gravewick.Engine;
using Gravewick.Engine.Audio;
using Gravewick.Engine.Effects;
using Gravewick.Engine.Physics;
using Gravewick.Engine.UI;
using Gravewick.Players;
using Gravewick.Zombies;

namespace Gravewick.Weapons;

/// <summary>
/// The thrown decoy phone. When it smashes down it cracks with a shriek that floors every zombie
/// on the map (at most once in five seconds); walking over it picks it up again, which makes its
/// item-bar button usable once more. Only the newest phone stays on the map.
/// </summary>
public sealed class CellPhone : Component, IAwake, IFixedUpdate, ICollisionEnter, IOnDestroy
{
    public const string ItemName = "Cellphone";
    /// <summary>Seconds after a smash in which another impact floors no one.</summary>
    public const float HitInterval = 5f;
    /// <summary>How close the player must come to take the phone back.</summary>
    public const float PickupDistance = 0.5f;
    private static readonly string[] Falls = [ZombieAnimator.FallDownFront, ZombieAnimator.FallDownBack, ZombieAnimator.KneelDown];

    [ThreadStatic] private static CellPhone? instance;
    public static CellPhone? Instance { get => instance; private set => instance = value; }

    public CameraShakePreset? shake;
    /// <summary>The crack shown where the phone smashes.</summary>
    public Entity? crack;
    public RigidBody? rb;
    public AudioClip? groundAudio, pickupAudio;
    /// <summary>Game time of the last smash; 0 for never.</summary>
    private float lastHit;
    private bool pickedUp;

    public void Awake()
    {
        if (Instance is { } older && older != this && !older.Entity.IsDestroyed) World.Destroy(older.Entity);
        Instance = this;
        rb ??= GetComponent<RigidBody>();
    }

    public void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void OnCollisionEnter(Collision collision)
    {
        if (lastHit != 0f && Time.Time - lastHit < HitInterval) return;
        lastHit = Time.Time;
        if (shake is not null) CameraShake.ShakeAll(shake);
        if (crack is not null) World.Instantiate(crack, new Vector3(Transform.Position2, 0f), 0f).SetActive(true);
        if (rb is not null) rb.Velocity = Vector2.Zero;
        var game = CampaignGame.Instance;
        BattlePlayer(game)?.audioSource?.PlayOneShot(groundAudio);
        if (game is null) return;
        var random = World.Random;
        foreach (var zombie in game.zombies.ToArray())
            if (zombie is { animator: not null } && !zombie.Entity.IsDestroyed) zombie.Knockback(0f, Falls[random.Range(0, Falls.Length)]);
    }

    public void FixedUpdate()
    {
        var game = CampaignGame.Instance;
        if (pickedUp || BattlePlayer(game) is not { } player || Vector2.Distance(player.Transform.Position2, Transform.Position2) >= PickupDistance) return;
        player.audioSource?.PlayOneShot(pickupAudio);
        if (game is { isPlayground: false } && game.ItemButton(ItemName) is { } button)
        {
            if (button.GetComponent<Image>() is { } image) image.Color = Color.Black;
            if (button.Find("Count")?.GetComponent<Text>() is { } count) count.Value = TextFormat.Count(1);
        }
        pickedUp = true;
        Instance = null;
        World.Destroy(Entity);
    }

    private static Player? BattlePlayer(CampaignGame? game) => game?.player is { Entity.IsDestroyed: false } p ? p : Player.Instance;
}
