using Gravewick.Engine;
using Gravewick.Engine.Particles;

namespace Gravewick.Content;

/// <summary>The start of every effect that goes off once (blood, gore, blasts): one burst of particles.</summary>
public static class ParticleBursts
{
    /// <summary>
    /// A burst at the start of a short cycle, in world space, on a child named <paramref name="name"/>
    /// (on <paramref name="root"/> itself when the name is empty).
    /// </summary>
    public static ParticleSystem OneShot(Entity root, string name, (int Min, int Max) count, (float, float) life, (float, float) speed, (float, float) size)
    {
        var e = name.Length == 0 ? root : root.AddChild(name);
        var ps = e.AddComponent<ParticleSystem>();
        var main = ps.Main;
        main.Looping = false;
        main.Duration = 0.1f;
        main.StartLifetime = new FloatRange(life.Item1, life.Item2);
        main.StartSpeed = new FloatRange(speed.Item1, speed.Item2);
        main.StartSize = new FloatRange(size.Item1, size.Item2);
        main.SimulationSpace = SimulationSpace.World;
        main.MaxParticles = count.Max;
        ps.Emission.RateOverTime = 0f;
        ps.Emission.Bursts.Add(new Burst(0f, count.Min, count.Max));
        return ps;
    }
}
