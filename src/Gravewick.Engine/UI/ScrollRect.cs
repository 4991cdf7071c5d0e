using System.Numerics;

namespace Gravewick.Engine.UI;

/// <summary>
/// A scrolling list: <see cref="Content"/> (a child of <see cref="Viewport"/>, which clips it)
/// moves with the wheel and with drags (a drag that starts on a button inside cancels that
/// press), and stays within the viewport: it never scrolls past its first or last row.
/// </summary>
public sealed class ScrollRect : Component, IDragHandler, IScrollHandler, IUiLayoutHook
{
    public RectTransform? Content;
    /// <summary>The clipping window; the scroll view itself when not set.</summary>
    public RectTransform? Viewport;
    public bool Horizontal;
    public bool Vertical = true;
    /// <summary>Canvas units moved per wheel notch.</summary>
    public float ScrollSensitivity = 60f;

    public void OnBeginDrag(PointerEventData e) { }

    public void OnDrag(PointerEventData e)
    {
        if (Content is null) return;
        var scale = Content.parentMapping.Scale;
        Move(new Vector2(scale.X != 0 ? e.Delta.X / scale.X : 0, scale.Y != 0 ? e.Delta.Y / scale.Y : 0));
    }

    public void OnEndDrag(PointerEventData e) { }

    public void OnScroll(PointerEventData e)
    {
        float amount = e.Scroll * ScrollSensitivity;
        Move(Vertical ? new Vector2(0, amount) : new Vector2(amount, 0));
    }

    /// <summary>Back to the first row.</summary>
    public void ScrollToStart() => Move(new Vector2(1e7f, 1e7f));

    /// <summary>Scrolls as little as needed for the widget (inside the content) to show whole in the viewport.</summary>
    public void Reveal(RectTransform target)
    {
        if (Content is null) return;
        var view = (Viewport ?? GetComponent<RectTransform>())?.ScreenRect ?? default;
        var r = target.ScreenRect;
        var scale = Content.parentMapping.Scale;
        float dy = r.Top < view.Top ? view.Top - r.Top : r.Bottom > view.Bottom ? view.Bottom - r.Bottom : 0;
        float dx = r.Left < view.Left ? view.Left - r.Left : r.Right > view.Right ? view.Right - r.Right : 0;
        Move(new Vector2(scale.X != 0 ? dx / scale.X : 0, scale.Y != 0 ? dy / scale.Y : 0));
    }

    private void Move(Vector2 delta)
    {
        if (Content is null) return;
        Content.AnchoredPosition += new Vector2(Horizontal ? delta.X : 0, Vertical ? delta.Y : 0);
    }

    public void BeforeChildrenLayout(RectTransform self)
    {
        if (Content is null) return;
        var viewport = Viewport is null || Viewport == self ? self.Rect : Viewport.ComputeIn(self.Rect);
        var content = Content.ComputeIn(viewport);
        if (Content.GetComponent<ContentSizeFitter>() is { Enabled: true } fitter) content = fitter.Fit(Content, content);
        // Keep the content's leading edge at or before the viewport's and its trailing edge at or after it.
        Content.AnchoredPosition += new Vector2(
            Horizontal ? Correction(content.Left, content.Width, viewport.Left, viewport.Width) : 0,
            Vertical ? Correction(content.Top, content.Height, viewport.Top, viewport.Height) : 0);
    }

    private static float Correction(float start, float length, float viewStart, float viewLength)
    {
        float offset = start - viewStart;
        float lowest = -MathF.Max(0, length - viewLength);
        return Math.Clamp(offset, lowest, 0) - offset;
    }
}
