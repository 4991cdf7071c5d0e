using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Engine.Audio;

namespace Gravewick.Weapons;

/// <summary>
/// On a trick pistol, beside its <see cref="Weapon"/>: each time the magazine runs dry it may drop
/// a surprise at the holder's feet, surely when the campaign health is 50 or less and one time in
/// two at full health. One roll per empty magazine; a refill re-arms it.
/// </summary>
public sealed class M1911CM : Component, IUpdate
{
    public Weapon? weapon;
    public AudioSource? audiosource;
    public AudioClip? startAudio;
    public Entity? deployObject;
    public bool triggered;

    /// <summary>The chance of a surprise at a campaign health.</summary>
    public static float Chance(float playerHealth) => Math.Clamp(1.5f - playerHealth / 100f, 0.5f, 1f);

    public void Update()
    {
        if (weapon is null) return;
        if (!triggered && weapon.ammo == 0)
        {
            if (World.Random.Value < Chance(DO.Campaign.playerHealth)) Invoke(nameof(Explosion), 0.2f);
            triggered = true;
        }
        else if (weapon.ammo > 0) triggered = false;
    }

    public void Explosion()
    {
        if (deployObject is null || weapon?.player is not { } holder || holder.Entity.IsDestroyed) return;
        World.Instantiate(deployObject, holder.Transform.Position, 0f).SetActive(true);
        audiosource?.PlayOneShot(startAudio);
    }
}
