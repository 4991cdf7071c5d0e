using Gravewick.Data;
using Gravewick.Engine;

namespace Gravewick.Shell;

/// <summary>
/// Guards the erase of the whole preference store: a request waits for Enter or Y within
/// <see cref="timeout"/> seconds of real time; Escape or the timeout cancels and nothing is lost.
/// The interface draws the prompt from <see cref="IsPending"/> and <see cref="SecondsLeft"/>.
/// </summary>
public sealed class EraseConfirmation : Component, IUpdate
{
    public float timeout = 5f;

    private double deadline;
    private long requestedFrame;

    public bool IsPending { get; private set; }

    public float SecondsLeft => IsPending ? (float)Math.Max(0, deadline - Time.UnscaledTimeExact) : 0f;

    public void Request()
    {
        IsPending = true;
        deadline = Time.UnscaledTimeExact + timeout;
        requestedFrame = Time.FrameCount;
        Log.Line($"erase all saved data? press Enter or Y within {timeout:0} s to erase, Escape to keep it");
    }

    public void Update()
    {
        // Keys of the frame that made the request do not answer it.
        if (!IsPending || Time.FrameCount == requestedFrame) return;
        var input = World.Input;
        if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Y)) Confirm();
        else if (input.GetKeyDown(Key.Escape)) Cancel("cancelled");
        else if (Time.UnscaledTimeExact >= deadline) Cancel("not confirmed in time");
    }

    private void Confirm()
    {
        IsPending = false;
        SaveLoad.Store.DeleteAll();
        Log.Line("erase confirmed: every saved value was deleted");
    }

    private void Cancel(string why)
    {
        IsPending = false;
        Log.Line($"erase {why}: saved data kept");
    }
}
