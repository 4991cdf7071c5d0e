using System.Numerics;
using Gravewick.Engine;
using Gravewick.Engine.Audio;
using Gravewick.Engine.Physics;

namespace Gravewick.Weapons;

/// <summary>
/// A grenade that bounces on its carrier's floor until it comes to rest, then goes off. It is the
/// child of a carrier entity: at the start the carrier drops by <see cref="thrownHeight"/> while
/// the grenade keeps its place, so it falls that far before its first bounce.
/// </summary>
public sealed class DuckGrenade : Component, IAwake, IStart, IFixedUpdate, ICollisionEnter
{
    /// <summary>Bounces closer together than this in time or space make no new sound.</summary>
    public const float SoundInterval = 0.2f, SoundDistance = 0.05f, HardBounceDistance = 0.5f;

    public RigidBody? rigidBody;
    public Explosion? explosion;
    public AudioSource? audioSource;
    /// <summary>Played as the grenade appears.</summary>
    public AudioClip? startAudioClips;
    public AudioClip[] bounceHardAudioClips = [];
    public AudioClip[] bounceSoftAudioClips = [];
    public float thrownHeight;
    private float lastBounceSoundTime = float.NegativeInfinity;
    private Vector2 lastBounceSoundPos = new(float.PositiveInfinity);
    private bool exploded;

    public void Awake() => rigidBody ??= GetComponent<RigidBody>();

    public void Start()
    {
        var carrier = Entity.Parent;
        if (carrier is not null) Entity.Layer = carrier.Layer;
        audioSource?.PlayOneShot(startAudioClips);
        Transform.Rotation += World.Random.Range(0f, 360f);
        if (carrier is null) return;
        var at = Transform.Position;
        carrier.Transform.Position -= new Vector3(0f, thrownHeight, 0f);
        Transform.Position = at;
    }

    public void FixedUpdate()
    {
        if (rigidBody is { IsSleeping: true }) Explode();
    }

    public void Explode()
    {
        if (exploded) return;
        exploded = true;
        if (explosion is not null) World.Instantiate(explosion.Entity, new Vector3(Transform.Position2, 0f), 0f).SetActive(true);
        World.Destroy(Entity.Parent ?? Entity);
    }

    public void OnCollisionEnter(Collision collision) => PlayBounceSound();

    public void PlayBounceSound()
    {
        var at = Transform.Position2;
        float d = Vector2.Distance(at, lastBounceSoundPos);
        if (d < SoundDistance || Time.Time - lastBounceSoundTime <= SoundInterval) return;
        var clips = d > HardBounceDistance ? bounceHardAudioClips : bounceSoftAudioClips;
        if (clips.Length > 0) audioSource?.PlayOneShot(clips[World.Random.Range(0, clips.Length)]);
        lastBounceSoundTime = Time.Time;
        lastBounceSoundPos = at;
    }
}
