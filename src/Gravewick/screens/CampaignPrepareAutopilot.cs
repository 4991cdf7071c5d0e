using Gravewick.Engine;

namespace Gravewick.Screens;

/// <summary>With --autopilot the prepare screen keeps the recorded loadout and starts the day after a short look.</summary>
public sealed class CampaignPrepareAutopilot : Component, IUpdate
{
    public CampaignPrepare? prepare;
    public float delay = 1f;

    private double startAt = -1;
    private bool done;

    public void Update()
    {
        if (startAt < 0) startAt = Time.UnscaledTimeExact + delay;
        if (done || prepare is null || Time.UnscaledTimeExact < startAt) return;
        done = true;
        prepare.Finish();
    }
}
