namespace Gravewick.Engine;

/// <summary>
/// The components that asked for one kind of tick, kept in execution order then creation order.
/// Removal leaves a hole, compacted once before the next iteration (a corpse cleared at once
/// removes hundreds of sprites; compacting after each was a walk of the whole list per sprite);
/// additions made while iterating wait until the iteration ends, so they do not tick in the frame
/// that added them.
/// </summary>
internal sealed class TickList
{
    public const int KindCount = 5;
    private readonly int kind;
    private readonly List<Component?> items = new();
    private readonly List<Component> waiting = new();
    private int iterating;
    private bool holes;

    public TickList(int kind) => this.kind = kind;

    public int Count => items.Count - (holes ? CountHoles() : 0);

    public void Add(Component c)
    {
        c.tickSlots ??= new[] { -1, -1, -1, -1, -1 };
        if (iterating > 0) { waiting.Add(c); c.tickSlots[kind] = -2; return; }
        Insert(c);
    }

    public void Remove(Component c)
    {
        var slots = c.tickSlots;
        if (slots is null) return;
        int slot = slots[kind];
        if (slot == -2) { waiting.Remove(c); }
        else if (slot >= 0 && slot < items.Count && items[slot] == c) { items[slot] = null; holes = true; }
        slots[kind] = -1;
    }

    /// <summary>Calls <typeparamref name="TTick"/> on every entry (started ones only unless told otherwise), allocation-free.</summary>
    public void ForEach<TTick>(World world, TTick tick, bool startedOnly = true) where TTick : struct, ITick
    {
        if (iterating == 0) Compact();
        iterating++;
        try
        {
            int n = items.Count;
            for (int i = 0; i < n; i++)
            {
                var c = items[i];
                if (c is null || (startedOnly && !c.started)) continue;
                if (world.RethrowExceptions) tick.Run(c);
                else
                {
                    try { tick.Run(c); }
                    catch (Exception ex) { world.Report(c, tick.Name, ex); }
                }
            }
        }
        finally
        {
            iterating--;
            if (iterating == 0)
            {
                Compact();
                foreach (var c in waiting) Insert(c);
                waiting.Clear();
            }
        }
    }

    private int CountHoles()
    {
        int n = 0;
        foreach (var c in items) if (c is null) n++;
        return n;
    }

    private void Insert(Component c)
    {
        int order = ExecutionOrder.Of(c.GetType());
        int at = items.Count;
        // Almost everything has order 0 and arrives in creation order: appending is the common case.
        while (at > 0)
        {
            var prev = items[at - 1];
            // A hole left by a removal is passed over: it goes at the next compaction.
            if (prev is not null && (ExecutionOrder.Of(prev.GetType()) < order || (ExecutionOrder.Of(prev.GetType()) == order && prev.sequence <= c.sequence))) break;
            at--;
        }
        items.Insert(at, c);
        for (int i = at; i < items.Count; i++)
            if (items[i] is { } x) x.tickSlots![kind] = i;
    }

    private void Compact()
    {
        if (!holes) return;
        int w = 0;
        for (int r = 0; r < items.Count; r++)
        {
            var c = items[r];
            if (c is null) continue;
            items[w] = c;
            c.tickSlots![kind] = w;
            w++;
        }
        items.RemoveRange(w, items.Count - w);
        holes = false;
    }
}

/// <summary>One kind of tick, as a struct so the JIT specialises the loop and nothing is allocated.</summary>
internal interface ITick
{
    string Name { get; }
    void Run(Component c);
}

internal readonly struct UpdateTick : ITick { public string Name => "Update"; public void Run(Component c) => ((IUpdate)c).Update(); }
internal readonly struct FixedUpdateTick : ITick { public string Name => "FixedUpdate"; public void Run(Component c) => ((IFixedUpdate)c).FixedUpdate(); }
internal readonly struct LateUpdateTick : ITick { public string Name => "LateUpdate"; public void Run(Component c) => ((ILateUpdate)c).LateUpdate(); }

internal readonly struct CollectTick(Rendering.DrawList list) : ITick
{
    public string Name => "Collect";
    public void Run(Component c) => ((Rendering.IDrawable)c).Collect(list);
}

internal readonly struct GatherScreenTick(List<Rendering.IScreenDrawable> into) : ITick
{
    public string Name => "CollectScreen";
    public void Run(Component c) => into.Add((Rendering.IScreenDrawable)c);
}

internal static class ExecutionOrder
{
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, int> Cache = new();

    public static int Of(Type type) => Cache.GetOrAdd(type, static t =>
        (t.GetCustomAttributes(typeof(ExecutionOrderAttribute), true).FirstOrDefault() as ExecutionOrderAttribute)?.Order ?? 0);
}
