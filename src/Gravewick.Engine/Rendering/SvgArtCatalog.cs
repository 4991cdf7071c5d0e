using System.Globalization;
using System.Numerics;
using System.Xml;

namespace Gravewick.Engine.Rendering;

/// <summary>
/// Reads the art folder's SVG files without rendering them: the sprite name is the path relative
/// to the folder without ".svg" ("zombie/head"), the size comes from the root's width and height
/// (else its viewBox), and the root may declare data-pivot="x y" (fractions, from the bottom-left;
/// default 0.5 0.5), data-ppu="N" (pixels per world unit, default 100) and data-border="l b r t"
/// (nine-slice borders in pixels, default none). This fills the sprite
/// library headless; the desktop atlas renders the same entries.
/// </summary>
public static class SvgArtCatalog
{
    public const float DefaultPixelsPerUnit = 100f;

    /// <summary>The art folder copied beside the executable.</summary>
    public static string DefaultFolder => System.IO.Path.Combine(AppContext.BaseDirectory, "content", "art");

    /// <summary>Every readable SVG under the folder, by name in ordinal order. Unreadable ones are logged and left out.</summary>
    public static List<SvgArtEntry> Scan(string folder)
    {
        var entries = new List<SvgArtEntry>();
        if (!Directory.Exists(folder)) { Log.Line($"art folder not found: {folder}"); return entries; }
        foreach (var path in Directory.EnumerateFiles(folder, "*.svg", SearchOption.AllDirectories))
        {
            string name = System.IO.Path.ChangeExtension(System.IO.Path.GetRelativePath(folder, path), null).Replace('\\', '/');
            try { entries.Add(Read(name, path)); }
            catch (Exception e) when (e is XmlException or IOException or FormatException or UnauthorizedAccessException)
            {
                Log.Line($"art '{name}' cannot be read, it will draw as a placeholder: {e.Message}");
            }
        }
        entries.Sort((a, b) => string.CompareOrdinal(a.Name, b.Name));
        return entries;
    }

    /// <summary>Adds a sprite for every entry to the library; returns how many.</summary>
    public static int LoadSizes(SpriteLibrary library, string folder)
    {
        var entries = Scan(folder);
        foreach (var e in entries) library.Add(e.ToSprite());
        return entries.Count;
    }

    private static SvgArtEntry Read(string name, string path)
    {
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null };
        using var reader = XmlReader.Create(path, settings);
        reader.MoveToContent();
        if (reader.LocalName != "svg") throw new FormatException("the root element is not <svg>");
        var viewBox = ParseNumbers(reader.GetAttribute("viewBox"));
        float width = Length(reader.GetAttribute("width")) ?? (viewBox.Length == 4 ? viewBox[2] : 0);
        float height = Length(reader.GetAttribute("height")) ?? (viewBox.Length == 4 ? viewBox[3] : 0);
        if (!(width > 0) || !(height > 0)) throw new FormatException("no width/height or viewBox gives the picture a size");
        var pivotNumbers = ParseNumbers(reader.GetAttribute("data-pivot"));
        var pivot = pivotNumbers.Length == 2 ? new Vector2(pivotNumbers[0], pivotNumbers[1]) : new Vector2(0.5f, 0.5f);
        var ppuNumbers = ParseNumbers(reader.GetAttribute("data-ppu"));
        float ppu = ppuNumbers.Length == 1 && ppuNumbers[0] > 0 ? ppuNumbers[0] : DefaultPixelsPerUnit;
        var borderNumbers = ParseNumbers(reader.GetAttribute("data-border"));
        var border = borderNumbers.Length == 4 ? new Vector4(borderNumbers[0], borderNumbers[1], borderNumbers[2], borderNumbers[3]) : Vector4.Zero;
        return new SvgArtEntry(name, path, width, height, pivot, ppu, border);
    }

    /// <summary>A CSS length in pixels; null for none or a percentage (the viewBox decides then).</summary>
    private static float? Length(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        var s = text.Trim();
        if (s.EndsWith('%')) return null;
        (string unit, float factor)[] units = { ("px", 1f), ("pt", 4f / 3f), ("pc", 16f), ("mm", 96f / 25.4f), ("cm", 96f / 2.54f), ("in", 96f) };
        float scale = 1f;
        foreach (var (unit, factor) in units)
            if (s.EndsWith(unit, StringComparison.OrdinalIgnoreCase)) { s = s[..^unit.Length]; scale = factor; break; }
        return float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v * scale : throw new FormatException($"bad length '{text}'");
    }

    private static float[] ParseNumbers(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return Array.Empty<float>();
        var parts = text.Split(new[] { ' ', ',', '\t', '\n', '\r' }, StringSplitOptions.RemoveEmptyEntries);
        var numbers = new float[parts.Length];
        for (int i = 0; i < parts.Length; i++)
            if (!float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out numbers[i]))
                throw new FormatException($"bad number list '{text}'");
        return numbers;
    }
}
