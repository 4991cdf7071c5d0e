using System.Numerics;

namespace Gravewick.Engine;

/// <summary>
/// A named node of the scene tree with a transform and components. An entity created with
/// <c>new Entity(name)</c> belongs to no world: it is a template, and its components do not tick
/// until a world instantiates a copy of it (or adopts it through <see cref="World.Add"/>).
/// </summary>
public sealed class Entity
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;
    private int layer;

    public Entity(string name = "Entity")
    {
        Name = name;
        Transform = new Transform(this);
    }

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Transform Transform { get; }
    public World? World { get; private set; }
    public ListView<Component> Components => new(components);

    /// <summary>Kept when a scene loads (the usual "don't destroy on load").</summary>
    public bool SurvivesSceneLoad { get; set; }

    /// <summary>Physics layer 0–31. The physics system hears of changes at once.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "layers are 0–31");
            if (layer == value) return;
            layer = value;
            World?.NotifyLayerChanged(this);
        }
    }

    public bool IsDestroyed { get; internal set; }
    internal bool DestroyPending { get; set; }

    /// <summary>
    /// How many times this entity was handed out again after its destruction (an instance of a
    /// <see cref="Recyclable"/> template); a reference kept across a destruction compares it.
    /// </summary>
    public int Incarnation { get; private set; }

    /// <summary>The recyclable instance this entity is part of, if any.</summary>
    internal RecycledInstance? Instance { get; set; }

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeSelf && (Transform.Parent?.Entity.ActiveInHierarchy ?? true);

    public bool CompareTag(string tag) => Tag == tag;

    public Entity? Parent => Transform.Parent?.Entity;

    public void SetParent(Entity? parent, bool worldPositionStays = true) =>
        Transform.SetParent(parent?.Transform, worldPositionStays);

    /// <summary>Adds a child entity under this one, keeping its local values.</summary>
    public Entity AddChild(string name, Vector3 localPosition = default)
    {
        var child = new Entity(name);
        child.Transform.LocalPosition = localPosition;
        child.SetParent(this, false);
        return child;
    }

    public Entity? Find(string path) => Transform.Find(path)?.Entity;

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a component built by the caller (fields already set); it wakes at once if the entity is live.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component.Entity is not null) throw new InvalidOperationException("a component belongs to one entity");
        component.Attach(this);
        components.Add(component);
        if (World is not null && ActiveInHierarchy) World.Lifecycle.Activate(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t) list.Add(t);
        return list;
    }

    /// <summary>The first component of the type on this entity or a descendant (depth first).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.Entity.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>The same, written into <paramref name="into"/> (cleared first), for callers that reuse one list.</summary>
    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        into.Clear();
        CollectInChildren(into, includeInactive);
    }

    private void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in components)
            if (c is T t) into.Add(t);
        foreach (var child in Transform.Children)
            child.Entity.CollectInChildren(into, includeInactive);
    }

    /// <summary>The first component of the type on this entity or an ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var e = this; e is not null; e = e.Parent)
        {
            var c = e.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public void SetActive(bool active)
    {
        if (activeSelf == active) return;
        bool was = ActiveInHierarchy;
        activeSelf = active;
        if (World is not null && was != ActiveInHierarchy) World.Lifecycle.HierarchyActiveChanged(this, !was);
    }

    internal void RemoveComponent(Component c) => components.Remove(c);

    /// <summary>
    /// A recycled entity takes the template's state; its world, parent and components are set by
    /// the caller, and a root's name by <see cref="World.Instantiate"/>.
    /// </summary>
    internal void RestoreFrom(Entity source, bool root)
    {
        if (!root) Name = source.Name;
        Tag = source.Tag;
        layer = source.layer;
        activeSelf = source.activeSelf;
        SurvivesSceneLoad = false;
        IsDestroyed = DestroyPending = false;
        Incarnation++;
        var st = source.Transform;
        Transform.SetLocal(st.LocalPosition, st.LocalRotation, st.LocalScale);
    }

    /// <summary>Puts back exactly the components a recycled entity was made with, dropping those it gained.</summary>
    internal void RestoreComponents(Component[] all, int first, int count)
    {
        components.Clear();
        for (int i = first; i < first + count; i++) components.Add(all[i]);
    }

    internal void SetWorldRecursive(World? world)
    {
        World = world;
        foreach (var child in Transform.Children) child.Entity.SetWorldRecursive(world);
    }

    /// <summary>Keeps world membership and activity callbacks right after a parent change.</summary>
    internal void OnReparented(World? oldWorld, bool wasActive)
    {
        var newWorld = Parent?.World ?? oldWorld;
        if (Parent is null) oldWorld?.AddRoot(this);
        else oldWorld?.RemoveRoot(this);

        if (newWorld != oldWorld)
        {
            // A template subtree moved under a live entity joins that world.
            SetWorldRecursive(newWorld);
            if (newWorld is not null && ActiveInHierarchy) newWorld.Lifecycle.HierarchyActiveChanged(this, true);
            return;
        }
        if (World is not null && wasActive != ActiveInHierarchy) World.Lifecycle.HierarchyActiveChanged(this, ActiveInHierarchy);
    }

    public override string ToString() => $"Entity({Name})";
}
