using System.Numerics;

namespace Gravewick.Engine.UI;

/// <summary>
/// Places the widget's active children (those with a rectangle, not ignoring layout) inside its
/// rectangle less <see cref="Padding"/>, overriding their own anchors for the layout pass.
/// </summary>
public abstract class LayoutGroup : Component
{
    public UiPadding Padding;
    /// <summary>Where the children sit when they leave room over.</summary>
    public TextAnchor ChildAlignment = TextAnchor.UpperLeft;

    /// <summary>Sets each child's rectangle, in the same layout space as <paramref name="rect"/>.</summary>
    internal abstract void Arrange(UiRect rect, List<RectTransform> children);

    /// <summary>The size the group needs for its children, given the width it may take.</summary>
    public abstract Vector2 PreferredSize(float width);

    protected Vector2 AlignmentFraction => new((int)ChildAlignment % 3 * 0.5f, (int)ChildAlignment / 3 * 0.5f);

    // Refilled at each call: a layout runs every frame and must not allocate. Only this group's own
    // layout and preferred size read it, and neither runs inside the other.
    private readonly List<RectTransform> laidOut = new();

    internal List<RectTransform> LaidOutChildren()
    {
        var list = laidOut;
        list.Clear();
        foreach (var child in Transform.Children)
            if (child.Entity.ActiveSelf && child.Entity.GetComponent<RectTransform>() is { } rt && !LayoutSizes.Ignored(rt))
                list.Add(rt);
        return list;
    }
}
