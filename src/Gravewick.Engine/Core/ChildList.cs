using System.Collections;

namespace Gravewick.Engine;

/// <summary>
/// A transform's children, read-only. A foreach over it takes the list's own struct enumerator:
/// the interface's would be boxed, and children are walked every frame (finding components,
/// laying out the interface).
/// </summary>
public readonly struct ChildList : IReadOnlyList<Transform>
{
    private readonly List<Transform> children;

    internal ChildList(List<Transform> children) => this.children = children;

    public int Count => children.Count;
    public Transform this[int index] => children[index];
    public List<Transform>.Enumerator GetEnumerator() => children.GetEnumerator();
    IEnumerator<Transform> IEnumerable<Transform>.GetEnumerator() => children.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => children.GetEnumerator();
}
