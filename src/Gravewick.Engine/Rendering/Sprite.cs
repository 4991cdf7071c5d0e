using System.Numerics;

namespace Gravewick.Engine.Rendering;

/// <summary>
/// A picture from the atlas, referred to by name. The pivot is the point that sits on the
/// entity's position, as a fraction of the picture (0,0 bottom-left, 1,1 top-right).
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, float widthPixels, float heightPixels, Vector2 pivot, float pixelsPerUnit = 100f)
    {
        Name = name;
        WidthPixels = widthPixels;
        HeightPixels = heightPixels;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
    }

    public string Name { get; }
    public float WidthPixels { get; }
    public float HeightPixels { get; }
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }

    /// <summary>Nine-slice borders in source pixels (left, bottom, right, top); zero when the picture stretches whole.</summary>
    public Vector4 Border { get; init; }

    /// <summary>Size in world units (metres).</summary>
    public Vector2 Size => new(WidthPixels / PixelsPerUnit, HeightPixels / PixelsPerUnit);

    public override string ToString() => $"Sprite({Name})";
}
