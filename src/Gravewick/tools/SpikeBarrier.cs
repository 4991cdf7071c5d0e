using Gravewick.Battle;
using Gravewick.Engine;
using Gravewick.Engine.Physics;
using Gravewick.Zombies;

namespace Gravewick.Tools;

/// <summary>A bed of spikes: every zombie wading through it walks at a fraction of its normal speed.</summary>
public sealed class SpikeBarrier : Component, ITriggerEnter, ITriggerExit
{
    /// <summary>The factor on a zombie's normal speed while it is inside.</summary>
    public float speed = 0.5f;

    public void OnTriggerEnter(Collider other)
    {
        if (Walker(other) is not { } zombie) return;
        zombie.body!.speed = speed * zombie.realSpeed;
        BattleReport.Count("spikeSlows");
    }

    public void OnTriggerExit(Collider other)
    {
        if (Walker(other) is { } zombie) zombie.body!.speed = zombie.realSpeed;
    }

    private static Zombie? Walker(Collider other) =>
        other.Entity.CompareTag("Zombie") && other.GetComponent<Zombie>() is { body: not null } zombie ? zombie : null;
}
