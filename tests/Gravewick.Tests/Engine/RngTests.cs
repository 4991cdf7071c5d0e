/*
 * Checks that two generators given one seed produce the same sequence, and that the int range
 * leaves out its upper end.
 */
using Gravewick.Engine;

namespace Gravewick.Tests.Engine;

public class RngTests
{
    [Fact]
    public void SameSeedSameSequenceAndRangesHonourTheirEnds()
    {
        var a = new Rng(42);
        var b = new Rng(42);
        for (int i = 0; i < 100; i++) Assert.Equal(a.NextUInt(), b.NextUInt());

        var r = new Rng(7);
        var ints = new HashSet<int>();
        float lo = 1, hi = 0;
        for (int i = 0; i < 20000; i++)
        {
            ints.Add(r.Range(0, 3));
            float f = r.Range(0f, 1f);
            lo = Math.Min(lo, f); hi = Math.Max(hi, f);
        }
        Assert.Equal(new[] { 0, 1, 2 }, ints.OrderBy(x => x));
        Assert.InRange(lo, 0f, 0.001f);
        Assert.InRange(hi, 0.999f, 1f);
        // Equal ends return that value, although an int range otherwise excludes its upper end.
        Assert.Equal(5, r.Range(5, 5));
    }
}
