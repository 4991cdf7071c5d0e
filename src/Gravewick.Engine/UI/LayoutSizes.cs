using System.Numerics;

namespace Gravewick.Engine.UI;

/// <summary>The sizes a layout group reads of a child.</summary>
public static class LayoutSizes
{
    /// <summary>
    /// A child's preferred size: its <see cref="LayoutElement"/> where set, else what its own
    /// layout group or text needs, else its own size. <paramref name="width"/> is the width the
    /// child may take, for wrapping text and wrapping grids.
    /// </summary>
    public static Vector2 Preferred(RectTransform rect, float width)
    {
        var e = rect.Entity;
        var own = OwnSize(rect);
        var natural = e.GetComponent<LayoutGroup>() is { Enabled: true } group ? group.PreferredSize(width)
            : e.GetComponent<Text>() is { Enabled: true } text ? text.PreferredSize(width)
            : own;
        if (e.GetComponent<LayoutElement>() is { Enabled: true } le)
        {
            if (le.PreferredWidth >= 0) natural.X = le.PreferredWidth;
            if (le.PreferredHeight >= 0) natural.Y = le.PreferredHeight;
        }
        return natural;
    }

    /// <summary>Share of spare room along an axis (0 x, 1 y); 0 unless a layout element sets it.</summary>
    public static float Flexible(RectTransform rect, int axis) =>
        rect.Entity.GetComponent<LayoutElement>() is { Enabled: true } le ? MathF.Max(0, axis == 0 ? le.FlexibleWidth : le.FlexibleHeight) : 0;

    public static bool Ignored(RectTransform rect) =>
        rect.Entity.GetComponent<LayoutElement>() is { Enabled: true, IgnoreLayout: true };

    /// <summary>The size set on the widget: its size delta when the anchors meet, else its last laid-out size.</summary>
    private static Vector2 OwnSize(RectTransform rect) =>
        rect.AnchorMin == rect.AnchorMax ? rect.SizeDelta : rect.Rect.Size;
}
