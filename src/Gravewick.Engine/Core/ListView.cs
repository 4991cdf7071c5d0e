using System.Collections;

namespace Gravewick.Engine;

/// <summary>
/// A read-only view of a list (an entity's components, a transform's children). A struct with the
/// list's own struct enumerator and its own <see cref="Contains"/>, so the walks over every
/// entity each frame (the interface, the renderers, finding components) allocate nothing; through
/// the interface, a foreach or a LINQ call would box the view and its enumerator.
/// </summary>
public readonly struct ListView<T> : IReadOnlyList<T>
{
    private readonly List<T> items;

    internal ListView(List<T> items) => this.items = items;

    public int Count => items.Count;
    public T this[int index] => items[index];

    public bool Contains(T item) => items.Contains(item);

    public List<T>.Enumerator GetEnumerator() => items.GetEnumerator();
    IEnumerator<T> IEnumerable<T>.GetEnumerator() => items.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => items.GetEnumerator();
}
