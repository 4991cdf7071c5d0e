using System.Numerics;
using Gravewick.Engine;
using Gravewick.Engine.Particles;

namespace Gravewick.Content;

/// <summary>
/// The starts of particle effects: one burst for what goes off once (blood, gore, blasts), and a
/// steady stream of smoke for what smoulders (a burning flare, a hot gun).
/// </summary>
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

    /// <summary>
    /// Smoke puffs streaming from a child named <paramref name="name"/> at <paramref name="at"/>, in
    /// world space: they rise (a negative <paramref name="gravity"/>), grow by <paramref name="grow"/>
    /// and fade by <paramref name="colour"/> over their life; <paramref name="rate"/> puffs a second.
    /// </summary>
    public static ParticleSystem Smoke(Entity parent, string name, Vector3 at, (float, float) life, (float, float) speed, (float, float) size,
                                       float gravity, int max, float rate, float coneAngle, float coneRadius, Curve grow, Gradient colour, int order)
    {
        var ps = parent.AddChild(name, at).AddComponent<ParticleSystem>();
        ps.Main.Looping = true;
        ps.Main.Duration = 1f;
        ps.Main.StartLifetime = new FloatRange(life.Item1, life.Item2);
        ps.Main.StartSpeed = new FloatRange(speed.Item1, speed.Item2);
        ps.Main.StartSize = new FloatRange(size.Item1, size.Item2);
        ps.Main.GravityModifier = gravity;
        ps.Main.SimulationSpace = SimulationSpace.World;
        ps.Main.MaxParticles = max;
        ps.Emission.RateOverTime = rate;
        ps.Shape.Angle = coneAngle;
        ps.Shape.Radius = coneRadius;
        ps.SizeOverLifetime.Enabled = true;
        ps.SizeOverLifetime.Size = grow;
        ps.ColorOverLifetime.Enabled = true;
        ps.ColorOverLifetime.Color = colour;
        ps.Renderer.SpriteName = "weapons/shared/smoke_puff";
        ps.Renderer.SortingOrder = order;
        return ps;
    }
}
