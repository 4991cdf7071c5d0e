using System.Numerics;

namespace Gravewick.Engine.UI;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/>, set by pressing or
/// dragging along the track (the handle's parent, else the fill's parent, else the slider
/// itself). The value event fires whenever the value changes, from code or the pointer.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IUiLayoutHook
{
    private float minValue, maxValue = 1f, value;
    private bool wholeNumbers;
    private float grabOffset;

    public readonly UiEvent<float> OnValueChanged = new();
    /// <summary>Stretched from the track's start to the value.</summary>
    public RectTransform? FillRect;
    /// <summary>Moved along the track to the value.</summary>
    public RectTransform? HandleRect;
    /// <summary>Minimum at the bottom, maximum at the top.</summary>
    public bool Vertical;

    public float MinValue { get => minValue; set { minValue = value; Set(this.value, true); } }
    public float MaxValue { get => maxValue; set { maxValue = value; Set(this.value, true); } }
    public bool WholeNumbers { get => wholeNumbers; set { wholeNumbers = value; Set(this.value, true); } }

    public float Value { get => value; set => Set(value, true); }

    /// <summary>The value as a fraction of the range (0 at the minimum).</summary>
    public float NormalizedValue
    {
        get => maxValue == minValue ? 0 : Math.Clamp((value - minValue) / (maxValue - minValue), 0, 1);
        set => Value = minValue + (maxValue - minValue) * value;
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    /// <summary>How far one press of a key or the pad moves the value: a twentieth of the range, at least one whole step.</summary>
    public float KeyStep => wholeNumbers ? MathF.Max(1, MathF.Round((maxValue - minValue) / 20f)) : (maxValue - minValue) / 20f;

    public override bool Navigate(MoveDirection direction)
    {
        int sign = (Vertical, direction) switch
        {
            (false, MoveDirection.Right) or (true, MoveDirection.Up) => 1,
            (false, MoveDirection.Left) or (true, MoveDirection.Down) => -1,
            _ => 0,
        };
        if (sign == 0 || !CanAct) return false;
        Value += sign * KeyStep;
        return true;
    }

    /// <summary>The value the slider would hold for a wanted one: clamped to the range, rounded to whole numbers if asked.</summary>
    public float Constrain(float v)
    {
        float lo = MathF.Min(minValue, maxValue), hi = MathF.Max(minValue, maxValue);
        v = Math.Clamp(v, lo, hi);
        // A range with no whole number inside keeps the nearest end.
        if (wholeNumbers && MathF.Ceiling(lo) <= MathF.Floor(hi))
            v = Math.Clamp(MathF.Round(v, MidpointRounding.AwayFromZero), MathF.Ceiling(lo), MathF.Floor(hi));
        return v;
    }

    private void Set(float wanted, bool notify)
    {
        if (float.IsNaN(wanted)) return;
        float v = Constrain(wanted);
        if (v == value) return;
        value = v;
        if (notify) OnValueChanged.Invoke(v, this);
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (!CanAct) return;
        grabOffset = 0;
        if (HandleRect is not null && e.PressTarget is { } hit && (hit == HandleRect.Entity || hit.Transform.IsChildOf(HandleRect.Transform)))
            grabOffset = Along(e.Position) - Along(HandleRect.ScreenRect.Center);
        else SetFromPointer(e.Position);
    }

    public void OnBeginDrag(PointerEventData e) { }

    public void OnDrag(PointerEventData e)
    {
        if (CanAct) SetFromPointer(e.Position);
    }

    public void OnEndDrag(PointerEventData e) { }

    private UiRect Track() => (HandleRect?.Entity.Parent ?? FillRect?.Entity.Parent)?.GetComponent<RectTransform>()?.ScreenRect
                              ?? GetComponent<RectTransform>()?.ScreenRect ?? default;

    private float Along(Vector2 p) => Vertical ? -p.Y : p.X;

    private void SetFromPointer(Vector2 pointer)
    {
        var track = Track();
        var f = track.FractionOf(pointer - (Vertical ? new Vector2(0, -grabOffset) : new Vector2(grabOffset, 0)));
        NormalizedValue = Math.Clamp(Vertical ? 1 - f.Y : f.X, 0, 1);
    }

    public void BeforeChildrenLayout(RectTransform self)
    {
        float n = NormalizedValue;
        if (FillRect is not null)
        {
            FillRect.AnchorMin = Vertical ? new(0, 1 - n) : Vector2.Zero;
            FillRect.AnchorMax = Vertical ? Vector2.One : new(n, 1);
            FillRect.AnchoredPosition = Vector2.Zero;
        }
        if (HandleRect is not null)
        {
            HandleRect.AnchorMin = Vertical ? new(0, 1 - n) : new(n, 0);
            HandleRect.AnchorMax = Vertical ? new(1, 1 - n) : new(n, 1);
            HandleRect.AnchoredPosition = Vector2.Zero;
        }
    }
}
