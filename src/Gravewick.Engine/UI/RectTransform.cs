using System.Numerics;

namespace Gravewick.Engine.UI;

/// <summary>
/// Where a widget sits inside its parent's rectangle. Coordinates are canvas units (reference
/// pixels of a 1280×720 screen when the canvas scales), origin top-left, y growing downwards:
/// an anchor of (0, 0) is the parent's top-left corner and (1, 1) its bottom-right. The pivot
/// is the widget's own point, as a fraction of its size, that <see cref="AnchoredPosition"/>
/// places relative to the anchors. The entity's <see cref="Transform"/> position is not used by
/// the interface (its local scale is, about the pivot); move a widget with
/// <see cref="AnchoredPosition"/> or <see cref="ScreenPosition"/>.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition;
    /// <summary>Size beyond the span of the anchors; with both anchors at one point it is the size.</summary>
    public Vector2 SizeDelta = new(100, 100);

    // Written by the layout pass.
    internal UiRect? layoutOverride;
    internal UiRect parentRect;
    internal UiMapping parentMapping = UiMapping.Identity;

    /// <summary>The rectangle in its canvas's layout space, as of the last layout pass.</summary>
    public UiRect Rect { get; internal set; }

    /// <summary>The rectangle in screen pixels (snapped on pixel-perfect canvases), as of the last layout pass.</summary>
    public UiRect ScreenRect { get; internal set; }

    /// <summary>Layout space to screen pixels for this widget's children.</summary>
    public UiMapping Mapping { get; internal set; } = UiMapping.Identity;

    /// <summary>The canvas the widget was last laid out in.</summary>
    public Canvas? Canvas { get; internal set; }

    /// <summary>The rectangle in its parent's rectangle, by the anchor rules.</summary>
    public static UiRect Compute(UiRect parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        var lo = parent.PointAt(anchorMin);
        var hi = parent.PointAt(anchorMax);
        var size = hi - lo + sizeDelta;
        var pivotAt = Vector2.Lerp(lo, hi, pivot) + anchoredPosition;
        var corner = pivotAt - pivot * size;
        return new UiRect(corner.X, corner.Y, size.X, size.Y);
    }

    public UiRect ComputeIn(UiRect parent) => Compute(parent, AnchorMin, AnchorMax, Pivot, AnchoredPosition, SizeDelta);

    /// <summary>The laid-out size; setting it keeps the anchors and changes <see cref="SizeDelta"/>.</summary>
    public Vector2 Size
    {
        get => Rect.Size;
        set => SizeDelta = value - (AnchorMax - AnchorMin) * parentRect.Size;
    }

    /// <summary>The pivot in screen pixels; setting it moves the widget there (by its anchored position).</summary>
    public Vector2 ScreenPosition
    {
        get => ScreenRect.PointAt(Pivot);
        set
        {
            var now = parentMapping.Unapply(ScreenPosition);
            AnchoredPosition += parentMapping.Unapply(value) - now;
        }
    }

    /// <summary>Anchors at one point of the parent, with the pivot there too: a fixed-size widget.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>Fills the parent, inset by margins.</summary>
    public RectTransform Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new(0.5f, 0.5f);
        SizeDelta = new(-(left + right), -(top + bottom));
        AnchoredPosition = new((left - right) * 0.5f, (top - bottom) * 0.5f);
        return this;
    }

    /// <summary>Spans the parent's width at a fixed height, pinned to the top (y 0) or the bottom (y 1).</summary>
    public RectTransform StretchWidth(float anchorY, float height, float offsetY = 0, float left = 0, float right = 0)
    {
        AnchorMin = new(0, anchorY);
        AnchorMax = new(1, anchorY);
        Pivot = new(0.5f, anchorY);
        SizeDelta = new(-(left + right), height);
        AnchoredPosition = new((left - right) * 0.5f, offsetY);
        return this;
    }
}
