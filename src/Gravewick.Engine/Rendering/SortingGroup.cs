namespace Gravewick.Engine.Rendering;

/// <summary>
/// Sorts every renderer below it as one unit: the group takes a place among other renderers by
/// its own layer and order, and its members sort among themselves inside that place, so two
/// zombies never interleave their limbs.
/// </summary>
public sealed class SortingGroup : Component, IAwake
{
    private static int nextId;
    private SortingLayerRef layer;

    public string SortingLayerName { get => layer.Name; set => layer.Name = value; }
    public int SortingOrder { get; set; }

    /// <summary>Distinguishes groups with equal layer and order; later groups draw on top.</summary>
    public int GroupId { get; private set; }

    internal int LayerIndex => layer.Index;

    // Copies made from a template need their own identity.
    public void Awake() => GroupId = Interlocked.Increment(ref nextId);
}
