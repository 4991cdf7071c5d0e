using Gravewick.Engine.Rendering;
using Vector2 = System.Numerics.Vector2;
using Microsoft.Xna.Framework.Graphics;

namespace Gravewick.Desktop.Art;

/// <summary>The atlas on the GPU: one texture and each sprite's texture coordinates.</summary>
public sealed class SpriteAtlas : IDisposable
{
    private readonly Dictionary<string, (Vector2 Min, Vector2 Max)> uvs = new(StringComparer.Ordinal);
    private readonly Dictionary<Sprite, (bool Found, (Vector2 Min, Vector2 Max) Uv)> bySprite = new(ReferenceEqualityComparer.Instance);

    public SpriteAtlas(GraphicsDevice device, AtlasImage image)
    {
        Texture = new Texture2D(device, image.Width, image.Height, false, SurfaceFormat.Color);
        Texture.SetData(image.Pixels);
        foreach (var (name, region) in image.Regions) uvs[name] = Uv(region, image);
        var white = image.WhiteRegion;
        // Sample the middle of the white block so filtering never reaches its transparent border.
        var centre = new Vector2((white.X + white.Width * 0.5f) / image.Width, (white.Y + white.Height * 0.5f) / image.Height);
        White = (centre, centre);
    }

    public Texture2D Texture { get; }
    public (Vector2 Min, Vector2 Max) White { get; }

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

    private static (Vector2, Vector2) Uv(AtlasRegion r, AtlasImage image) =>
        (new Vector2((float)r.X / image.Width, (float)r.Y / image.Height),
         new Vector2((float)(r.X + r.Width) / image.Width, (float)(r.Y + r.Height) / image.Height));

    public void Dispose() => Texture.Dispose();
}
