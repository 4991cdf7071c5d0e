using System.Collections;

namespace Gravewick.Engine;

/// <summary>
/// An entity's components, read-only. A struct with a struct enumerator, so the per-frame walks of
/// the interface and the renderers over every entity's components allocate nothing.
/// </summary>
public readonly struct ComponentList : IReadOnlyList<Component>
{
    private readonly List<Component> items;

    internal ComponentList(List<Component> items) => this.items = items;

    public int Count => items.Count;
    public Component this[int index] => items[index];

    /// <summary>Without this, a Contains call would go through LINQ and box the list and its enumerator.</summary>
    public bool Contains(Component component) => items.Contains(component);

    public List<Component>.Enumerator GetEnumerator() => items.GetEnumerator();
    IEnumerator<Component> IEnumerable<Component>.GetEnumerator() => items.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => items.GetEnumerator();
}
