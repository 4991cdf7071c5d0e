namespace Gravewick.Engine;

/// <summary>
/// One copy pass of <see cref="TemplateCloner"/>: what the template's entities, transforms and
/// components map to in the copy, the collections and data copied so far (so what the template
/// shares stays shared in the copy, and cycles end), and, when a recycled instance is restored,
/// the collections it owns from before, by the template's collection each copies, so they are
/// refilled instead of made again. One per thread, cleared after each pass: a copy allocates only
/// what it hands out.
/// </summary>
internal sealed class CloneContext
{
    [ThreadStatic] private static CloneContext? spare;

    public readonly Dictionary<object, object> Tree = new(ReferenceEqualityComparer.Instance);
    public readonly Dictionary<object, object> Copies = new(ReferenceEqualityComparer.Instance);
    public Dictionary<object, object>? Owned;

    public static CloneContext Rent()
    {
        var context = spare ?? new CloneContext();
        spare = null;
        return context;
    }

    public void Return()
    {
        Tree.Clear();
        Copies.Clear();
        Owned = null;
        spare = this;
    }

    /// <summary>The value a copied field takes, by the copy rule of <see cref="TemplateCloner"/>.</summary>
    public object? Copy(object? value)
    {
        if (value is null or string) return value;
        if (value is Entity or Transform or Component) return Tree.TryGetValue(value, out var mapped) ? mapped : value;
        if (Copies.TryGetValue(value, out var done)) return done;
        if (CollectionCopier.For(value.GetType()) is not { } copier) return value;
        object? reuse = null;
        Owned?.TryGetValue(value, out reuse);
        return copier.Copy(value, reuse, this);
    }

    /// <summary>The typed form for collection elements: value types are copied as they are, without boxing.</summary>
    public T CopyOf<T>(T value) => typeof(T).IsValueType ? value : (T)Copy(value)!;
}
