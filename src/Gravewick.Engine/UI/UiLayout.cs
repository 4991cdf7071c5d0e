/*
 * Walks the entity tree depth first, parents before children, because each rectangle is computed
 * from its parent's. LayoutRoot sets the canvas scale and the root rectangle, then LayoutChildren
 * and LayoutEntity call each other down the tree. Rectangles stay in canvas units, while a mapping
 * passed down alongside turns them into pixels; Store writes both onto the RectTransform.
 */
using System.Numerics;

namespace Gravewick.Engine.UI;

/// <summary>
/// The layout pass: from each root canvas down, every widget's rectangle from its anchors (or
/// its layout group), its content fit and its screen pixels. Entities without a rectangle pass
/// their parent's on unchanged, so plain grouping entities can sit between widgets.
/// </summary>
internal static class UiLayout
{
    /// <summary>Lays out a root canvas; a screen-space one covers <paramref name="area"/> (in screen pixels).</summary>
    public static void LayoutRoot(Canvas canvas, UiRect area, Func<Vector2, Vector2>? worldToScreen)
    {
        int screenWidth = (int)MathF.Round(area.Width), screenHeight = (int)MathF.Round(area.Height);
        float scale = canvas.GetComponent<CanvasScaler>() is { } scaler ? scaler.ScaleFor(screenWidth, screenHeight) : 1f;
        canvas.ScaleFactor = scale;
        var rect = canvas.GetComponent<RectTransform>();
        UiRect root;
        UiMapping mapping;
        if (canvas.RenderMode == CanvasRenderMode.WorldSpace)
        {
            var size = rect?.SizeDelta ?? new Vector2(100, 100);
            var pivot = rect?.Pivot ?? new Vector2(0.5f, 0.5f);
            // Without a projection function the canvas is put 100,000 pixels up and left, far off
            // screen.
            var at = worldToScreen?.Invoke(canvas.WorldAnchor()) ?? new Vector2(-1e5f, -1e5f);
            root = new UiRect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
            mapping = new UiMapping(at, new Vector2(scale));
        }
        else
        {
            // Pixels become canvas units here and the mapping multiplies them back: 1920 pixels at
            // scale 2 give a root 960 units wide.
            root = new UiRect(0, 0, area.Width / scale, area.Height / scale);
            mapping = new UiMapping(area.Position, new Vector2(scale));
        }
        if (rect is not null) Store(rect, root, root, mapping, mapping, canvas);
        LayoutChildren(canvas.Entity, root, mapping, canvas);
    }

    private static void LayoutChildren(Entity parent, UiRect parentRect, UiMapping mapping, Canvas canvas)
    {
        if (parent.GetComponent<RectTransform>() is { } own)
        {
            // Hooks run before the children are laid out, so anchors they set, such as a slider's
            // fill, count in this same pass.
            foreach (var c in parent.Components)
                if (c is IUiLayoutHook hook && c.Enabled) hook.BeforeChildrenLayout(own);
            if (parent.GetComponent<LayoutGroup>() is { Enabled: true } group)
                group.Arrange(parentRect, group.LaidOutChildren());
        }
        foreach (var child in parent.Transform.Children)
            if (child.Entity.ActiveSelf) LayoutEntity(child.Entity, parentRect, mapping, canvas);
    }

    private static void LayoutEntity(Entity e, UiRect parentRect, UiMapping parentMapping, Canvas canvas)
    {
        if (e.GetComponent<Canvas>() is { } nested)
        {
            nested.ScaleFactor = canvas.ScaleFactor;
            canvas = nested;
        }
        var rect = e.GetComponent<RectTransform>();
        if (rect is null)
        {
            LayoutChildren(e, parentRect, parentMapping, canvas);
            return;
        }
        // An override replaces the anchors for one pass only; cleared below, it must be set again
        // before the next one or the anchors take over.
        var r = rect.layoutOverride ?? rect.ComputeIn(parentRect);
        rect.layoutOverride = null;
        if (e.GetComponent<ContentSizeFitter>() is { Enabled: true } fitter) r = fitter.Fit(rect, r);
        var scale = e.Transform.LocalScale;
        // Local scale changes the mapping about the pivot, not the rectangle, so children inherit
        // it while their units stay unscaled.
        var mapping = parentMapping.ScaledAbout(r.PointAt(rect.Pivot), new Vector2(scale.X, scale.Y));
        Store(rect, parentRect, r, parentMapping, mapping, canvas);
        LayoutChildren(e, r, mapping, canvas);
    }

    private static void Store(RectTransform rect, UiRect parentRect, UiRect r, UiMapping parentMapping, UiMapping mapping, Canvas canvas)
    {
        rect.parentRect = parentRect;
        rect.parentMapping = parentMapping;
        rect.Rect = r;
        rect.Mapping = mapping;
        var screen = mapping.Apply(r);
        // Only the screen rectangle is snapped; children work from the unsnapped rectangle and
        // mapping, so rounding does not build up with depth.
        rect.ScreenRect = canvas.PixelPerfect ? screen.Snapped() : screen;
        rect.Canvas = canvas;
    }
}
