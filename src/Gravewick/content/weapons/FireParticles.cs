using Gravewick.Engine;
using Gravewick.Engine.Particles;
using Gravewick.Engine.Rendering;

namespace Gravewick.Content.Weapons;

/// <summary>
/// The particle recipes every fire shares: licking tongues of flame, a soft glow around them and
/// dark smoke above. All rise by buoyancy (negative gravity), so they stand up whichever way the
/// burning limb or patch is turned, and live in the world, so a moving body trails them. Each
/// recipe puts its system on the entity it is given.
/// </summary>
public static class FireParticles
{
    public const string FlameSprite = "fire/flame_tongue", GlowSprite = "fire/glow", SmokeSprite = "weapons/shared/smoke_puff";
    /// <summary>Orders of a fire's systems among themselves: the smoke behind, the glow, the flames in front.</summary>
    public const int SmokeOrder = 0, GlowOrder = 1, FlameOrder = 2;

    /// <summary>Where a fire's particles are born: a patch about a limb, or a strip along the ground.</summary>
    public readonly record struct Spread(ShapeType Type, float Radius)
    {
        public static Spread Patch(float radius) => new(ShapeType.Circle, radius);
        public static Spread Strip(float halfLength) => new(ShapeType.Edge, halfLength);
    }

    public static ParticleSystem Flames(Entity host, Spread spread, float rate, FloatRange life, FloatRange size, int max)
    {
        var ps = System(host, spread, rate, life, max);
        ps.Main.StartSpeed = new FloatRange(0.1f, 0.4f);
        ps.Main.StartSize = size;
        ps.Main.StartRotation = new FloatRange(-12f, 12f);
        ps.Main.AngularVelocity = new FloatRange(-40f, 40f);
        ps.Main.StartColor = new ColorRange(Color.FromHex("#ffe9a8"), Color.FromHex("#ffb45a"));
        ps.Main.GravityModifier = -0.45f;
        ps.SizeOverLifetime.Enabled = true;
        ps.SizeOverLifetime.Size = Curve.LinearThrough((0f, 0.55f), (0.3f, 1f), (1f, 0.2f));
        ps.ColorOverLifetime.Enabled = true;
        ps.ColorOverLifetime.Color = new Gradient(
            [new(0f, Color.White), new(0.4f, Color.FromHex("#ff9a3c")), new(1f, Color.FromHex("#8a2a10"))],
            [new(0f, 0.95f), new(0.6f, 0.8f), new(1f, 0f)]);
        ps.Renderer.SpriteName = FlameSprite;
        ps.Renderer.Blend = BlendMode.Additive;
        ps.Renderer.SortingOrder = FlameOrder;
        return ps;
    }

    /// <summary>A warm halo that flickers about the flames: a few large, faint, short-lived discs.</summary>
    public static ParticleSystem Glow(Entity host, Spread spread, float rate, FloatRange size, int max)
    {
        var ps = System(host, spread, rate, new FloatRange(0.25f, 0.45f), max);
        ps.Main.StartSpeed = 0f;
        ps.Main.StartSize = size;
        ps.Main.StartColor = new ColorRange(Color.FromHex("#ff8a30").WithAlpha(0.22f), Color.FromHex("#ffb050").WithAlpha(0.14f));
        ps.Main.GravityModifier = -0.1f;
        ps.ColorOverLifetime.Enabled = true;
        ps.ColorOverLifetime.Color = new Gradient([new(0f, Color.White)], [new(0f, 0f), new(0.3f, 1f), new(1f, 0f)]);
        ps.Renderer.SpriteName = GlowSprite;
        ps.Renderer.Blend = BlendMode.Additive;
        ps.Renderer.SortingOrder = GlowOrder;
        return ps;
    }

    public static ParticleSystem Smoke(Entity host, Spread spread, float rate, FloatRange life, FloatRange size, int max)
    {
        var ps = System(host, spread, rate, life, max);
        ps.Main.StartSpeed = new FloatRange(0.15f, 0.35f);
        ps.Main.StartSize = size;
        ps.Main.StartRotation = new FloatRange(0f, 360f);
        ps.Main.StartColor = new ColorRange(Color.FromHex("#3a3430"), Color.FromHex("#57504a"));
        ps.Main.GravityModifier = -0.12f;
        ps.SizeOverLifetime.Enabled = true;
        ps.SizeOverLifetime.Size = Curve.LinearThrough((0f, 0.8f), (1f, 2.6f));
        ps.ColorOverLifetime.Enabled = true;
        ps.ColorOverLifetime.Color = new Gradient([new(0f, Color.White)], [new(0f, 0f), new(0.2f, 0.5f), new(1f, 0f)]);
        ps.Renderer.SpriteName = SmokeSprite;
        ps.Renderer.SortingOrder = SmokeOrder;
        return ps;
    }

    private static ParticleSystem System(Entity host, Spread spread, float rate, FloatRange life, int max)
    {
        var ps = host.AddComponent<ParticleSystem>();
        ps.Main.Looping = true;
        ps.Main.PlayOnAwake = true;
        ps.Main.StartLifetime = life;
        ps.Main.SimulationSpace = SimulationSpace.World;
        ps.Main.MaxParticles = max;
        ps.Emission.RateOverTime = rate;
        ps.Shape.Type = spread.Type;
        ps.Shape.Radius = spread.Radius;
        // Born upwards (in the emitter's frame), then buoyancy carries them up in the world's.
        ps.Shape.Arc = 120f;
        return ps;
    }
}
