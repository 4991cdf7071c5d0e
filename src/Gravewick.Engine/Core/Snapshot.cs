using System.Buffers;

namespace Gravewick.Engine;

/// <summary>
/// A copy of a list, in an array rented from the shared pool, for walking a list that the
/// callbacks called along the way may change (an entity's components, a transform's children)
/// without allocating a new array each time. Dispose gives the array back.
/// </summary>
internal readonly ref struct Snapshot<T>
{
    private readonly T[] rented;
    public readonly ReadOnlySpan<T> Items;

    public Snapshot(ListView<T> list)
    {
        rented = ArrayPool<T>.Shared.Rent(list.Count);
        for (int i = 0; i < list.Count; i++) rented[i] = list[i];
        Items = rented.AsSpan(0, list.Count);
    }

    public void Dispose() => ArrayPool<T>.Shared.Return(rented, clearArray: true);
}
