using Gravewick.Engine.Animation;

namespace Gravewick.Engine;

/// <summary>
/// Drives Awake, OnEnable, Start and OnDisable as components and entities come and go, and keeps
/// the tick lists in step with what is active and enabled. The callbacks go through static
/// delegates: a method group would allocate one for every component that comes or goes.
/// </summary>
internal sealed class LifecycleRunner
{
    private const int UpdateKind = 0, FixedKind = 1, LateKind = 2, DrawKind = 3, ScreenDrawKind = 4;

    private readonly World world;
    private List<Component> pendingStarts = new(), startBatch = new();
    private long nextSequence;

    public readonly TickList Updates = new(UpdateKind);
    public readonly TickList FixedUpdates = new(FixedKind);
    public readonly TickList LateUpdates = new(LateKind);
    public readonly TickList Drawables = new(DrawKind);
    public readonly TickList ScreenDrawables = new(ScreenDrawKind);

    public LifecycleRunner(World world) => this.world = world;

    /// <summary>The component now sits on an active entity in the world.</summary>
    public void Activate(Component c)
    {
        if (!c.awoken)
        {
            c.awoken = true;
            c.sequence = nextSequence++;
            if (c is IAwake a) Guarded.Run(world, c, "Awake", a, static x => x.Awake());
        }
        if (c.Enabled && c.IsActiveAndEnabled) Enable(c);
    }

    public void EnabledChanged(Component c)
    {
        if (c.Entity.IsDestroyed || !c.Entity.ActiveInHierarchy) return;
        if (c.Enabled) Activate(c); else Disable(c);
    }

    // Callbacks may add or remove components and children: each walk goes over a snapshot (pooled arrays, no garbage).
    public void HierarchyActiveChanged(Entity root, bool nowActive)
    {
        var components = Snapshot(root.Components, out int count);
        for (int i = 0; i < count; i++)
        {
            if (nowActive) Activate(components[i]);
            else Disable(components[i]);
        }
        Release(components, count);
        if (!nowActive) world.Routines.StopAllOn(root);
        var children = Snapshot(root.Transform.Children, out count);
        for (int i = 0; i < count; i++)
            if (children[i].Entity.ActiveSelf) HierarchyActiveChanged(children[i].Entity, nowActive);
        Release(children, count);
    }

    private static T[] Snapshot<T>(ListView<T> items, out int count)
    {
        count = items.Count;
        if (count == 0) return [];
        var copy = System.Buffers.ArrayPool<T>.Shared.Rent(count);
        for (int i = 0; i < count; i++) copy[i] = items[i];
        return copy;
    }

    private static void Release<T>(T[] copy, int count)
    {
        if (count == 0) return;
        Array.Clear(copy, 0, count);
        System.Buffers.ArrayPool<T>.Shared.Return(copy);
    }

    private void Enable(Component c)
    {
        if (c.enabledCallbacked) return;
        c.enabledCallbacked = true;
        if (c is IOnEnable e) Guarded.Run(world, c, "OnEnable", e, static x => x.OnEnable());
        if (!c.enabledCallbacked) return; // disabled again from inside OnEnable
        if (c is IUpdate) Updates.Add(c);
        if (c is IFixedUpdate) FixedUpdates.Add(c);
        if (c is ILateUpdate) LateUpdates.Add(c);
        if (c is Rendering.IDrawable) Drawables.Add(c);
        if (c is Rendering.IScreenDrawable) ScreenDrawables.Add(c);
        if (!c.started && !c.startQueued)
        {
            c.startQueued = true;
            pendingStarts.Add(c);
        }
    }

    public void Disable(Component c)
    {
        if (!c.enabledCallbacked) return;
        c.enabledCallbacked = false;
        Updates.Remove(c);
        FixedUpdates.Remove(c);
        LateUpdates.Remove(c);
        Drawables.Remove(c);
        ScreenDrawables.Remove(c);
        if (c is IOnDisable d) Guarded.Run(world, c, "OnDisable", d, static x => x.OnDisable());
    }

    /// <summary>Runs Start for every component enabled since the last call, in execution then creation order.</summary>
    public void RunPendingStarts()
    {
        while (pendingStarts.Count > 0)
        {
            (pendingStarts, startBatch) = (startBatch, pendingStarts);
            var batch = startBatch;
            batch.Sort(static (a, b) =>
            {
                int o = ExecutionOrder.Of(a.GetType()).CompareTo(ExecutionOrder.Of(b.GetType()));
                return o != 0 ? o : a.sequence.CompareTo(b.sequence);
            });
            try
            {
                foreach (var c in batch)
                {
                    c.startQueued = false;
                    if (c.started || !c.IsActiveAndEnabled) continue;
                    c.started = true;
                    if (c is IStart s) Guarded.Run(world, c, "Start", s, static x => x.Start());
                }
            }
            finally { batch.Clear(); }
        }
    }

    /// <summary>Final callbacks of a component that is being destroyed.</summary>
    public void Retire(Component c)
    {
        Disable(c);
        world.Timers.Cancel(c, null);
        world.Routines.StopAll(c);
        if (c.awoken && c is IOnDestroy d) Guarded.Run(world, c, "OnDestroy", d, static x => x.OnDestroy());
    }
}
