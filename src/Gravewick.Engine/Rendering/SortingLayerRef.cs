namespace Gravewick.Engine.Rendering;

/// <summary>
/// A sorting layer chosen by name, with its index cached until the table changes. A struct, so a
/// template copy gets its own.
/// </summary>
internal struct SortingLayerRef
{
    private string? name;
    private int index, version;

    public string Name
    {
        readonly get => name ?? SortingLayers.Default;
        set { name = string.IsNullOrEmpty(value) ? null : value; version = 0; }
    }

    public int Index
    {
        get
        {
            // Version 0 means "not resolved"; the table's versions start at 1.
            if (version != SortingLayers.Version) { index = SortingLayers.IndexOf(Name); version = SortingLayers.Version; }
            return index;
        }
    }
}
