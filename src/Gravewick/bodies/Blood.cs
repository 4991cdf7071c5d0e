using System.Numerics;
using Gravewick.Battle;
using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Engine.Particles;

namespace Gravewick.Bodies;

/// <summary>
/// On a blood particle system whose drops collide with the creature's lane: every drop that lands
/// leaves a pooled stain a little below the spot, unless the game is running below 30 frames a
/// second.
/// </summary>
public sealed class Blood : Component, IOnEnable, IParticleCollisionHandler
{
    /// <summary>Frames per second below which no stain is made.</summary>
    public const float MinFramerate = 30f;

    private ParticleSystem? ps;
    /// <summary>The stain template; the pool keys on its entity.</summary>
    public RandomBlood? randomBlood;

    public void OnEnable() => ps = Entity.GetComponent<ParticleSystem>();

    public void OnParticleCollision(Entity other)
    {
        if (CampaignGame.framerate < MinFramerate || ps is null || randomBlood is null) return;
        var random = World.Random;
        foreach (var e in ps.CollisionEvents)
        {
            if (e.ColliderEntity != other) continue;
            var at = e.Intersection;
            SwapPool.Add(randomBlood.Entity, new Vector3(at.X, at.Y + random.Range(-0.5f, -0.3f), 0f));
        }
    }
}
