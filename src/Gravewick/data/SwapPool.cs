using System.Numerics;
using Gravewick.Engine;

namespace Gravewick.Data;

/// <summary>
/// Caps the long-lived decorations made from one template (blood stains): up to
/// <see cref="quota"/> requests create copies; after that the oldest copy is moved to the new
/// place instead. Pooled copies must not destroy themselves; the battle start clears the pool.
/// The pool belongs to the game thread, as the battle does.
/// </summary>
public static class SwapPool
{
    public const int DefaultQuota = 400;

    [ThreadStatic] private static Dictionary<Entity, List<Entity>>? copies;
    [ThreadStatic] private static int? quotaSet;

    /// <summary>Copies made from each template, oldest first; templates compared by identity.</summary>
    public static Dictionary<Entity, List<Entity>> pool => copies ??= new(ReferenceEqualityComparer.Instance);

    public static int quota { get => quotaSet ?? DefaultQuota; set => quotaSet = value; }

    public static Entity Add(Entity template, Vector3 position)
    {
        if (!pool.TryGetValue(template, out var list)) pool[template] = list = new List<Entity>();
        // A copy destroyed by other means (a scene unloaded without a clear) cannot be reused.
        if (list.Count >= quota && list[0].IsDestroyed) list.RemoveAll(static e => e.IsDestroyed);
        return list.Count < quota ? Create(template, position) : Swap(template, position);
    }

    public static Entity Create(Entity template, Vector3 position)
    {
        var world = template.World ?? World.Current;
        var copy = world.Instantiate(template, position, 0f);
        pool[template].Add(copy);
        return copy;
    }

    public static Entity Swap(Entity template, Vector3 position)
    {
        var list = pool[template];
        var oldest = list[0];
        oldest.Transform.Position = position;
        list.RemoveAt(0);
        list.Add(oldest);
        return oldest;
    }

    /// <summary>Forgets every pooled copy (the templates stay known); destroys nothing.</summary>
    public static void Clear()
    {
        foreach (var list in pool.Values) list.Clear();
    }
}
