/*
 * Checks that SvgArtCatalog.Scan turns a folder of SVG files into named entries, and that ToSprite
 * carries over their size, pivot, scale and border. The test writes its files into a temporary
 * folder, scans it and reads both the entries and the log, where files that cannot be used are
 * reported instead of listed.
 */
using System.Numerics;
using Gravewick.Engine;
using Gravewick.Engine.Rendering;

namespace Gravewick.Tests.Rendering;

public sealed class SvgArtCatalogTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("gravewick-art-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    private void Write(string relative, string svg)
    {
        // Names such as zombie/head need a subfolder, which WriteAllText does not create.
        var path = Path.Combine(folder, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, svg);
    }

    [Fact]
    public void Names_sizes_pivots_and_scale_come_from_the_files()
    {
        Write("zombie/head.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="120px" height="80" data-pivot="0.5 0.1" data-ppu="200"/>""");
        Write("crate.svg", """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 64 32"/>""");
        Write("ui/panel.svg", """<svg xmlns="http://www.w3.org/2000/svg" width="100%" height="100%" viewBox="0,0,90,60" data-border="10 8 10 8"/>""");
        Write("broken.svg", "<svg width=");
        Write("nosize.svg", """<svg xmlns="http://www.w3.org/2000/svg"/>""");
        var logged = new System.Collections.Concurrent.ConcurrentQueue<string>(); // other tests log from other threads
        Log.Written += logged.Enqueue;
        try
        {
            var entries = SvgArtCatalog.Scan(folder);
            // Sorted by name, not by the order of writing; the indexes below depend on it.
            Assert.Equal(new[] { "crate", "ui/panel", "zombie/head" }, entries.Select(e => e.Name));
            var head = entries[2].ToSprite();
            Assert.Equal((120f, 80f, new Vector2(0.5f, 0.1f), 200f), (head.WidthPixels, head.HeightPixels, head.Pivot, head.PixelsPerUnit));
            // Size is in world units: 120 / 200 = 0.6 and 80 / 200 = 0.4.
            Assert.Equal(new Vector2(0.6f, 0.4f), head.Size);
            // The crate file gives no pivot or scale, so this fixes the defaults, the centre and
            // 100. Its size comes from the viewBox.
            Assert.Equal((64f, 32f, new Vector2(0.5f, 0.5f), 100f), (entries[0].Width, entries[0].Height, entries[0].Pivot, entries[0].PixelsPerUnit));
            Assert.Equal(new Vector4(10, 8, 10, 8), entries[1].ToSprite().Border);
            Assert.Contains(logged, l => l.Contains("'broken'"));
            Assert.Contains(logged, l => l.Contains("'nosize'"));
        }
        finally { Log.Written -= logged.Enqueue; }
    }
}
