namespace Gravewick.Desktop.Art;

/// <summary>Where one sprite sits in the atlas, in atlas pixels.</summary>
public readonly record struct AtlasRegion(int X, int Y, int Width, int Height);

/// <summary>
/// A built atlas: premultiplied RGBA pixels, row-major from the top, and each sprite's region.
/// <see cref="WhiteRegion"/> is an opaque white block for flat quads and lines.
/// </summary>
public sealed class AtlasImage
{
    public required int Width { get; init; }
    public required int Height { get; init; }
    /// <summary>Atlas pixels per declared SVG pixel.</summary>
    public required float Scale { get; init; }
    public required byte[] Pixels { get; init; }
    public required Dictionary<string, AtlasRegion> Regions { get; init; }
    public required AtlasRegion WhiteRegion { get; init; }
    /// <summary>True when it came from the disk cache rather than from rendering.</summary>
    public bool FromCache { get; init; }
}
