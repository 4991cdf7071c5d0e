using Gravewick.Battle;
using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Engine.Audio;

namespace Gravewick.Animals;

/// <summary>
/// A golden egg on the ground: the player walking over it picks it up for gold, which is saved at
/// once so quitting straight after loses nothing.
/// </summary>
public sealed class GoldenEgg : Component, IUpdate
{
    /// <summary>The player picks the egg up within this distance, in x and in y.</summary>
    public const float PickupDistance = 0.5f;

    public int gold = 10;
    public AudioClip? pickupAudio;
    /// <summary>Shows the gold won where the egg lay.</summary>
    public Entity? popup;

    public void Update()
    {
        if (CampaignGame.Instance?.player is not { isDead: false } player || player.Entity.IsDestroyed) return;
        if (!PetMotion.Within(player.Transform.Position, Transform.Position, PickupDistance)) return;
        player.audioSource?.PlayOneShot(pickupAudio);
        DO.Player.gold += gold;
        DO.SavePlayer();
        Log.Line($"golden egg picked up at {TextFormat.Decimal(Time.Time)} s: +{gold} gold, {DO.Player.gold} in all");
        BattleReport.Count("eggsCollected");
        if (popup is not null && World.Instantiate(popup, Transform.Position).GetComponent<GoldPopup>() is { } shown) shown.gold = gold;
        World.Destroy(Entity);
    }
}
