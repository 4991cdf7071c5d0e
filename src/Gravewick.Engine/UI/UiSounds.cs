namespace Gravewick.Engine.UI;

/// <summary>
/// The interface's sound hooks: the audio code subscribes once and plays its click for every
/// button and toggle a player presses (check the control's <see cref="Component.World"/> when
/// several worlds run). A control with <c>ClickSound</c> off stays silent.
/// </summary>
public static class UiSounds
{
    public static event Action<Selectable>? Click;

    public static void RaiseClick(Selectable control)
    {
        var handler = Click;
        if (handler is not null) UiGuard.Run(control, () => handler(control));
    }
}
