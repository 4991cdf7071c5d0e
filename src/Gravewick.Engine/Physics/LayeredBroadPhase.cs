using System.Buffers;
using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AetherSettings = nkast.Aether.Physics2D.Settings;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Gravewick.Engine.Physics;

/// <summary>
/// Aether's own broad phase pairs every moved proxy with everything its box overlaps, and the
/// contact manager then throws most pairs away: two animated (kinematic) limbs, a limb and the
/// lane of another depth, two bodies whose layers do not meet. In a crowd of animated figures
/// that is hundreds of thousands of candidates a step. This one keeps a tree per layer and kind
/// (dynamic or not), so a moved proxy searches only the trees it could touch: the layers its mask
/// takes, and of those only the dynamic bodies unless it is dynamic itself. A pair is reported
/// once, already past the checks Aether would make first (same body, no dynamic body, the layer
/// and group filter); Aether still makes the rest (joints, existing contacts). Triggers get no
/// pairs at all: the engine's own pass finds their overlaps (see <see cref="TriggerOverlapPass"/>).
/// Proxy ids are this class's own; a proxy that changes layer or kind moves to its new tree under
/// the same id.
/// </summary>
internal sealed class LayeredBroadPhase : IBroadPhase
{
    private const int Layers = 32, Mixed = Layers * 2, TreeCount = Mixed + 1;
    /// <summary>
    /// Proxies a tree makes room for when first used. A crowd dying at once moves a thousand limbs
    /// from the animated tree of their layer to the dynamic one, and that tree doubling its nodes
    /// two or three times then cost a third of a megabyte and a millisecond in the deaths' frame;
    /// so both trees of a layer keep room for every proxy of the layer, grown as the crowd arrives.
    /// </summary>
    public const int Reserve = 256;

    private struct Pair { public int A, B; }

    private readonly DynamicTree<FixtureProxy>[] trees = new DynamicTree<FixtureProxy>[TreeCount];
    /// <summary>Proxies each tree's node store holds without growing.</summary>
    private readonly int[] room = new int[TreeCount];
    private readonly int[] treeSize = new int[TreeCount];
    private readonly int[][] outerOf = new int[TreeCount][];
    private int[] treeOf = new int[64], innerOf = new int[64];
    private bool[] moved = new bool[64];
    private int[] freeIds = new int[16];
    private int freeCount, nextId, proxyCount;
    private int[] moveBuffer = new int[64];
    private int moveCount;
    private Pair[] pairs = new Pair[64];
    private int pairCount;

    // The proxy being paired, and the tree a query is walking.
    private int queryId, queryTree;
    private Fixture queryFixture = null!;
    private bool queryDynamic, stopped;
    private BroadPhaseQueryCallback userQuery = null!;
    private BroadPhaseRayCastCallback userRay = null!;
    private float rayMax;
    private readonly BroadPhaseQueryCallback onPairCandidate, onQuery;
    private readonly BroadPhaseRayCastCallback onRay;

    public LayeredBroadPhase()
    {
        for (int t = 0; t < TreeCount; t++)
        {
            trees[t] = new DynamicTree<FixtureProxy>();
            outerOf[t] = new int[16];
        }
        onPairCandidate = OnPairCandidate;
        onQuery = OnQuery;
        onRay = OnRay;
    }

    public int ProxyCount => proxyCount;

    public int AddProxy(ref AABB aabb)
    {
        int id = freeCount > 0 ? freeIds[--freeCount] : nextId++;
        Grow(ref treeOf, id);
        Grow(ref innerOf, id);
        Grow(ref moved, id);
        // The fixture comes with SetProxy; until then the proxy waits in the mixed tree.
        Insert(id, Mixed, ref aabb, default);
        proxyCount++;
        BufferMove(id);
        return id;
    }

    public void RemoveProxy(int proxyId)
    {
        int t = treeOf[proxyId];
        trees[t].RemoveProxy(innerOf[proxyId]);
        treeSize[t]--;
        moved[proxyId] = false;
        proxyCount--;
        Grow(ref freeIds, freeCount);
        freeIds[freeCount++] = proxyId;
    }

    public void MoveProxy(int proxyId, ref AABB aabb, AVector2 displacement)
    {
        if (trees[treeOf[proxyId]].MoveProxy(innerOf[proxyId], ref aabb, displacement)) BufferMove(proxyId);
    }

    public void SetProxy(int proxyId, ref FixtureProxy proxy)
    {
        trees[treeOf[proxyId]].SetUserData(innerOf[proxyId], proxy);
        Place(proxyId);
    }

    public FixtureProxy GetProxy(int proxyId) => trees[treeOf[proxyId]].GetUserData(innerOf[proxyId]);

    /// <summary>Aether touches a proxy when its fixture's filter or its body's type changed: it may belong in another tree now.</summary>
    public void TouchProxy(int proxyId)
    {
        Place(proxyId);
        BufferMove(proxyId);
    }

    public void GetFatAABB(int proxyId, out AABB aabb) => trees[treeOf[proxyId]].GetFatAABB(innerOf[proxyId], out aabb);

    public bool TestOverlap(int proxyIdA, int proxyIdB)
    {
        GetFatAABB(proxyIdA, out var a);
        GetFatAABB(proxyIdB, out var b);
        return AABB.TestOverlap(ref a, ref b);
    }

    public void UpdatePairs(BroadphaseDelegate callback)
    {
        pairCount = 0;
        for (int j = 0; j < moveCount; j++)
        {
            int id = moveBuffer[j];
            if (!moved[id]) continue;
            queryId = id;
            queryFixture = GetProxy(id).Fixture;
            if (queryFixture.IsSensor) continue;
            queryDynamic = queryFixture.Body.BodyType == BodyType.Dynamic;
            GetFatAABB(id, out var fat);
            // A shared positive group collides whatever the layers say.
            if (treeOf[id] == Mixed || queryFixture.CollisionGroup > 0)
            {
                for (int t = 0; t < TreeCount; t++) Search(t, ref fat);
                continue;
            }
            for (uint mask = (uint)queryFixture.CollidesWith; mask != 0; mask &= mask - 1)
            {
                int layer = BitOperations.TrailingZeroCount(mask);
                Search(layer * 2 + 1, ref fat);
                if (queryDynamic) Search(layer * 2, ref fat);
            }
            Search(Mixed, ref fat);
        }
        for (int j = 0; j < moveCount; j++) moved[moveBuffer[j]] = false;
        moveCount = 0;
        queryFixture = null!;
        for (int i = 0; i < pairCount; i++) callback(pairs[i].A, pairs[i].B);
    }

    public void Query(BroadPhaseQueryCallback callback, ref AABB aabb) => QueryLayers(callback, ref aabb, uint.MaxValue);

    /// <summary>Like <see cref="Query"/>, over the proxies on the given layers only (and those of several layers).</summary>
    public void QueryLayers(BroadPhaseQueryCallback callback, ref AABB aabb, uint layers)
    {
        userQuery = callback;
        stopped = false;
        Span<int> searched = stackalloc int[TreeCount];
        int n = TreesOf(layers, searched);
        for (int i = 0; i < n && !stopped; i++)
        {
            queryTree = searched[i];
            trees[queryTree].Query(onQuery, ref aabb);
        }
        userQuery = null!;
    }

    public void RayCast(BroadPhaseRayCastCallback callback, ref RayCastInput input) => RayCastLayers(callback, ref input, uint.MaxValue);

    /// <summary>
    /// Like <see cref="RayCast"/>, over the proxies on the given layers only (and those of several
    /// layers). The ray visits the trees in turn; a callback that clips it clips it for the later trees too.
    /// </summary>
    public void RayCastLayers(BroadPhaseRayCastCallback callback, ref RayCastInput input, uint layers)
    {
        userRay = callback;
        stopped = false;
        rayMax = input.MaxFraction;
        Span<int> searched = stackalloc int[TreeCount];
        int n = TreesOf(layers, searched);
        for (int i = 0; i < n && !stopped; i++)
        {
            queryTree = searched[i];
            input.MaxFraction = rayMax;
            trees[queryTree].RayCast(onRay, ref input);
        }
        userRay = null!;
    }

    /// <summary>The non-empty trees holding proxies of the given layers, both kinds, and the mixed one.</summary>
    private int TreesOf(uint layers, Span<int> into)
    {
        int n = 0;
        for (uint mask = layers; mask != 0; mask &= mask - 1)
        {
            int layer = BitOperations.TrailingZeroCount(mask);
            if (treeSize[layer * 2] > 0) into[n++] = layer * 2;
            if (treeSize[layer * 2 + 1] > 0) into[n++] = layer * 2 + 1;
        }
        if (treeSize[Mixed] > 0) into[n++] = Mixed;
        return n;
    }

    public void ShiftOrigin(AVector2 newOrigin)
    {
        foreach (var tree in trees) tree.ShiftOrigin(newOrigin);
    }

    // ---- trees ----

    private static int TreeFor(Fixture? fixture)
    {
        if (fixture?.Body is not { } body) return Mixed;
        uint category = (uint)fixture.CollisionCategories;
        if (!BitOperations.IsPow2(category)) return Mixed;
        return BitOperations.TrailingZeroCount(category) * 2 + (body.BodyType == BodyType.Dynamic ? 1 : 0);
    }

    /// <summary>Moves the proxy to the tree its fixture belongs in now, keeping its fat box.</summary>
    private void Place(int id)
    {
        int from = treeOf[id], inner = innerOf[id];
        var data = trees[from].GetUserData(inner);
        int to = TreeFor(data.Fixture);
        if (to == from) return;
        trees[from].GetFatAABB(inner, out var fat);
        trees[from].RemoveProxy(inner);
        treeSize[from]--;
        // The tree fattens what it is given; hand it the tight box back.
        var r = new AVector2(AetherSettings.AABBExtension);
        var tight = new AABB(fat.LowerBound + r, fat.UpperBound - r);
        Insert(id, to, ref tight, data);
    }

    private void Insert(int id, int tree, ref AABB aabb, FixtureProxy data)
    {
        if (tree == Mixed) MakeRoom(tree, treeSize[tree] + 1);
        else
        {
            int layer = treeSize[tree] + treeSize[tree ^ 1] + 1;
            MakeRoom(tree, layer);
            MakeRoom(tree ^ 1, layer);
        }
        int inner = trees[tree].AddProxy(ref aabb);
        if (data.Fixture is not null) trees[tree].SetUserData(inner, data);
        Grow(ref outerOf[tree], inner);
        outerOf[tree][inner] = id;
        treeOf[id] = tree;
        innerOf[id] = inner;
        treeSize[tree]++;
    }

    /// <summary>Grows the tree's node store, when it lacks room for <paramref name="proxies"/>, by filling it with placeholders and freeing them again.</summary>
    private void MakeRoom(int tree, int proxies)
    {
        if (proxies <= room[tree]) return;
        room[tree] = Math.Max(Math.Max(Reserve, 2 * room[tree]), proxies);
        var t = trees[tree];
        var far = new AABB(new AVector2(-1e6f, -1e6f), new AVector2(-1e6f + 1f, -1e6f + 1f));
        int count = room[tree] - treeSize[tree];
        var placed = ArrayPool<int>.Shared.Rent(count);
        for (int i = 0; i < count; i++) placed[i] = t.AddProxy(ref far);
        for (int i = 0; i < count; i++) t.RemoveProxy(placed[i]);
        ArrayPool<int>.Shared.Return(placed);
        Grow(ref outerOf[tree], 2 * room[tree]);
    }

    private void BufferMove(int id)
    {
        if (moved[id]) return;
        moved[id] = true;
        Grow(ref moveBuffer, moveCount);
        moveBuffer[moveCount++] = id;
    }

    private void Search(int tree, ref AABB fat)
    {
        if (treeSize[tree] == 0) return;
        queryTree = tree;
        trees[tree].Query(onPairCandidate, ref fat);
    }

    private bool OnPairCandidate(int inner)
    {
        int other = outerOf[queryTree][inner];
        // Both moved: the pair is taken from the larger id's search only.
        if (other == queryId || (moved[other] && other > queryId)) return true;
        var fixture = trees[queryTree].GetUserData(inner).Fixture;
        var body = fixture.Body;
        if (body == queryFixture.Body || fixture.IsSensor) return true;
        if (!queryDynamic && body.BodyType != BodyType.Dynamic) return true;
        if (!TriggerOverlapPass.ShouldCollide(queryFixture, fixture)) return true;
        if (pairCount == pairs.Length) Array.Resize(ref pairs, pairs.Length * 2);
        pairs[pairCount++] = new Pair { A = Math.Min(other, queryId), B = Math.Max(other, queryId) };
        return true;
    }

    private bool OnQuery(int inner)
    {
        if (userQuery(outerOf[queryTree][inner])) return true;
        stopped = true;
        return false;
    }

    private float OnRay(ref RayCastInput input, int inner)
    {
        float r = userRay(ref input, outerOf[queryTree][inner]);
        if (r == 0f) stopped = true;
        else if (r > 0f && r < rayMax) rayMax = r;
        return r;
    }

    private static void Grow<T>(ref T[] array, int index)
    {
        if (index < array.Length) return;
        Array.Resize(ref array, Math.Max(array.Length * 2, index + 1));
    }
}
