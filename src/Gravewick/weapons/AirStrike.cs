using System.Numerics;
using Gravewick.Battle;
using Gravewick.Engine;
using Gravewick.Engine.Audio;

namespace Gravewick.Weapons;

/// <summary>
/// The air support a flare calls in: a jet's roar, then <see cref="bombs"/> blasts walking down
/// the road ahead of the flare, one every <see cref="interval"/> seconds. Each bomb falls in the
/// middle of the road's depth, so its blast reaches every lane, and burns out a bus it reaches.
/// </summary>
public sealed class AirStrike : Component, IStart
{
    public Explosion? explosion;
    public int bombs = 6;
    /// <summary>Seconds before the first bomb, and between bombs.</summary>
    public float leadTime = 1.2f, interval = 0.22f;
    /// <summary>The first bomb this far ahead of the flare, the next ones <see cref="spacing"/> further each, straying up to <see cref="scatter"/>; metres.</summary>
    public float firstAhead = 1.5f, spacing = 2.6f, scatter = 0.3f;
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
        float x = Transform.Position.X + firstAhead + dropped * spacing + World.Random.Range(-scatter, scatter);
        var blast = World.Instantiate(explosion.Entity, new Vector3(x, RoadMiddle(Transform.Position.Y), 0f), 0f);
        blast.SetActive(true);
        float reach = blast.GetComponent<Explosion>()?.killzone is Engine.Physics.CircleCollider zone ? zone.Radius : 0f;
        foreach (var bus in World.FindAll<Bus>())
            if (MathF.Abs(bus.Transform.Position.X - x) < reach + Bus.HalfLength) bus.Wreck();
        dropped++;
    }

    /// <summary>Halfway between the nearest and the farthest lane; <paramref name="fallback"/> without lanes.</summary>
    public static float RoadMiddle(float fallback)
    {
        float lo = float.MaxValue, hi = float.MinValue;
        foreach (var lane in Ground.groundColliders)
        {
            if (lane.IsDestroyed) continue;
            lo = MathF.Min(lo, lane.Transform.Position.Y);
            hi = MathF.Max(hi, lane.Transform.Position.Y);
        }
        return lo <= hi ? (lo + hi) / 2f : fallback;
    }
}
