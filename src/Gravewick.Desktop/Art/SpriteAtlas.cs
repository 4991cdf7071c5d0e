using Gravewick.Engine.Rendering;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Vector2 = System.Numerics.Vector2;

namespace Gravewick.Desktop.Art;

/// <summary>
/// The atlas on the GPU: one texture and each sprite's texture coordinates. Rows below the art are
/// left free for the font's glyph cache (<see cref="GlyphSpace"/>), so sprites and text share one
/// texture and an interface of images and labels draws without a texture switch between them.
/// </summary>
public sealed class SpriteAtlas : IDisposable
{
    /// <summary>The fewest free rows kept below the art for glyphs; the texture grows (up to the maximum side) to keep them.</summary>
    public const int GlyphRows = 512;

    private readonly Dictionary<string, (Vector2 Min, Vector2 Max)> uvs = new(StringComparer.Ordinal);
    private readonly Dictionary<Sprite, (bool Found, (Vector2 Min, Vector2 Max) Uv)> bySprite = new(ReferenceEqualityComparer.Instance);

    public SpriteAtlas(GraphicsDevice device, AtlasImage image)
    {
        int artRows = ArtRows(image);
        int height = image.Height;
        while (height - artRows < GlyphRows && height < AtlasBuilder.MaxSide) height *= 2;
        Texture = new Texture2D(device, image.Width, height, false, SurfaceFormat.Color);
        // The whole texture is written, free rows as transparent (the image's own are already): glyph
        // filtering must never read undefined texels.
        var pixels = image.Pixels;
        if (height > image.Height)
        {
            pixels = new byte[image.Width * height * 4];
            image.Pixels.CopyTo(pixels, 0);
        }
        Texture.SetData(pixels);
        GlyphSpace = new Rectangle(0, 0, image.Width, artRows);
        foreach (var (name, region) in image.Regions) uvs[name] = Uv(region, image.Width, height);
        var white = image.WhiteRegion;
        // Sample the middle of the white block so filtering never reaches its transparent border.
        var centre = new Vector2((white.X + white.Width * 0.5f) / image.Width, (white.Y + white.Height * 0.5f) / height);
        White = (centre, centre);
    }

    public Texture2D Texture { get; }
    public (Vector2 Min, Vector2 Max) White { get; }
    /// <summary>The part of <see cref="Texture"/> the art takes (from the top-left); the glyph cache packs below it.</summary>
    public Rectangle GlyphSpace { get; }

    /// <summary>The sprite's texture rectangle (top-left, bottom-right), or false when the atlas lacks it.</summary>
    public bool TryGet(Sprite sprite, out (Vector2 Min, Vector2 Max) uv)
    {
        // Thousands of lookups a frame: by reference first, by name once per sprite object.
        if (bySprite.TryGetValue(sprite, out var known)) { uv = known.Uv; return known.Found; }
        bool found = uvs.TryGetValue(sprite.Name, out uv);
        if (bySprite.Count >= 8192) bySprite.Clear(); // sprites made on the fly must not pile up
        bySprite[sprite] = (found, uv);
        return found;
    }

    // Rows down to the lowest region's extruded edge and padding.
    private static int ArtRows(AtlasImage image)
    {
        int bottom = image.WhiteRegion.Y + image.WhiteRegion.Height;
        foreach (var r in image.Regions.Values) bottom = Math.Max(bottom, r.Y + r.Height);
        return Math.Min(image.Height, bottom + AtlasPacker.Padding);
    }

    private static (Vector2, Vector2) Uv(AtlasRegion r, int width, int height) =>
        (new Vector2((float)r.X / width, (float)r.Y / height),
         new Vector2((float)(r.X + r.Width) / width, (float)(r.Y + r.Height) / height));

    public void Dispose() => Texture.Dispose();
}
