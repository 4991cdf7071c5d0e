namespace Gravewick.Engine;

/// <summary>
/// Drives Awake, OnEnable, Start and OnDisable as components and entities come and go, and keeps
/// the tick lists in step with what is active and enabled.
/// </summary>
internal sealed class LifecycleRunner
{
    private const int UpdateKind = 0, FixedKind = 1, LateKind = 2, DrawKind = 3, ScreenDrawKind = 4;

    private readonly World world;
    private readonly List<Component> pendingStarts = new();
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
            if (c is IAwake a) world.Guard(c, "Awake", a.Awake);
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
        foreach (var c in root.Components.ToArray())
        {
            if (nowActive) Activate(c);
            else Disable(c);
        }
        if (!nowActive) world.Routines.StopAllOn(root);
        foreach (var child in root.Transform.Children.ToArray())
            if (child.Entity.ActiveSelf) HierarchyActiveChanged(child.Entity, nowActive);
    }

    private void Enable(Component c)
    {
        if (c.enabledCallbacked) return;
        c.enabledCallbacked = true;
        if (c is IOnEnable e) world.Guard(c, "OnEnable", e.OnEnable);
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
        if (c is IOnDisable d) world.Guard(c, "OnDisable", d.OnDisable);
    }

    /// <summary>Runs Start for every component enabled since the last call, in execution then creation order.</summary>
    public void RunPendingStarts()
    {
        while (pendingStarts.Count > 0)
        {
            var batch = pendingStarts.ToArray();
            pendingStarts.Clear();
            Array.Sort(batch, static (a, b) =>
            {
                int o = ExecutionOrder.Of(a.GetType()).CompareTo(ExecutionOrder.Of(b.GetType()));
                return o != 0 ? o : a.sequence.CompareTo(b.sequence);
            });
            foreach (var c in batch)
            {
                c.startQueued = false;
                if (c.started || !c.IsActiveAndEnabled) continue;
                c.started = true;
                if (c is IStart s) world.Guard(c, "Start", s.Start);
            }
        }
    }

    /// <summary>Final callbacks of a component that is being destroyed.</summary>
    public void Retire(Component c)
    {
        Disable(c);
        world.Timers.Cancel(c, null);
        world.Routines.StopAll(c);
        if (c.awoken && c is IOnDestroy d) world.Guard(c, "OnDestroy", d.OnDestroy);
    }
}
