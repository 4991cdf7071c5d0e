namespace Gravewick.Engine.UI;

/// <summary>
/// A control the player presses: it can be made non-interactive and tints its graphic for the
/// hover, pressed and disabled looks (the graphic's own colour stays as set).
/// </summary>
public abstract class Selectable : Component, IAwake, IPointerDownHandler, IPointerUpHandler
{
    private Graphic? targetGraphic;

    public bool Interactable = true;
    public Color NormalTint = Color.White;
    public Color HoverTint = new(0.9f, 0.95f, 0.88f);
    public Color PressedTint = new(0.78f, 0.78f, 0.74f);
    public Color DisabledTint = new(0.62f, 0.62f, 0.62f, 0.7f);

    internal bool hovered;
    private int pressCount;

    /// <summary>The graphic tinted by the control's state; its own image unless set.</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphic;
        set
        {
            if (targetGraphic is not null && targetGraphic.tintSource == this) targetGraphic.tintSource = null;
            targetGraphic = value;
            if (value is not null) value.tintSource = this;
        }
    }

    public bool IsHovered => hovered;
    public bool IsPressed => pressCount > 0;

    /// <summary>Interactable and live: only then do presses act.</summary>
    public bool CanAct => Interactable && IsActiveAndEnabled;

    public Color CurrentTint => !Interactable ? DisabledTint : IsPressed ? PressedTint : hovered ? HoverTint : NormalTint;

    public virtual void Awake()
    {
        if (targetGraphic is null) TargetGraphic = GetComponent<Graphic>();
        else TargetGraphic = targetGraphic;
    }

    public virtual void OnPointerDown(PointerEventData e) => pressCount++;

    public virtual void OnPointerUp(PointerEventData e) => pressCount = Math.Max(0, pressCount - 1);

    internal void ResetPointerState() { pressCount = 0; hovered = false; }
}
