using Gravewick.Engine.UI;

namespace Gravewick.Shell.Settings;

/// <summary>
/// One value out of a few, shown between two arrows: a click or Enter takes the next (round to the
/// first), the arrows and the keys or d-pad left and right step either way. The change event fires
/// only on a change.
/// </summary>
public sealed class OptionChooser : Selectable, IPointerClickHandler
{
    private string[] labels = [];
    private int index;

    public Text? ValueText;
    public readonly UiEvent<int> OnChanged = new();

    public int Index => index;

    /// <summary>Sets the choices and the one shown, without telling anyone.</summary>
    public void SetChoices(string[] choices, int shown)
    {
        labels = choices;
        index = choices.Length == 0 ? 0 : Math.Clamp(shown, 0, choices.Length - 1);
        if (ValueText is not null) ValueText.Value = choices.Length == 0 ? "" : choices[index];
    }

    public void Step(int by)
    {
        if (!CanAct || labels.Length < 2) return;
        index = ((index + by) % labels.Length + labels.Length) % labels.Length;
        if (ValueText is not null) ValueText.Value = labels[index];
        UiSounds.RaiseClick(this);
        OnChanged.Invoke(index, this);
    }

    public void OnPointerClick(PointerEventData e) => Step(1);

    public override void Press() => Step(1);

    public override bool Navigate(MoveDirection direction)
    {
        if (direction is not (MoveDirection.Left or MoveDirection.Right)) return false;
        Step(direction == MoveDirection.Left ? -1 : 1);
        return true;
    }
}
