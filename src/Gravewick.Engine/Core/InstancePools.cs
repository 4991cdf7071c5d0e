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
        var pool = PoolOf(instance.Template);
        if (pool.Count < instance.Keep) pool.Push(instance);
        else instance.Forget();
    }

    /// <summary>
    /// Fills the template's pool with fresh copies until it holds <paramref name="count"/>, at most
    /// its keep; how many it made. Each waits as a destroyed instance does: out of any world, read
    /// destroyed, never woken.
    /// </summary>
    public int Prewarm(Entity template, Recyclable marker, int count)
    {
        var pool = PoolOf(template);
        int target = Math.Min(count, marker.keep), made = 0;
        for (; pool.Count < target; made++)
        {
            var instance = TemplateCloner.CloneRecycled(template, marker.keep).Instance!;
            foreach (var e in instance.Entities) e.IsDestroyed = true;
            pool.Push(instance);
        }
        return made;
    }

    public void Clear() => pools.Clear();

    private Stack<RecycledInstance> PoolOf(Entity template)
    {
        if (pools.TryGetValue(template, out var pool)) return pool;
        DropDestroyedTemplates();
        return pools[template] = new Stack<RecycledInstance>();
    }

    // A template can be a live entity (a gun's flash); once it is gone its instances are of no use.
    private void DropDestroyedTemplates()
    {
        foreach (var template in pools.Keys)
            if (template.IsDestroyed) gone.Add(template);
        foreach (var template in gone) pools.Remove(template);
        gone.Clear();
    }
}
