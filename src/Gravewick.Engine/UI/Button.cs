namespace Gravewick.Engine.UI;

/// <summary>A push button: a click (down and up over it, no drag) runs <see cref="OnClick"/> when interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public readonly UiEvent OnClick = new();
    public bool ClickSound = true;

    public void OnPointerClick(PointerEventData e) => Click();

    public override void Press() => Click();

    /// <summary>Presses the button from code or the keyboard, as a click would; nothing when it cannot act.</summary>
    public void Click()
    {
        if (!CanAct) return;
        if (ClickSound) UiSounds.RaiseClick(this);
        OnClick.Invoke(this);
    }
}
