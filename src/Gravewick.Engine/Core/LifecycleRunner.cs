namespace Gravewick.Engine;

/// <summary>
/// Drives Awake, OnEnable, Start and OnDisable as components and entities come and go, and keeps
/// the tick lists in step with what is active and enabled.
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
            if (c is IAwake a) Animation.Guarded.Run(world, c, "Awake", a, static x => x.Awake());
        }
        if (c.Enabled && c.IsActiveAndEnabled) Enable(c);
    }

    public void EnabledChanged(Component c)
    {
        if (c.Entity.IsDestroyed || !c.Entity.ActiveInHierarchy) return;
        if (c.Enabled) Activate(c); else Disable(c);
    }

    public void HierarchyActiveChanged(Entity root, bool nowActive)
    {
        // Copied first (into pooled arrays): a callback may add or remove components and children.
        using (var components = new Snapshot<Component>(root.Components))
            foreach (var c in components.Items)
            {
                if (nowActive) Activate(c);
                else Disable(c);
            }
        if (!nowActive) world.Routines.StopAllOn(root);
        using var children = new Snapshot<Transform>(root.Transform.Children);
        foreach (var child in children.Items)
            if (child.Entity.ActiveSelf) HierarchyActiveChanged(child.Entity, nowActive);
    }

    private void Enable(Component c)
    {
        if (c.enabledCallbacked) return;
        c.enabledCallbacked = true;
        if (c is IOnEnable e) Animation.Guarded.Run(world, c, "OnEnable", e, static x => x.OnEnable());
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
        if (c is IOnDisable d) Animation.Guarded.Run(world, c, "OnDisable", d, static x => x.OnDisable());
    }

    /// <summary>Runs Start for every component enabled since the last call, in execution then creation order.</summary>
    public void RunPendingStarts()
    {
        while (pendingStarts.Count > 0)
        {
            // The two lists trade places: what the Starts below enable waits in the other for the next round.
            var batch = pendingStarts;
            (pendingStarts, startBatch) = (startBatch, pendingStarts);
            batch.Sort(static (a, b) =>
            {
                int o = ExecutionOrder.Of(a.GetType()).CompareTo(ExecutionOrder.Of(b.GetType()));
                return o != 0 ? o : a.sequence.CompareTo(b.sequence);
            });
            foreach (var c in batch)
            {
                c.startQueued = false;
                if (c.started || !c.IsActiveAndEnabled) continue;
                c.started = true;
                if (c is IStart s) Animation.Guarded.Run(world, c, "Start", s, static x => x.Start());
            }
            batch.Clear();
        }
    }

    /// <summary>Final callbacks of a component that is being destroyed.</summary>
    public void Retire(Component c)
    {
        Disable(c);
        world.Timers.Cancel(c, null);
        world.Routines.StopAll(c);
        if (c.awoken && c is IOnDestroy d) Animation.Guarded.Run(world, c, "OnDestroy", d, static x => x.OnDestroy());
    }
}
