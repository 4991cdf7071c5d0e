using System.Buffers;
using System.Numerics;

namespace Gravewick.Engine;

/// <summary>
/// One running game: the entity tree of the loaded scene and the services it ticks.
/// <para>Order within one frame (<see cref="Step"/>): input (set by the host beforehand) → pending
/// Starts → systems' frame start (interface input) → fixed steps, each running every FixedUpdate, then the systems' fixed step (physics and
/// its contacts), then routines waiting for the physics tick, as many as the accumulated scaled
/// time allows → pending Starts → Update → delayed calls and routines that are due → animation
/// (systems) → LateUpdate → destruction of what was destroyed this frame and delayed destroys
/// that came due → scene loads and fades → systems' frame end. The host draws afterwards.</para>
/// </summary>
public sealed class World
{
    [ThreadStatic] private static World? current;

    private readonly List<Entity> roots = new();
    // Replaced, never mutated, when a system is added: a hook may create a system mid-loop.
    private EngineSystem[] systems = Array.Empty<EngineSystem>();
    // Each destruction waits with the incarnation it was asked for, so it never reaches a recycled instance's next life.
    private List<(Entity Entity, int Incarnation)> destroyQueue = new(), destroyBatch = new();
    private List<(Component Component, int Incarnation)> componentDestroyQueue = new(), componentDestroyBatch = new();
    private readonly List<(Entity Entity, double Due, int Incarnation)> delayedDestroys = new();
    private readonly List<RecycledInstance> retiredInstances = new();
    private readonly InstancePools pools = new();

    public World(Project project, int seed = 0)
    {
        Project = project;
        Random = new Rng(seed);
        Lifecycle = new LifecycleRunner(this);
        Timers = new DelayedCalls(this);
        Routines = new RoutineRunner(this);
        Scenes = new SceneLoader(this);
        current = this;
    }

    /// <summary>The world stepping on this thread (set on creation and by each step).</summary>
    public static World Current => current ?? throw new InvalidOperationException("no world is running on this thread");
    public static World? CurrentOrNull => current;

    public Project Project { get; }
    public GameClock Time { get; } = new();
    public Rng Random { get; }
    public Input Input { get; } = new();
    public SceneLoader Scenes { get; }
    public DelayedCalls Timers { get; }
    public RoutineRunner Routines { get; }
    internal LifecycleRunner Lifecycle { get; }

    public ResourceRegistry Resources => Project.Resources;
    public LayerTable Layers => Project.Layers;
    public IReadOnlyList<Entity> Roots => roots;

    /// <summary>Exceptions thrown by game code and caught so the frame could go on.</summary>
    public int CaughtExceptions { get; private set; }

    /// <summary>Tests set this so a failing component fails the test instead of being logged.</summary>
    public bool RethrowExceptions { get; set; }

    public event Action<Exception>? ExceptionCaught;

    public Entity CreateEntity(string name, Entity? parent = null, Vector3 localPosition = default)
    {
        var e = new Entity(name);
        e.Transform.LocalPosition = localPosition;
        if (parent is not null) e.SetParent(parent, false);
        else Add(e);
        return e;
    }

    /// <summary>Brings a detached entity tree into this world as a root; its components wake.</summary>
    public Entity Add(Entity entity)
    {
        if (entity.World == this) return entity;
        if (entity.World is not null) throw new InvalidOperationException($"'{entity.Name}' belongs to another world");
        if (entity.Parent is not null) throw new InvalidOperationException($"'{entity.Name}' is not a root");
        entity.SetWorldRecursive(this);
        roots.Add(entity);
        if (entity.ActiveInHierarchy) Lifecycle.HierarchyActiveChanged(entity, true);
        return entity;
    }

    /// <summary>
    /// A copy of a template (or of a live entity) named with "(Clone)", placed at the world
    /// position and rotation given (else the template's own), under the parent given.
    /// </summary>
    public Entity Instantiate(Entity template, Vector3? position = null, float? rotation = null, Entity? parent = null)
    {
        var copy = pools.Instantiate(template);
        copy.Name = CloneName(template.Name, copy.Name);
        var t = copy.Transform;
        if (parent is not null)
        {
            var pt = parent.Transform;
            if (position is { } p) t.LocalPosition = new(pt.InverseTransformPoint(new Vector2(p.X, p.Y)), p.Z - pt.Position.Z);
            if (rotation is { } r) t.LocalRotation = r - pt.Rotation;
            copy.SetParent(parent, false);
        }
        else
        {
            if (position is { } p) t.LocalPosition = p;
            if (rotation is { } r) t.LocalRotation = r;
            Add(copy);
        }
        return copy;
    }

    /// <summary>A copy of a template named as <see cref="Instantiate"/> names it, in no world yet: the caller adds it when it is wanted.</summary>
    public static Entity DetachedCopy(Entity template)
    {
        var copy = TemplateCloner.Clone(template);
        copy.Name = CloneName(template.Name, copy.Name);
        return copy;
    }

    /// <summary>
    /// Makes copies of a <see cref="Recyclable"/> template ahead of need, straight into the pool
    /// <see cref="Instantiate"/> takes from, until it holds <paramref name="count"/> (at most the
    /// template's keep): a battle pays for its effects at load, not mid-fight. The copies wait as
    /// destroyed instances do, never woken; the scene's load drops them. How many it made.
    /// </summary>
    public int Prewarm(Entity template, int count)
    {
        if (template.IsDestroyed || template.GetComponent<Recyclable>() is not { } marker)
        {
            Log.Line($"prewarm: '{template.Name}' is {(template.IsDestroyed ? "destroyed" : "not recyclable")}; nothing made");
            return 0;
        }
        return pools.Prewarm(template, marker, count);
    }

    // A recycled instance keeps the name it had, so handing it out again makes no string.
    private static string CloneName(string template, string previous) =>
        previous.Length == template.Length + 7 && previous.StartsWith(template, StringComparison.Ordinal) && previous.EndsWith("(Clone)", StringComparison.Ordinal)
            ? previous
            : template + "(Clone)";

    public T GetSystem<T>() where T : EngineSystem, new()
    {
        foreach (var s in systems) if (s is T t) return t;
        var created = new T { World = this };
        systems = systems.Append(created).OrderBy(static s => s.Order).ToArray();
        created.OnAttached();
        return created;
    }

    public T? TryGetSystem<T>() where T : EngineSystem
    {
        foreach (var s in systems) if (s is T t) return t;
        return null;
    }

    /// <summary>The first active entity with the name, searching the whole tree depth first.</summary>
    public Entity? Find(string name)
    {
        foreach (var r in roots)
        {
            if (!r.ActiveInHierarchy) continue;
            if (r.Name == name) return r;
            var d = FindActive(r, name);
            if (d is not null) return d;
        }
        return null;
    }

    private static Entity? FindActive(Entity e, string name)
    {
        foreach (var c in e.Transform.Children)
        {
            if (!c.Entity.ActiveSelf) continue;
            if (c.Name == name) return c.Entity;
            var d = FindActive(c.Entity, name);
            if (d is not null) return d;
        }
        return null;
    }

    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var r in roots) list.AddRange(r.GetComponentsInChildren<T>(includeInactive));
        return list;
    }

    public T? FindFirst<T>() where T : class
    {
        foreach (var r in roots)
        {
            var c = r.GetComponentInChildren<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Fills the list from every active, enabled drawable component.</summary>
    public void CollectDrawables(Rendering.DrawList list) =>
        Lifecycle.Drawables.ForEach(this, new CollectTick(list), startedOnly: false);

    /// <summary>
    /// Refills <paramref name="into"/> with every active, enabled screen drawable, lowest sorting
    /// order first, ties in creation order (an insertion sort: a handful of canvases, and stable).
    /// </summary>
    public void CollectScreenDrawables(List<Rendering.IScreenDrawable> into)
    {
        into.Clear();
        Lifecycle.ScreenDrawables.ForEach(this, new GatherScreenTick(into), startedOnly: false);
        for (int i = 1; i < into.Count; i++)
        {
            var d = into[i];
            int j = i - 1;
            for (; j >= 0 && into[j].SortingOrder > d.SortingOrder; j--) into[j + 1] = into[j];
            into[j + 1] = d;
        }
    }

    /// <summary>Counts every live entity in the world.</summary>
    public int EntityCount()
    {
        int n = 0;
        foreach (var r in roots) n += CountTree(r);
        return n;
        static int CountTree(Entity e) { int k = 1; foreach (var c in e.Transform.Children) k += CountTree(c.Entity); return k; }
    }

    // ---- destruction ----

    /// <summary>Destroys the entity and its children at the end of this frame, or after the delay in game seconds.</summary>
    public void Destroy(Entity entity, float delay = 0f)
    {
        if (entity.IsDestroyed || entity.DestroyPending) return;
        if (delay > 0f) { delayedDestroys.Add((entity, Time.TimeExact + delay, entity.Incarnation)); return; }
        entity.DestroyPending = true;
        destroyQueue.Add((entity, entity.Incarnation));
    }

    public void Destroy(Component component) => componentDestroyQueue.Add((component, component.Entity?.Incarnation ?? 0));

    /// <summary>Destroys at once, with every OnDisable and OnDestroy callback, before returning.</summary>
    public void DestroyImmediate(Entity entity)
    {
        if (entity.IsDestroyed) return;
        Retire(entity);
        if (entity.Parent is not null) entity.Transform.DetachSilently();
        else roots.Remove(entity);
        // Whole retired trees only: a callback's own destruction may come back here first.
        while (retiredInstances.Count > 0)
        {
            var instance = retiredInstances[^1];
            retiredInstances.RemoveAt(retiredInstances.Count - 1);
            pools.Return(instance);
        }
    }

    public void DestroyImmediate(Component component)
    {
        if (component.Entity is null || component.Entity.IsDestroyed || component.destroyed) return;
        Lifecycle.Retire(component);
        component.destroyed = true;
        component.Entity.RemoveComponent(component);
    }

    private void Retire(Entity e)
    {
        e.IsDestroyed = true;
        foreach (var c in e.Components) Lifecycle.Retire(c);
        var children = e.Transform.Children;
        if (children.Count > 0)
        {
            // Callbacks may move children; the walk goes over those there now.
            var snapshot = ArrayPool<Transform>.Shared.Rent(children.Count);
            int n = children.Count;
            for (int i = 0; i < n; i++) snapshot[i] = children[i];
            for (int i = 0; i < n; i++) Retire(snapshot[i].Entity);
            Array.Clear(snapshot, 0, n);
            ArrayPool<Transform>.Shared.Return(snapshot);
        }
        if (e.Instance is { } instance && instance.Root == e) retiredInstances.Add(instance);
    }

    internal void AddRoot(Entity e) { if (!roots.Contains(e)) roots.Add(e); }
    internal void RemoveRoot(Entity e) => roots.Remove(e);
    internal int RootIndex(Entity e) => roots.IndexOf(e);

    internal void NotifyLayerChanged(Entity e)
    {
        foreach (var s in systems) s.LayerChanged(e);
    }

    internal void UnloadScene()
    {
        foreach (var s in systems) s.SceneUnloading();
        foreach (var r in roots.ToArray())
            if (!r.SurvivesSceneLoad) DestroyImmediate(r);
        delayedDestroys.RemoveAll(static d => d.Entity.IsDestroyed);
        pools.Clear();
    }

    // ---- the frame ----

    /// <summary>Advances one frame by <paramref name="unscaledDelta"/> seconds of real time.</summary>
    public void Step(float unscaledDelta)
    {
        current = this;
        Stepping = true;
        try { RunFrame(unscaledDelta); }
        finally { Stepping = false; }
    }

    internal bool Stepping { get; private set; }

    private void RunFrame(float unscaledDelta)
    {
        Time.BeginFrame(unscaledDelta);
        Lifecycle.RunPendingStarts();
        foreach (var s in systems) s.FrameStart();

        while (Time.TakeFixedStep())
        {
            Time.InFixedStep = true;
            try
            {
                Lifecycle.FixedUpdates.ForEach(this, new FixedUpdateTick());
                foreach (var s in systems) s.FixedStep(Time.FixedDeltaTime);
                Routines.RunFixed();
            }
            finally { Time.InFixedStep = false; }
        }

        Lifecycle.RunPendingStarts();
        Lifecycle.Updates.ForEach(this, new UpdateTick());
        Timers.RunDue();
        Routines.RunFrame();
        foreach (var s in systems) s.Animate(Time.DeltaTime);
        Lifecycle.LateUpdates.ForEach(this, new LateUpdateTick());

        RunDestruction();
        Scenes.EndOfFrame();
        foreach (var s in systems) s.FrameEnd();
        Time.EndFrame();
    }

    private void RunDestruction()
    {
        double now = Time.TimeExact;
        for (int i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (e, due, incarnation) = delayedDestroys[i];
            if (e.IsDestroyed || e.Incarnation != incarnation) { delayedDestroys.RemoveAt(i); continue; }
            if (due <= now) { delayedDestroys.RemoveAt(i); Destroy(e); }
        }
        // Callbacks may destroy more; keep going until the queues are empty.
        while (destroyQueue.Count > 0 || componentDestroyQueue.Count > 0)
        {
            (componentDestroyQueue, componentDestroyBatch) = (componentDestroyBatch, componentDestroyQueue);
            foreach (var (c, incarnation) in componentDestroyBatch)
                if ((c.Entity?.Incarnation ?? 0) == incarnation) DestroyImmediate(c);
            componentDestroyBatch.Clear();
            (destroyQueue, destroyBatch) = (destroyBatch, destroyQueue);
            foreach (var (e, incarnation) in destroyBatch)
                if (e.Incarnation == incarnation) DestroyImmediate(e);
            destroyBatch.Clear();
        }
    }

    /// <summary>Runs game code; an exception is logged with its stack and counted, and the frame goes on.</summary>
    internal void Guard(Component c, string what, Action action)
    {
        if (RethrowExceptions) { action(); return; }
        try { action(); }
        catch (Exception ex) { Report(c, what, ex); }
    }

    internal void Report(Component c, string what, Exception ex)
    {
        CaughtExceptions++;
        Log.Line($"exception in {c.GetType().Name}.{what} on '{c.Entity?.Name}': {ex}");
        ExceptionCaught?.Invoke(ex);
    }
}
