using Gravewick.Desktop.Art;

namespace Gravewick.Tests.Desktop;

public class AtlasEdgesTests
{
    // Two 2×2 regions two pixels apart in a 9×6 image; each pixel's value names it (region 1: 11..14, region 2: 21..24).
    private const int W = 9, H = 6;
    private static readonly AtlasRegion First = new(1, 1, 2, 2), Second = new(5, 2, 2, 2);

    private static uint[,] Extruded()
    {
        var rgba = new byte[W * H * 4];
        void Put(int x, int y, uint v) => BitConverter.GetBytes(v).CopyTo(rgba, (y * W + x) * 4);
        Put(1, 1, 11); Put(2, 1, 12); Put(1, 2, 13); Put(2, 2, 14);
        Put(5, 2, 21); Put(6, 2, 22); Put(5, 3, 23); Put(6, 3, 24);
        AtlasEdges.Extrude(rgba, W, H, new[] { First, Second });
        var result = new uint[W, H];
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++) result[x, y] = BitConverter.ToUInt32(rgba, (y * W + x) * 4);
        return result;
    }

    [Fact]
    public void Each_region_grows_by_its_own_edge_pixels_corners_included()
    {
        var p = Extruded();
        // Region 1 spans x 1–2, y 1–3 after growing to x 0–3, y 0–3.
        Assert.Equal(new uint[] { 11, 11, 12, 12 }, new[] { p[0, 0], p[1, 0], p[2, 0], p[3, 0] });
        Assert.Equal(new uint[] { 13, 13, 14, 14 }, new[] { p[0, 3], p[1, 3], p[2, 3], p[3, 3] });
        Assert.Equal((11u, 12u), (p[0, 1], p[3, 1]));
        // Region 2's left extrusion sits in the gap's second column, never over region 1's.
        Assert.Equal((21u, 23u), (p[4, 2], p[4, 3]));
        Assert.Equal((22u, 24u), (p[7, 2], p[7, 3]));
        Assert.Equal(new uint[] { 21, 21, 22, 22 }, new[] { p[4, 1], p[5, 1], p[6, 1], p[7, 1] });
        Assert.Equal(new uint[] { 23, 23, 24, 24 }, new[] { p[4, 4], p[5, 4], p[6, 4], p[7, 4] });
    }

    [Fact]
    public void Pixels_beyond_one_of_padding_stay_clear()
    {
        var p = Extruded();
        for (int y = 0; y < H; y++) Assert.Equal(0u, p[8, y]);
        Assert.Equal(0u, p[0, 5]);
        Assert.Equal(0u, p[0, 4]);
    }
}
