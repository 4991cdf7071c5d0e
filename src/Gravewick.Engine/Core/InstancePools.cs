namespace Gravewick.Engine;

/// <summary>The world's destroyed instances of <see cref="Recyclable"/> templates, kept by template until the scene unloads.</summary>
internal sealed class InstancePools
{
    private readonly Dictionary<Entity, Stack<RecycledInstance>> pools = new();
    private readonly List<Entity> gone = new();

    /// <summary>A kept instance of the template restored to its state, or a fresh copy.</summary>
    public Entity Instantiate(Entity template)
    {
        if (template.GetComponent<Recyclable>() is not { } marker) return TemplateCloner.Clone(template);
        if (pools.TryGetValue(template, out var pool))
            while (pool.TryPop(out var kept))
            {
                if (TemplateCloner.Restore(kept)) return kept.Root;
                kept.Forget();
            }
        return TemplateCloner.CloneRecycled(template, marker.keep);
    }

    /// <summary>An instance whose root was destroyed (its whole tree is retired).</summary>
    public void Return(RecycledInstance instance)
    {
        if (instance.Template.IsDestroyed || !instance.Reassemble())
        {
            instance.Forget();
            return;
        }
        if (!pools.TryGetValue(instance.Template, out var pool))
        {
            DropDestroyedTemplates();
            pools[instance.Template] = pool = new Stack<RecycledInstance>();
        }
        if (pool.Count < instance.Keep) pool.Push(instance);
        else instance.Forget();
    }

    public void Clear() => pools.Clear();

    // A template can be a live entity (a gun's flash); once it is gone its instances are of no use.
    private void DropDestroyedTemplates()
    {
        foreach (var template in pools.Keys)
            if (template.IsDestroyed) gone.Add(template);
        foreach (var template in gone) pools.Remove(template);
        gone.Clear();
    }
}
