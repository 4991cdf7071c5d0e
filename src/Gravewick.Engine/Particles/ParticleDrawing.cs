/*
 * Builds one transform and colour per visible particle and adds them to the draw list. Settings
 * shared by the system are read once before the loop; each particle then takes its size and colour
 * curves at its normalized age and is skipped when either leaves nothing to show. Particles are
 * only read, so drawing does not alter the simulation.
 */
using System.Numerics;
using Gravewick.Engine.Rendering;

namespace Gravewick.Engine.Particles;

/// <summary>Turns a system's particles into sprite quads of the world draw list.</summary>
internal static class ParticleDrawing
{
    public static void Collect(ParticleSystem system, ReadOnlySpan<Particle> particles, Sprite? sprite, DrawList list)
    {
        var r = system.Renderer;
        var key = new SortKey(r.SortingLayer, r.SortingOrder);
        var colorOverLife = system.ColorOverLifetime is { Enabled: true, Color: { } g } ? g : null;
        var sizeOverLife = system.SizeOverLifetime is { Enabled: true, Size: { } s } ? s : null;
        bool local = system.Main.SimulationSpace == SimulationSpace.Local;
        var toWorld = local ? system.Transform.LocalToWorld : Matrix3x2.Identity;
        // Dividing by the longer side keeps the sprite's proportions: at 64 × 32 and particle size
        // 2, both axes scale by 2 / 64.
        float spriteScale = sprite is null ? 1f : 1f / MathF.Max(1e-6f, MathF.Max(sprite.Size.X, sprite.Size.Y));

        foreach (ref readonly var p in particles)
        {
            float age = p.NormalizedAge;
            float size = p.StartSize * (sizeOverLife?.Evaluate(age) ?? 1f);
            if (size <= 0f) continue;
            var color = colorOverLife is null ? p.StartColor : p.StartColor * colorOverLife.Evaluate(age);
            if (color.A <= 0f) continue;

            float sx = size, sy = size, angle;
            if (r.RenderMode == ParticleRenderMode.Stretch && p.Velocity.LengthSquared() > 1e-8f)
            {
                // Only the length grows with speed: size 0.5, LengthScale 1, VelocityScale 0.1 and
                // speed 10 give 0.5 × (1 + 1) = 1 long, 0.5 wide.
                sx = size * (r.LengthScale + r.VelocityScale * p.Velocity.Length());
                angle = MathF.Atan2(p.Velocity.Y, p.Velocity.X);
            }
            else angle = p.Rotation * (MathF.PI / 180f);

            // A flat quad is the unit square centred on the origin, as the host draws it.
            var m = Matrix3x2.CreateScale(sx * spriteScale, sy * spriteScale) * Matrix3x2.CreateRotation(angle)
                    * Matrix3x2.CreateTranslation(p.Position);
            if (local) m *= toWorld;
            list.AddSprite(sprite, m, color, key, r.Blend);
        }
    }
}
