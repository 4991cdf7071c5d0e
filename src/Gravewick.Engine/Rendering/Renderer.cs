namespace Gravewick.Engine.Rendering;

/// <summary>What every world renderer shares: where it sorts and how it blends.</summary>
public abstract class Renderer : Component, IDrawable
{
    private SortingLayerRef layer;

    public string SortingLayerName { get => layer.Name; set => layer.Name = value; }
    public int SortingOrder { get; set; }
    public BlendMode Blend { get; set; }

    public abstract void Collect(DrawList list);

    /// <summary>
    /// The sort key this frame. Inside a <see cref="SortingGroup"/> the group's layer and order
    /// place the renderer, and its own layer and order only sort it within the group.
    /// </summary>
    public SortKey CurrentSortKey()
    {
        var group = Entity.GetComponentInParent<SortingGroup>();
        if (group is null || !group.Enabled) return new SortKey(layer.Index, SortingOrder);
        int inner = (layer.Index << 16) | (Math.Clamp(SortingOrder, short.MinValue, short.MaxValue) + 32768);
        return new SortKey(group.LayerIndex, group.SortingOrder, inner, group.GroupId);
    }
}
