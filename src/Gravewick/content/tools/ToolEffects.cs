using System.Numerics;
using Gravewick.Content.Gore;
using Gravewick.Content.Weapons;
using Gravewick.Engine;
using Gravewick.Engine.Audio;
using Gravewick.Engine.Particles;
using Gravewick.Engine.Rendering;

namespace Gravewick.Content.Tools;

/// <summary>
/// What a tool shows when it is bitten and when it breaks, by material: wood splinters and a dry
/// crack, then planks flying; metal sparks and a clank, then bolts and a crunch of steel. Each is
/// an inactive child of the tool, copied at its own place by the tool and removed after a while.
/// </summary>
public static class ToolEffects
{
    private const int Order = GoreEffects.EffectOrder;

    /// <summary>The sounds of one material: a bite, the break.</summary>
    public sealed record Sounds(AudioClip? Hit, AudioClip? Break);

    /// <summary>Adds the hit and break effects of <paramref name="material"/> at <paramref name="height"/> above the tool's foot.</summary>
    public static (Entity? Hit, Entity? Break) Add(Entity tool, ToolMaterial material, float height, Sounds sounds) => material switch
    {
        ToolMaterial.Wood => (Child(tool, "HitEffect", height, sounds.Hit, WoodHit), Child(tool, "BreakEffect", height, sounds.Break, WoodBreak)),
        ToolMaterial.Metal => (Child(tool, "HitEffect", height, sounds.Hit, MetalHit), Child(tool, "BreakEffect", height, sounds.Break, MetalBreak)),
        _ => (null, null),
    };

    private static Entity Child(Entity tool, string name, float height, AudioClip? sound, Action<Entity> fill)
    {
        var e = tool.AddChild(name, new Vector3(0f, height, 0f));
        e.SetActive(false);
        fill(e);
        BlastTemplates.Sound(e, sound);
        return e;
    }

    private static void WoodHit(Entity e)
    {
        Splinters(e, (5, 8), (1.2f, 2.6f));
        var dust = BlastTemplates.Burst(e, "Dust", "weapons/shared/smoke_puff", (2, 3), life: (0.4f, 0.6f), speed: (0.2f, 0.5f), size: (0.15f, 0.25f), Order - 1, BlendMode.Alpha);
        BlastTemplates.Grow(dust, 1f, 1.8f);
        BlastTemplates.Fade(dust, Color.FromHex("#d9bf94"), 0.2f);
    }

    private static void WoodBreak(Entity e)
    {
        var planks = BlastTemplates.Burst(e, "Planks", "tools/plank", (4, 5), life: (0.9f, 1.3f), speed: (2f, 3.5f), size: (0.4f, 0.5f), Order, BlendMode.Alpha);
        Tumble(planks, 1.2f, 160f);
        BlastTemplates.Fade(planks, Color.White, 0.7f);
        Splinters(e, (14, 18), (1.8f, 4f));
        var dust = BlastTemplates.Burst(e, "Dust", "weapons/shared/smoke_puff", (5, 7), life: (0.7f, 1f), speed: (0.4f, 1f), size: (0.3f, 0.5f), Order - 1, BlendMode.Alpha);
        BlastTemplates.Grow(dust, 1f, 2.2f);
        BlastTemplates.Fade(dust, Color.FromHex("#cdb389"), 0.2f);
    }

    private static void MetalHit(Entity e)
    {
        Sparks(e, (6, 10));
        var bolt = BlastTemplates.Burst(e, "Bolt", "tools/bolt", (0, 1), life: (0.6f, 0.8f), speed: (1.5f, 2.5f), size: (0.08f, 0.1f), Order, BlendMode.Alpha);
        Tumble(bolt, 1f, 400f);
    }

    private static void MetalBreak(Entity e)
    {
        Sparks(e, (16, 22));
        var bolts = BlastTemplates.Burst(e, "Bolts", "tools/bolt", (6, 9), life: (0.8f, 1.2f), speed: (2f, 4f), size: (0.08f, 0.12f), Order, BlendMode.Alpha);
        Tumble(bolts, 1f, 500f);
        BlastTemplates.Fade(bolts, Color.White, 0.7f);
        var smoke = BlastTemplates.Burst(e, "Smoke", "weapons/shared/smoke_puff", (4, 6), life: (0.9f, 1.3f), speed: (0.3f, 0.8f), size: (0.3f, 0.5f), Order - 1, BlendMode.Alpha);
        smoke.Main.GravityModifier = -0.05f;
        BlastTemplates.Grow(smoke, 1f, 2.4f);
        BlastTemplates.Fade(smoke, Color.FromHex("#55585e"), 0.2f);
    }

    private static void Splinters(Entity e, (int, int) count, (float, float) speed)
    {
        var splinters = BlastTemplates.Burst(e, "Splinters", "tools/splinter", count, life: (0.5f, 0.8f), speed: speed, size: (0.1f, 0.16f), Order, BlendMode.Alpha);
        splinters.Shape.Arc = 160f;
        Tumble(splinters, 1f, 720f);
        BlastTemplates.Fade(splinters, Color.White, 0.6f);
    }

    private static void Sparks(Entity e, (int, int) count)
    {
        var sparks = BlastTemplates.Burst(e, "Sparks", "weapons/blast/spark", count, life: (0.15f, 0.3f), speed: (2.5f, 5f), size: (0.05f, 0.09f), Order + 1, BlendMode.Additive);
        sparks.Shape.Arc = 200f;
        sparks.Main.GravityModifier = 0.5f;
        BlastTemplates.Fade(sparks, Color.FromHex("#ffd27a"), 0.3f);
    }

    // Pieces that fly up, spin and fall back.
    private static void Tumble(ParticleSystem ps, float gravity, float spin)
    {
        ps.Main.GravityModifier = gravity;
        ps.Main.StartRotation = new FloatRange(0f, 360f);
        ps.Main.AngularVelocity = new FloatRange(-spin, spin);
    }
}
