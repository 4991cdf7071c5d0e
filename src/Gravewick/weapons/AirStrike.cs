using System.Numerics;
using Gravewick.Engine;
using Gravewick.Engine.Audio;

namespace Gravewick.Weapons;

/// <summary>
/// The air support a flare calls in: a jet's roar, then <see cref="bombs"/> blasts walking
/// ahead from where the flare lay, one every <see cref="interval"/> seconds.
/// </summary>
public sealed class AirStrike : Component, IStart
{
    public Explosion? explosion;
    public int bombs = 6;
    /// <summary>Seconds before the first bomb, and between bombs.</summary>
    public float leadTime = 1.2f, interval = 0.18f;
    /// <summary>Metres between two bombs along the lane, and how far a bomb may stray from its spot.</summary>
    public float spacing = 1.1f, scatter = 0.3f;
    public AudioSource? audioSource;
    public AudioClip? flyOverAudio;
    private int dropped;

    public void Start()
    {
        audioSource?.PlayOneShot(flyOverAudio);
        InvokeRepeating(nameof(Drop), leadTime, interval);
        World.Destroy(Entity, leadTime + interval * bombs + Explosion.Lifetime);
    }

    public void Drop()
    {
        if (dropped >= bombs || explosion is null)
        {
            CancelInvoke(nameof(Drop));
            return;
        }
        var at = Transform.Position2 + new Vector2(dropped * spacing + World.Random.Range(-scatter, scatter), 0f);
        World.Instantiate(explosion.Entity, new Vector3(at, 0f), 0f).SetActive(true);
        dropped++;
    }
}
