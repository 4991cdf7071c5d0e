/*
 * Pointer clicks and key presses both end in Press, which flips IsOn if the control can act; the
 * IsOn setter then stores the state, shows or hides the checkmark and notifies listeners.
 */
namespace Gravewick.Engine.UI;

/// <summary>An on/off switch; <see cref="Checkmark"/> shows while on. The value event fires only on a change.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool isOn;
    private Graphic? checkmark;

    public readonly UiEvent<bool> OnValueChanged = new();
    public bool ClickSound = true;

    public Graphic? Checkmark
    {
        get => checkmark;
        set { checkmark = value; ShowCheckmark(); }
    }

    public bool IsOn
    {
        get => isOn;
        set
        {
            // Stops a listener that writes the same value back from raising the event again.
            if (isOn == value) return;
            isOn = value;
            ShowCheckmark();
            OnValueChanged.Invoke(value, this);
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        ShowCheckmark();
    }

    public void OnPointerClick(PointerEventData e) => Press();

    public override void Press()
    {
        if (!CanAct) return;
        // Only presses reach this; setting IsOn from code is silent.
        if (ClickSound) UiSounds.RaiseClick(this);
        IsOn = !IsOn;
    }

    private void ShowCheckmark()
    {
        if (checkmark is not null) checkmark.Enabled = isOn;
    }
}
