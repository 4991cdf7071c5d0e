using System.Numerics;

namespace Gravewick.Engine.UI;

/// <summary>
/// An on-screen stick: press inside it and drag; <see cref="Horizontal"/> and
/// <see cref="Vertical"/> (up positive) lie in [−1, 1], the vector never longer than 1, and read
/// 0 inside the dead zone and once released. The knob (<see cref="Handle"/>) follows.
/// </summary>
public sealed class Joystick : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler, IUiLayoutHook, IOnDisable
{
    private Vector2 raw;

    public RectTransform? Handle;
    /// <summary>How far the knob travels, as a fraction of the stick's radius.</summary>
    public float HandleRange = 0.6f;
    public float DeadZone = 0.1f;

    public Vector2 Direction => raw.Length() < DeadZone ? Vector2.Zero : raw;
    public float Horizontal => Direction.X;
    public float Vertical => Direction.Y;

    public void OnPointerDown(PointerEventData e) => Follow(e.Position);
    public void OnBeginDrag(PointerEventData e) { }
    public void OnDrag(PointerEventData e) => Follow(e.Position);
    public void OnEndDrag(PointerEventData e) { }
    public void OnPointerUp(PointerEventData e) => raw = Vector2.Zero;
    public void OnDisable() => raw = Vector2.Zero;

    private void Follow(Vector2 pointer)
    {
        if (!IsActiveAndEnabled || GetComponent<RectTransform>() is not { } rect) return;
        var r = rect.ScreenRect;
        float radius = MathF.Max(1, MathF.Min(r.Width, r.Height) * 0.5f);
        var v = (pointer - r.Center) / radius;
        v.Y = -v.Y;
        raw = v.Length() > 1 ? Vector2.Normalize(v) : v;
    }

    public void BeforeChildrenLayout(RectTransform self)
    {
        if (Handle is null) return;
        float radius = MathF.Min(self.Rect.Width, self.Rect.Height) * 0.5f * HandleRange;
        Handle.AnchorMin = Handle.AnchorMax = new(0.5f, 0.5f);
        Handle.AnchoredPosition = new Vector2(raw.X, -raw.Y) * radius;
    }
}
