namespace Gravewick.Engine.UI;

/// <summary>
/// Overrides what a layout group reads of a child: its preferred size and its share of spare
/// room (flexible), or leaves the child out of the group altogether. −1 means "not set".
/// </summary>
public sealed class LayoutElement : Component
{
    public bool IgnoreLayout;
    public float PreferredWidth = -1, PreferredHeight = -1;
    public float FlexibleWidth = -1, FlexibleHeight = -1;
}
