namespace Gravewick.Engine.UI;

// Components on a widget (or its ancestors up to the canvas) receive pointer events by
// implementing these. Each kind goes to the nearest component that handles it, starting from
// the topmost raycast target under the pointer.

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }

/// <summary>Sent to the component that took the down, when that pointer goes up anywhere (or the press is cancelled by a drag).</summary>
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }

/// <summary>Down and up over the same handler without a drag in between.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }

/// <summary>
/// Moves of a held pointer. A handler that also took the down drags at once (a slider, a stick);
/// any other (a scroll view under a button) starts after the pointer moved past the threshold,
/// and then cancels the press below it.
/// </summary>
public interface IDragHandler
{
    void OnBeginDrag(PointerEventData e);
    void OnDrag(PointerEventData e);
    void OnEndDrag(PointerEventData e);
}

/// <summary>The wheel turned over the widget.</summary>
public interface IScrollHandler { void OnScroll(PointerEventData e); }
