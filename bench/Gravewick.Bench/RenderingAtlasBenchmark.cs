using BenchmarkDotNet.Attributes;
using Gravewick.Desktop.Art;
using Gravewick.Engine;
using Gravewick.Engine.Rendering;

namespace Gravewick.Bench;

/// <summary>
/// The game's own art (about 200 SVG sprites): rendering the atlas from scratch, and a start that
/// finds it in the disk cache.
/// </summary>
[SimpleJob(warmupCount: 1, iterationCount: 5)]
public class RenderingAtlasBenchmark
{
    private List<SvgArtEntry> entries = null!;
    private AtlasCache cache = null!;
    private string cacheFolder = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        entries = SvgArtCatalog.Scan(SvgArtCatalog.DefaultFolder);
        cacheFolder = Directory.CreateTempSubdirectory("gravewick-bench-atlas-").FullName;
        cache = new AtlasCache(cacheFolder);
        cache.LoadOrBuild(entries);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(cacheFolder, true);

    [Benchmark]
    public int BuildAtlas() => AtlasBuilder.Build(entries).Regions.Count;

    /// <summary>Scanning the sources, hashing them and reading the cached atlas back.</summary>
    [Benchmark]
    public int CachedStart() => cache.LoadOrBuild(SvgArtCatalog.Scan(SvgArtCatalog.DefaultFolder)).Regions.Count;
}
