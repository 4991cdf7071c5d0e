using System.Runtime.InteropServices;

namespace Gravewick.Desktop.Art;

/// <summary>
/// Copies each region's outermost pixels one pixel outward into its padding. Linear filtering at a
/// quad's edge then blends the edge with itself rather than with transparency, so tiles laid edge to
/// edge meet without a faint seam.
/// </summary>
public static class AtlasEdges
{
    /// <summary>Extrudes every region of an RGBA image by one pixel (the packer leaves at least two between regions).</summary>
    public static void Extrude(byte[] rgba, int width, int height, IEnumerable<AtlasRegion> regions)
    {
        var pixels = MemoryMarshal.Cast<byte, uint>(rgba.AsSpan());
        foreach (var r in regions)
        {
            if (r.Width <= 0 || r.Height <= 0) continue;
            int left = r.X - 1, right = r.X + r.Width, top = r.Y - 1, bottom = r.Y + r.Height;
            for (int y = r.Y; y < bottom; y++)
            {
                int row = y * width;
                if (left >= 0) pixels[row + left] = pixels[row + r.X];
                if (right < width) pixels[row + right] = pixels[row + right - 1];
            }
            // Rows last, from the already widened columns, so the corners fill too.
            int from = Math.Max(0, left), to = Math.Min(width - 1, right);
            if (top >= 0) pixels.Slice(r.Y * width + from, to - from + 1).CopyTo(pixels.Slice(top * width + from));
            if (bottom < height) pixels.Slice((bottom - 1) * width + from, to - from + 1).CopyTo(pixels.Slice(bottom * width + from));
        }
    }
}
