using Gravewick.Engine;
using Gravewick.Engine.Physics;
using Gravewick.Zombies;

namespace Gravewick.Weapons;

/// <summary>
/// Dazes the zombies its entity's trigger touches during its first 0.2 s: each stands
/// flummoxed for a random time between <see cref="minStunTime"/> and <see cref="maxStunTime"/>.
/// </summary>
public sealed class StunExplosion : Component, IStart, ITriggerEnter
{
    public float minStunTime = 2f, maxStunTime = 4f;

    public void Start() => Invoke(nameof(Expire), Explosion.HarmfulFor);

    private void Expire() => World.Destroy(this);

    public void OnTriggerEnter(Collider other)
    {
        if (other.GetComponent<Zombie>() is { } zombie)
            zombie.flummoxUntil = Time.Time + World.Random.Range(minStunTime, maxStunTime);
    }
}
