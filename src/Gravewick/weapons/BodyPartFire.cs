using Gravewick.Battle;
using Gravewick.Bodies;
using Gravewick.Engine;
using Gravewick.Engine.Audio;
using Gravewick.Engine.Particles;
using Gravewick.Zombies;

namespace Gravewick.Weapons;

/// <summary>
/// A fire burning on one limb, made as a child of it by a flame source. It burns the limb's body
/// every <see cref="interval"/> seconds, half as hard again each time up to a ceiling, until the
/// body dies; the flames go out five seconds after the death. Only the first fire on a zombie
/// crackles, so a body burning in three places is not three times as loud.
/// </summary>
public sealed class BodyPartFire : Component, IStart
{
    /// <summary>Seconds the flames outlive the body they killed.</summary>
    public const float BurnAfterDeath = 5f;
    /// <summary>Each burn is this much harder than the last, up to the ceiling.</summary>
    public const float Growth = 1.5f;

    public AudioSource? audioSource;
    public AudioClip[] audioClip = [];
    /// <summary>The flames; the other systems on its entity and below (smoke, glow) burn and go out with it.</summary>
    public ParticleSystem? ps;
    public BodyPart? bodyPart;
    public float interval = 1f;
    /// <summary>The burn of the next tick before it grows; the source sets it at ignition.</summary>
    public float damage = 1f;
    private float maxDamage = 5f;

    // Kept apart from the limb: a dead body's limbs lose their BodyPart, the fire burns on.
    private Body? body;
    // Every system of the fire with its order among the others (smoke behind the flames).
    private (ParticleSystem System, int Order)[] systems = [];

    public void Start()
    {
        bodyPart = GetComponentInParent<BodyPart>();
        if (bodyPart is null) return;
        body = bodyPart.body;
        systems = ps is null ? [] : ps.GetComponentsInChildren<ParticleSystem>(includeInactive: true).Select(p => (p, p.Renderer.SortingOrder)).ToArray();
        if (body?.zombie is { isBurning: false } zombie)
        {
            zombie.isBurning = true;
            if (audioSource is not null && audioClip.Length > 0)
            {
                audioSource.Clip = audioClip[World.Random.Range(0, audioClip.Length)];
                audioSource.Loop = true;
                audioSource.Play();
            }
        }
        SortWithBody();
        InvokeRepeating(nameof(Hurt), interval, interval);
    }

    /// <summary>One burn: harder than the last, straight off the body's health; the burn that kills puts the flames out later.</summary>
    public void Hurt()
    {
        if (body is null) return;
        damage = MathF.Min(maxDamage, damage * Growth);
        body.health -= damage;
        SortWithBody();
        if (body.health > 0f) return;
        if (!IsInvoking(nameof(StopFire))) Invoke(nameof(StopFire), BurnAfterDeath);
        if (!body.isDead) BattleReport.Count("burnKills");
        body.Die();
    }

    public void StopFire()
    {
        CancelInvoke(nameof(Hurt));
        foreach (var (system, _) in systems) system.Stop();
        audioSource?.Stop();
    }

    // Particles sort on their own: just in front of their body, behind the zombies nearer the camera.
    private void SortWithBody()
    {
        if (body is null || body.Entity.IsDestroyed) return;
        int order = Zombie.DepthOrder(body.Transform.Position.Y) + 1;
        foreach (var (system, offset) in systems) system.Renderer.SortingOrder = order + offset;
    }
}
