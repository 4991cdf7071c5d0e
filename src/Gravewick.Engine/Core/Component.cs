using System.Collections;

namespace Gravewick.Engine;

/// <summary>
/// Behaviour attached to an entity. Opt into ticks through the interfaces of Lifecycle.cs.
/// Public fields are the component's data; templates copy every field (see TemplateCloner).
/// </summary>
public abstract class Component
{
    private bool enabled = true;

    // Book-keeping owned by the world; reset when a template is copied.
    internal bool awoken, started, startQueued, enabledCallbacked, tickRegistered;
    internal bool destroyed;
    /// <summary>Set by its first delayed call: a component that never asked for one has none to cancel when it goes.</summary>
    internal bool hasDelayedCalls;
    internal long sequence;
    internal int[]? tickSlots;

    public Entity Entity { get; private set; } = null!;
    public Transform Transform => Entity.Transform;
    public World World => Entity.World ?? throw new InvalidOperationException($"'{Entity.Name}' is a template, not in a world");
    public GameClock Time => World.Time;
    public string Name => Entity.Name;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            Entity?.World?.Lifecycle.EnabledChanged(this);
        }
    }

    /// <summary>Enabled, on an active entity, in a world, not destroyed.</summary>
    public bool IsActiveAndEnabled => enabled && !destroyed && Entity is { World: not null, IsDestroyed: false } && Entity.ActiveInHierarchy;

    internal void Attach(Entity entity) => Entity = entity;

    internal Component CloneShallow()
    {
        var copy = (Component)MemberwiseClone();
        copy.Entity = null!;
        copy.awoken = copy.started = copy.startQueued = copy.enabledCallbacked = copy.tickRegistered = false;
        copy.tickSlots = null;
        return copy;
    }

    /// <summary>A recycled component takes the template's enabled state and starts its life anew (its fields are the cloner's).</summary>
    internal void RestoreFrom(Component source)
    {
        enabled = source.enabled;
        awoken = started = startQueued = enabledCallbacked = tickRegistered = destroyed = false;
        // tickSlots stay: retirement freed every slot.
    }

    public T? GetComponent<T>() where T : class => Entity.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Entity.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => Entity.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => Entity.GetComponentInParent<T>();

    // Delayed calls by operation name: the name is a method of this component with no parameters.
    public void Invoke(string method, float delay) => World.Timers.Invoke(this, method, delay, -1f);
    public void InvokeRepeating(string method, float delay, float rate) => World.Timers.Invoke(this, method, delay, rate);
    public void CancelInvoke(string method) => World.Timers.Cancel(this, method);
    public void CancelInvoke() => World.Timers.Cancel(this, null);
    public bool IsInvoking(string method) => World.Timers.IsPending(this, method);

    /// <summary>Starts a staged routine; it runs to its first yield at once. It stops when the entity goes inactive or is destroyed.</summary>
    public Routine StartRoutine(IEnumerator routine) => World.Routines.Start(this, routine);
    public void StopRoutine(Routine? routine) { if (routine is not null) World.Routines.Stop(routine); }
    public void StopAllRoutines() => World.Routines.StopAll(this);

    public void Destroy(Entity entity, float delay = 0f) => World.Destroy(entity, delay);
    public void Destroy(Component component) => World.Destroy(component);

    public override string ToString() => $"{GetType().Name}({Entity?.Name})";
}
