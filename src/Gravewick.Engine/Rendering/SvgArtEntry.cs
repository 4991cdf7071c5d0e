using System.Numerics;

namespace Gravewick.Engine.Rendering;

/// <summary>One SVG source of the art folder: its sprite name, file and declared geometry.</summary>
public sealed record SvgArtEntry(string Name, string Path, float Width, float Height, Vector2 Pivot, float PixelsPerUnit, Vector4 Border = default)
{
    public Sprite ToSprite() => new(Name, Width, Height, Pivot, PixelsPerUnit) { Border = Border };
}
