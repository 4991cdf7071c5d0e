namespace Gravewick.Engine.UI;

/// <summary>What one pointer is doing to the interface between its down and its up.</summary>
internal sealed class PointerTrack
{
    public readonly PointerEventData Data = new();
    /// <summary>The press began on a widget: until the up, this pointer belongs to the interface.</summary>
    public bool PressOnUi;
    public IPointerUpHandler? Up;
    public IPointerClickHandler? Click;
    public IDragHandler? Drag;
    /// <summary>The drag handler took the down too, so it drags without waiting for the threshold.</summary>
    public bool DragAtOnce;

    public void Reset()
    {
        PressOnUi = false;
        Up = null;
        Click = null;
        Drag = null;
        DragAtOnce = false;
        Data.Dragging = false;
        Data.PressTarget = null;
    }
}
