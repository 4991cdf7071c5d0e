/*
 * Runs the atlas cache against a temporary folder holding two small SVG files and a cache
 * directory. Each load scans the art again, and FromCache tells whether the atlas was read back or
 * rendered. The tests then change, delete or damage files between loads and look at the flag, the
 * regions and the pixel colours.
 */
using Gravewick.Desktop.Art;
using Gravewick.Engine.Rendering;

namespace Gravewick.Tests.Desktop;

public sealed class AtlasCacheTests : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("gravewick-atlas-").FullName;
    private string Art => Path.Combine(root, "art");
    private string Cache => Path.Combine(root, "cache");

    public AtlasCacheTests()
    {
        Write("a.svg", "#c8461e");
        Write("sub/b.svg", "#7d8c62");
    }

    public void Dispose() => Directory.Delete(root, true);

    private void Write(string name, string fill)
    {
        var path = Path.Combine(Art, name);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, $"""<svg xmlns="http://www.w3.org/2000/svg" width="40" height="20"><rect width="40" height="20" fill="{fill}"/></svg>""");
    }

    /// <summary>
    /// A new cache object and a new scan on each call let edits to the art show up, and leave the
    /// cache folder to link one load to the next.
    /// </summary>
    private AtlasImage Load() => new AtlasCache(Cache).LoadOrBuild(SvgArtCatalog.Scan(Art), scale: 1f);

    private static (byte R, byte G, byte B, byte A) Centre(AtlasImage atlas, string sprite)
    {
        var r = atlas.Regions[sprite];
        // Pixels are stored row by row, four bytes each. A 40×20 region at (0, 0) is sampled at
        // (20, 10), which is byte (10 * Width + 20) * 4.
        int i = ((r.Y + r.Height / 2) * atlas.Width + r.X + r.Width / 2) * 4;
        return (atlas.Pixels[i], atlas.Pixels[i + 1], atlas.Pixels[i + 2], atlas.Pixels[i + 3]);
    }

    [Fact]
    public void A_second_load_comes_from_the_cache_and_a_changed_svg_rebuilds()
    {
        var first = Load();
        Assert.False(first.FromCache);
        Assert.Equal((0xc8, 0x46, 0x1e, 255), Centre(first, "a"));
        // X and Y are taken from the result itself, so this pins only the 40×20 size and leaves
        // placement to the packer.
        Assert.Equal(new AtlasRegion(first.Regions["sub/b"].X, first.Regions["sub/b"].Y, 40, 20), first.Regions["sub/b"]);

        var second = Load();
        Assert.True(second.FromCache);
        Assert.Equal(first.Regions, second.Regions);
        Assert.Equal(first.Pixels, second.Pixels);

        Write("sub/b.svg", "#f0a830");
        var third = Load();
        Assert.False(third.FromCache);
        Assert.Equal((0xf0, 0xa8, 0x30, 255), Centre(third, "sub/b"));
        Assert.Single(Directory.GetFiles(Cache, "*.bin")); // the stale atlas is gone

        File.Delete(Path.Combine(Art, "a.svg"));
        Assert.False(Load().Regions.ContainsKey("a"));
    }

    [Fact]
    public void A_damaged_cache_file_is_rendered_again()
    {
        Load();
        var file = Assert.Single(Directory.GetFiles(Cache, "*.bin"));
        // Keeping just the first 100 bytes imitates a write that was cut short; the load must
        // render again instead of throwing.
        File.WriteAllBytes(file, File.ReadAllBytes(file)[..100]);
        var again = Load();
        Assert.False(again.FromCache);
        Assert.Equal((0xc8, 0x46, 0x1e, 255), Centre(again, "a"));
    }
}
