namespace Gravewick.Engine.UI;

/// <summary>
/// A panel that blocks everything drawn under it while it shows: no widget below and not the
/// world gets the pointer. The topmost modal also takes the dialog keys and the pad: the focus
/// walks its controls only, Enter (or A) presses the focused one, Escape (or B) closes.
/// </summary>
public sealed class Modal : Component
{
    /// <summary>Clicked by Enter.</summary>
    public Button? ConfirmButton;
    /// <summary>Clicked by Escape.</summary>
    public Button? CloseButton;
    /// <summary>Has the focus when the panel opens; the confirm button unless set.</summary>
    public Selectable? DefaultFocus;
    public readonly UiEvent OnConfirm = new();
    public readonly UiEvent OnClose = new();

    public void Confirm()
    {
        ConfirmButton?.Click();
        OnConfirm.Invoke(this);
    }

    /// <summary>Clicks the close button and tells the close listeners; with neither, the panel hides itself.</summary>
    public void Close()
    {
        if (CloseButton is null && OnClose.ListenerCount == 0)
        {
            Entity.SetActive(false);
            return;
        }
        CloseButton?.Click();
        OnClose.Invoke(this);
    }
}
