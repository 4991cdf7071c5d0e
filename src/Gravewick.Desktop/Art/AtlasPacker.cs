namespace Gravewick.Desktop.Art;

/// <summary>
/// Packs rectangles into rows (tallest first), choosing the narrowest power-of-two width whose
/// result is no taller than it is wide. Returns null when nothing up to the limit fits.
/// </summary>
public static class AtlasPacker
{
    public const int Padding = 2; // transparent gap so linear filtering never bleeds a neighbour in

    public static (int Width, int Height, AtlasRegion[] Placed)? Pack(IReadOnlyList<(int Width, int Height)> sizes, int maxSide)
    {
        var order = Enumerable.Range(0, sizes.Count).OrderByDescending(i => sizes[i].Height).ThenByDescending(i => sizes[i].Width).ToArray();
        int widest = sizes.Count == 0 ? 1 : sizes.Max(s => s.Width) + 2 * Padding;
        for (int width = 256; width <= maxSide; width *= 2)
        {
            if (width < widest) continue;
            var placed = new AtlasRegion[sizes.Count];
            int x = Padding, y = Padding, rowHeight = 0;
            foreach (int i in order)
            {
                var (w, h) = sizes[i];
                if (x + w + Padding > width) { x = Padding; y += rowHeight + Padding; rowHeight = 0; }
                placed[i] = new AtlasRegion(x, y, w, h);
                x += w + Padding;
                rowHeight = Math.Max(rowHeight, h);
            }
            int height = NextPowerOfTwo(y + rowHeight + Padding);
            if (height <= width || (width == maxSide && height <= maxSide)) return (width, height, placed);
        }
        return null;
    }

    private static int NextPowerOfTwo(int n)
    {
        int p = 1;
        while (p < n) p *= 2;
        return p;
    }
}
