namespace Gravewick.Engine.UI;

/// <summary>A way the arrow keys, the d-pad or the stick move the focus.</summary>
public enum MoveDirection { Left, Right, Up, Down }

/// <summary>
/// A control the player presses: it can be made non-interactive and tints its graphic for the
/// hover, pressed and disabled looks (the graphic's own colour stays as set). The keys and the
/// pad can focus it (see <see cref="UiSystem.FocusedControl"/>) and press it.
/// </summary>
public abstract class Selectable : Component, IAwake, IPointerDownHandler, IPointerUpHandler
{
    private Graphic? targetGraphic;

    public bool Interactable = true;
    /// <summary>The focus may walk onto it; off for parts of a larger control (a chooser's arrows).</summary>
    public bool Navigable = true;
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

    /// <summary>Enter or the pad's A on the focused control; a button clicks.</summary>
    public virtual void Press() { }

    /// <summary>A move while focused that the control takes itself (a slider steps sideways); false lets the focus move on.</summary>
    public virtual bool Navigate(MoveDirection direction) => false;

    internal void ResetPointerState() { pressCount = 0; hovered = false; }
}
