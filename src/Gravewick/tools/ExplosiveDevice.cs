using Gravewick.Battle;
using Gravewick.Engine;
using Gravewick.Engine.Physics;

namespace Gravewick.Tools;

/// <summary>
/// A mine: once placed it arms; the first zombie to step into its zone triggers it, and
/// <see cref="delay"/> seconds later it goes off through its blast and is used up. A triggered
/// mine cannot be stopped; one being positioned over zombies does not go off.
/// </summary>
public sealed class ExplosiveDevice : Component, IStart, IFixedUpdate, ITriggerEnter, ITriggerExit
{
    /// <summary>The detection zone.</summary>
    public Collider? trigger;
    public Tool? tool;
    /// <summary>An inactive entity with an <c>Explosion</c>: activating it sets the blast off.</summary>
    public Entity? explosion;
    /// <summary>Zombie colliders inside the zone.</summary>
    public int contactCount;
    /// <summary>Seconds from triggering to the blast.</summary>
    public float delay;
    /// <summary>The mine has been triggered.</summary>
    public bool actived;
    /// <summary>Shown once triggered (the blinking light).</summary>
    public Entity? triggerObject;

    public void Start()
    {
        if (trigger is not null) trigger.Enabled = false;
    }

    public void OnTriggerEnter(Collider other)
    {
        if (other.Entity.CompareTag("Zombie")) contactCount += 1;
    }

    public void OnTriggerExit(Collider other)
    {
        if (other.Entity.CompareTag("Zombie")) contactCount -= 1;
    }

    public void FixedUpdate()
    {
        if (tool is { placed: true } && trigger is { Enabled: false } && !actived) trigger.Enabled = true;
        if (contactCount <= 0 || tool is { onPlace: true } || actived) return;
        actived = true;
        if (trigger is not null) trigger.Enabled = false;
        triggerObject?.SetActive(true);
        Invoke(nameof(Explosion), delay);
        BattleReport.Count("minesTriggered");
    }

    /// <summary>The blast goes off where the mine lies (it outlives the mine), and the mine is used up.</summary>
    public void Explosion()
    {
        if (explosion is { IsDestroyed: false } blast)
        {
            blast.SetParent(null, worldPositionStays: true);
            blast.SetActive(true);
        }
        tool?.Die();
    }
}
