namespace Gravewick.Engine.UI;

/// <summary>
/// Raw pointer hooks on a widget: down and up for hold controls (the fire button holds while
/// pressed), click, and drag positions. Up arrives even when the pointer left the widget.
/// </summary>
public sealed class PointerTrigger : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IDragHandler
{
    public readonly UiEvent<PointerEventData> OnDown = new();
    public readonly UiEvent<PointerEventData> OnUp = new();
    public readonly UiEvent<PointerEventData> OnClick = new();
    public readonly UiEvent<PointerEventData> OnDrag = new();

    private int held;

    /// <summary>A pointer that went down on the widget is still down.</summary>
    public bool IsHeld => held > 0;

    public void OnPointerDown(PointerEventData e) { held++; OnDown.Invoke(e, this); }
    public void OnPointerUp(PointerEventData e) { held = Math.Max(0, held - 1); OnUp.Invoke(e, this); }
    public void OnPointerClick(PointerEventData e) => OnClick.Invoke(e, this);
    public void OnBeginDrag(PointerEventData e) { }
    void IDragHandler.OnDrag(PointerEventData e) => OnDrag.Invoke(e, this);
    public void OnEndDrag(PointerEventData e) { }
}
