/*
 * Saves a rendered atlas to a file named after a hash of its inputs, and reads it back when the
 * same inputs return. LoadOrBuild computes the key, tries the file, and on a miss renders through
 * AtlasBuilder and stores the result. The file holds a length-prefixed JSON layout followed by the
 * zlib-compressed pixels, and TryLoad must read the two in the order Store writes them. The read
 * and write errors caught here are logged and cost only another render.
 */
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Gravewick.Engine;
using Gravewick.Engine.Rendering;

namespace Gravewick.Desktop.Art;

/// <summary>
/// Keeps the last built atlas on disk, keyed by a hash of every source's name and bytes and the
/// render settings, so an unchanged art folder starts without rendering. Pixels are stored
/// premultiplied and zlib-compressed (fast to read back, exact). A damaged cache is rebuilt.
/// </summary>
public sealed class AtlasCache
{
    /// <summary>
    /// Part of the hashed key, so changing it makes older files miss. It has to change whenever the
    /// rendering or the file layout does, since the key otherwise covers only the inputs.
    /// </summary>
    private const string FormatTag = "gravewick-atlas-2"; // 2: region edges extruded into the padding
    private const string Prefix = "atlas-";

    public AtlasCache(string folder) => Folder = folder;

    public string Folder { get; }

    /// <summary>The user's cache folder: $XDG_CACHE_HOME (or ~/.cache, %LOCALAPPDATA%, ~/Library/Caches) / Gravewick.</summary>
    public static string DefaultFolder()
    {
        // Consulted only off Windows and macOS, and ignored when empty or relative, in which case
        // ~/.cache is used.
        string? xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        string root = OperatingSystem.IsWindows() ? Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData)
            : OperatingSystem.IsMacOS() ? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Caches")
            : !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache");
        return Path.Combine(root, "Gravewick");
    }

    /// <summary>
    /// Entry order counts: the same art listed in another order gives another key, and so another
    /// render.
    /// </summary>
    public static string Key(IReadOnlyList<SvgArtEntry> entries, float scale, int maxSide)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        // The R format writes the scale so that it round-trips, keeping nearly equal scales apart.
        hash.AppendData(Encoding.UTF8.GetBytes($"{FormatTag}|{scale:R}|{maxSide}|{entries.Count}"));
        foreach (var e in entries)
        {
            hash.AppendData(Encoding.UTF8.GetBytes($"|{e.Name}|"));
            hash.AppendData(File.ReadAllBytes(e.Path));
        }
        // Keeps 32 hex digits, which is 128 of the hash's 256 bits, as a short file name.
        return Convert.ToHexString(hash.GetHashAndReset())[..32].ToLowerInvariant();
    }

    /// <summary>The built atlas, from the cache when the key matches, else rendered and stored.</summary>
    public AtlasImage LoadOrBuild(IReadOnlyList<SvgArtEntry> entries, float scale = AtlasBuilder.DefaultScale, int maxSide = AtlasBuilder.MaxSide)
    {
        string key = Key(entries, scale, maxSide);
        if (TryLoad(key) is { } cached) return cached;
        var built = AtlasBuilder.Build(entries, scale, maxSide);
        Store(key, built);
        return built;
    }

    private string PathFor(string key) => Path.Combine(Folder, Prefix + key + ".bin");

    private AtlasImage? TryLoad(string key)
    {
        string path = PathFor(key);
        if (!File.Exists(path)) return null;
        try
        {
            using var file = File.OpenRead(path);
            using var reader = new BinaryReader(file, Encoding.UTF8);
            // ReadString consumes just its length prefix and that many bytes, leaving the file at
            // the start of the compressed pixels. A JSON null is treated as damage.
            var layout = JsonSerializer.Deserialize<Layout>(reader.ReadString()) ?? throw new InvalidDataException("empty layout");
            // A damaged layout can hold huge sides: 32768 x 32768 x 4 is 2^32, which checked turns
            // into an OverflowException caught below instead of a wrapped size.
            var pixels = new byte[checked(layout.Width * layout.Height * 4)];
            // Throws EndOfStreamException when the data is shorter than the layout promises, so a
            // truncated file counts as a miss.
            using (var z = new ZLibStream(file, CompressionMode.Decompress)) z.ReadExactly(pixels);
            return new AtlasImage
            {
                Width = layout.Width,
                Height = layout.Height,
                Scale = layout.Scale,
                Pixels = pixels,
                Regions = layout.Regions.ToDictionary(r => r.Name, r => new AtlasRegion(r.X, r.Y, r.W, r.H), StringComparer.Ordinal),
                WhiteRegion = new AtlasRegion(layout.White[0], layout.White[1], layout.White[2], layout.White[3]),
                FromCache = true,
            };
        }
        catch (Exception e) when (e is IOException or InvalidDataException or JsonException or EndOfStreamException or OverflowException or UnauthorizedAccessException)
        {
            Log.Line($"art atlas cache {path} is unreadable, rendering again: {e.Message}");
            return null;
        }
    }

    private void Store(string key, AtlasImage atlas)
    {
        try
        {
            Directory.CreateDirectory(Folder);
            // Written under a second name and moved into place once complete, so an interrupted
            // write leaves no partial file under the name TryLoad opens. The .tmp ending also
            // keeps it out of the *.bin cleanup below.
            string path = PathFor(key), temporary = path + ".tmp";
            var layout = new Layout(atlas.Width, atlas.Height, atlas.Scale,
                atlas.Regions.Select(p => new LayoutRegion(p.Key, p.Value.X, p.Value.Y, p.Value.Width, p.Value.Height)).ToList(),
                new[] { atlas.WhiteRegion.X, atlas.WhiteRegion.Y, atlas.WhiteRegion.Width, atlas.WhiteRegion.Height });
            using (var file = File.Create(temporary))
            {
                // Disposing the writer flushes the layout before any pixel bytes follow, and
                // leaveOpen keeps the file usable for them.
                using (var writer = new BinaryWriter(file, Encoding.UTF8, leaveOpen: true)) writer.Write(JsonSerializer.Serialize(layout));
                using (var z = new ZLibStream(file, CompressionLevel.Fastest, leaveOpen: true)) z.Write(atlas.Pixels);
            }
            // Runs after the block above has closed the file, with the compressed stream's end
            // already written.
            File.Move(temporary, path, overwrite: true);
            // Only the current atlas is worth keeping.
            foreach (var old in Directory.EnumerateFiles(Folder, Prefix + "*.bin"))
                if (old != path) File.Delete(old);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Line($"art atlas cache cannot be written to {Folder} (the next start renders again): {e.Message}");
        }
    }

    private sealed record LayoutRegion(string Name, int X, int Y, int W, int H);
    /// <summary>
    /// Serialized as the file's JSON header. White holds X, Y, width and height in that order,
    /// which TryLoad reads by index.
    /// </summary>
    private sealed record Layout(int Width, int Height, float Scale, List<LayoutRegion> Regions, int[] White);
}
