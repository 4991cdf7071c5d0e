/*
 * Checks how the swap pool creates copies of a template until a quota is reached, then reuses the
 * oldest one. The pool and its quota are static, so the constructor resets both before each test;
 * tests that need a small pool lower the quota themselves.
 */
using System.Numerics;
using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Tests.Engine;

namespace Gravewick.Tests.Data;

public class SwapPoolTests
{
    private readonly World world = TestWorld.Create().World;
    private readonly Entity stain = new("BloodStain");

    public SwapPoolTests()
    {
        SwapPool.pool.Clear();
        SwapPool.quota = 400;
    }

    [Fact]
    public void BeyondTheQuotaTheOldestCopyMovesToTheNewPlace()
    {
        int before = world.EntityCount();
        var made = Enumerable.Range(0, 400).Select(i => SwapPool.Add(stain, new Vector3(i, 0, 0))).ToList();
        Assert.Equal(before + 400, world.EntityCount());
        Assert.All(made, e => Assert.Equal("BloodStain(Clone)", e.Name));

        var moved = SwapPool.Add(stain, new Vector3(5, 6, 1));

        Assert.Same(made[0], moved);
        Assert.Equal(new Vector3(5, 6, 1), moved.Transform.Position);
        // The list runs from oldest to newest, so a reused copy must go to its end; otherwise the
        // next request would move the same copy again.
        Assert.Equal(made.Skip(1).Append(made[0]), SwapPool.pool[stain]);
        Assert.Equal(before + 400, world.EntityCount());
    }

    [Fact]
    public void TemplatesHaveSeparateListsAndClearMakesTheNextRequestCreate()
    {
        SwapPool.quota = 2;
        var gore = new Entity("Gore");
        var a = SwapPool.Add(stain, Vector3.Zero);
        SwapPool.Add(stain, Vector3.Zero);
        var g = SwapPool.Add(gore, Vector3.UnitX);
        // The quota counts per template: two stains fill a quota of 2, the gore copy doesn't count
        // towards it, and the third stain request gets the first stain back.
        Assert.Same(a, SwapPool.Add(stain, Vector3.UnitY));
        Assert.Single(SwapPool.pool[gore], g);

        SwapPool.Clear();
        var fresh = SwapPool.Add(stain, Vector3.Zero);

        Assert.NotSame(a, fresh);
        // Clearing forgets the copies but leaves them alive, and the gore key stays in the
        // dictionary.
        Assert.False(a.IsDestroyed);
        Assert.True(SwapPool.pool.ContainsKey(gore));
    }

    [Fact]
    public void ACopyDestroyedBehindThePoolsBackIsReplacedNotReturned()
    {
        SwapPool.quota = 2;
        var first = SwapPool.Add(stain, Vector3.Zero);
        SwapPool.Add(stain, Vector3.Zero);
        world.DestroyImmediate(first);

        var next = SwapPool.Add(stain, Vector3.UnitX);

        Assert.False(next.IsDestroyed);
        Assert.NotSame(first, next);
        // The new copy takes the destroyed one's slot, so the count stays at the quota of 2.
        Assert.Equal(2, SwapPool.pool[stain].Count);
    }
}
