using Gravewick.Engine;
using Gravewick.Engine.Particles;

namespace Gravewick.Bodies;

/// <summary>
/// On a zombie's vomit stream: every particle that enters the player's chest (the trigger slot the
/// zombie fills before vomiting) may hurt the player by <see cref="Damage"/>, when the player
/// stands on the zombie's lane and the suit's vomit resistance does not shrug it off.
/// </summary>
public sealed class Vomit : Component, IOnEnable, IParticleTriggerHandler
{
    public const float Damage = 4f;
    /// <summary>Largest vertical distance between zombie and player that still counts as one lane.</summary>
    public const float SameLane = 0.3f;

    private ParticleSystem? ps;
    /// <summary>Set by the zombie on start; without it the stream does no harm.</summary>
    public Body? body;

    public void OnEnable() => ps = Entity.GetComponent<ParticleSystem>();

    public void OnParticleTrigger()
    {
        if (body is null || ps is null) return;
        var player = body.zombie?.player;
        if (player is null) return;
        var random = World.Random;
        foreach (var _ in ps.TriggerParticles(ParticleTriggerEventType.Enter))
        {
            if (MathF.Abs(body.Transform.Position.Y - player.Transform.Position.Y) > SameLane) continue;
            float resistance = player.body?.vomitResistance ?? 0f;
            if (random.Value > resistance) player.Hurt(Damage);
        }
    }
}
