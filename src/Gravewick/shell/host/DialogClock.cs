using Gravewick.Engine;

namespace Gravewick.Shell;

/// <summary>
/// Stops the game clock while a saved-data dialog shows, so a battle does not go on under it,
/// and gives back the scale it had. If something else set the clock meanwhile (a scene change,
/// a pause), that setting stays.
/// </summary>
public sealed class DialogClock
{
    private float scaleBefore = 1f;
    private bool holding;

    public void Hold(GameClock time)
    {
        if (holding) return;
        scaleBefore = time.TimeScale;
        time.TimeScale = 0f;
        holding = true;
    }

    public void Release(GameClock time)
    {
        if (!holding) return;
        holding = false;
        if (time.TimeScale == 0f) time.TimeScale = scaleBefore;
    }
}
