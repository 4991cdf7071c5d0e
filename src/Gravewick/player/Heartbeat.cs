using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Engine.Animation;
using Gravewick.Engine.Audio;

namespace Gravewick.Players;

/// <summary>The heartbeat indicator: it beats faster as the campaign health drops below 50 and goes away at 0.</summary>
// Before the player, whose death resets the lost campaign's record in the same frame.
[ExecutionOrder(-50)]
public sealed class Heartbeat : Component, IUpdate, IFixedUpdate
{
    /// <summary>The beat's controller parameters: its pace, and the health it shows.</summary>
    public const string SpeedParameter = "speed", HealthParameter = "health";

    public Animator? animator;
    public AudioSource? audioSource;
    public AudioClip? heartbeatAudio;

    public void Update()
    {
        if (DO.Campaign.playerHealth <= 0f) Entity.SetActive(false);
    }

    public void FixedUpdate()
    {
        float health = DO.Campaign.playerHealth;
        if (health <= 0f || animator is null) return;
        if (health < 100f) animator.SetFloat(SpeedParameter, BeatSpeed(health));
        animator.SetFloat(HealthParameter, health);
    }

    /// <summary>1 at half health and above, rising to 2 at 0.</summary>
    public static float BeatSpeed(float health) => 1f + Math.Clamp(1f - health / 50f, 0f, 1f);

    /// <summary>Animation event of each beat.</summary>
    public void PlayAudio() => audioSource?.PlayOneShot(heartbeatAudio);
}
