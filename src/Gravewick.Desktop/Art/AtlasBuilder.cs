/*
 * Turns a list of SVG entries into one premultiplied RGBA image plus a lookup from sprite name to
 * its rectangle. Build parses the sources in parallel, has PackAll choose a scale and a slot for
 * each entry, then draws the pictures one after another onto a single canvas. Arrays indexed like
 * the entry list tie the stages together, with one extra slot at the end for the white block. Edge
 * extrusion runs last, on the finished pixels, because it copies what has been drawn.
 */
using System.Diagnostics;
using Gravewick.Engine;
using Gravewick.Engine.Rendering;
using SkiaSharp;
using Svg.Skia;

namespace Gravewick.Desktop.Art;

/// <summary>Renders SVG sources with Svg.Skia into one atlas image.</summary>
public static class AtlasBuilder
{
    /// <summary>
    /// Atlas pixels per declared SVG pixel. Art is drawn at 100 px per metre; a 1080-line screen
    /// showing a few metres of height magnifies that up to about 1.5×, so rendering at 1.5 keeps
    /// edges crisp there.
    /// </summary>
    public const float DefaultScale = 1.5f;

    /// <summary>The largest texture side every desktop GPU (and MonoGame's HiDef profile) accepts.</summary>
    public const int MaxSide = 4096;

    /// <summary>
    /// Side of the white block in atlas pixels. SpriteAtlas samples its centre, so filtering there
    /// reads only white texels.
    /// </summary>
    private const int WhiteSize = 4;

    public static AtlasImage Build(IReadOnlyList<SvgArtEntry> entries, float scale = DefaultScale, int maxSide = MaxSide)
    {
        var watch = Stopwatch.StartNew();
        var pictures = new SKPicture?[entries.Count];
        var loaders = new SKSvg?[entries.Count];
        // Each iteration writes only its own index in both arrays, so no lock is needed.
        Parallel.For(0, entries.Count, i =>
        {
            try
            {
                var svg = new SKSvg();
                pictures[i] = svg.Load(entries[i].Path);
                loaders[i] = svg;
                if (pictures[i] is null) Log.Line($"art '{entries[i].Name}' has nothing to draw, it will draw as a placeholder");
            }
            catch (Exception e)
            {
                // The entry's picture stays null, which later leaves its slot blank and its name
                // out of the regions.
                Log.Line($"art '{entries[i].Name}' cannot be rendered, it will draw as a placeholder: {e.Message}");
            }
        });

        var (width, height, placed, usedScale) = PackAll(entries, scale, maxSide);
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            var white = placed[^1];
            using (var paint = new SKPaint { Color = SKColors.White })
                canvas.DrawRect(new SKRect(white.X, white.Y, white.X + white.Width, white.Y + white.Height), paint);
            for (int i = 0; i < entries.Count; i++)
            {
                if (pictures[i] is not { } picture) continue;
                var r = placed[i];
                var cull = picture.CullRect;
                // An empty cull rectangle would make the scale below divide by zero.
                if (cull.Width <= 0 || cull.Height <= 0) continue;
                canvas.Save();
                canvas.ClipRect(new SKRect(r.X, r.Y, r.X + r.Width, r.Y + r.Height));
                canvas.Translate(r.X, r.Y);
                // The last transform applies first: the cull corner moves to the origin, is
                // stretched, then moves to the slot. With a cull from 10 to 110 and a slot 150
                // wide, x = 110 becomes 100, then 150, then r.X + 150.
                canvas.Scale(r.Width / cull.Width, r.Height / cull.Height);
                canvas.Translate(-cull.Left, -cull.Top);
                canvas.DrawPicture(picture);
                canvas.Restore();
            }
        }
        foreach (var l in loaders) l?.Dispose();

        var regions = new Dictionary<string, AtlasRegion>(StringComparer.Ordinal);
        for (int i = 0; i < entries.Count; i++)
            if (pictures[i] is not null) regions[entries[i].Name] = placed[i];
        // This is a copy of the bitmap, so the extrusion below changes only the returned array.
        var pixels = bitmap.Bytes;
        AtlasEdges.Extrude(pixels, width, height, regions.Values);
        Log.Line($"art atlas: {regions.Count} sprites rendered into {width}x{height} in {watch.ElapsedMilliseconds} ms");
        return new AtlasImage
        {
            Width = width,
            Height = height,
            Scale = usedScale,
            Pixels = pixels,
            Regions = regions,
            WhiteRegion = placed[^1],
        };
    }

    // Shrinks the scale until everything fits in one texture, saying so, since art then loses sharpness.
    private static (int, int, AtlasRegion[], float) PackAll(IReadOnlyList<SvgArtEntry> entries, float scale, int maxSide)
    {
        // Each retry keeps 85% of the last scale: 1.5, then 1.275, so a 100-pixel side goes from
        // 150 to 128.
        for (float s = scale; ; s *= 0.85f)
        {
            var sizes = entries.Select(e => (Math.Max(1, (int)MathF.Ceiling(e.Width * s)), Math.Max(1, (int)MathF.Ceiling(e.Height * s)))).ToList();
            // Added last, so it is always placed[^1] whatever order the packer works in.
            sizes.Add((WhiteSize, WhiteSize));
            if (AtlasPacker.Pack(sizes, maxSide) is { } packed)
            {
                if (s < scale) Log.Line($"art atlas: too much art for {maxSide}x{maxSide} at scale {scale}, rendered at {s:0.00}");
                return (packed.Width, packed.Height, packed.Placed, s);
            }
        }
    }
}
