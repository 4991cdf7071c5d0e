using Gravewick.Data;
using Gravewick.Engine;

namespace Gravewick.Screens;

/// <summary>
/// With --autopilot the results screen watches the count land, asks for the super reward on odd
/// days (so long runs show both paths), lets the recount land, then goes on to the shop. A reward
/// that never arrives (no host bridge in the run) holds it up for <see cref="rewardWait"/> at most.
/// </summary>
public sealed class CampaignFinishAutopilot : Component, IUpdate
{
    public CampaignFinish? finish;
    public float delay = 0.6f, rewardWait = 2f;

    private double actAt = -1;
    private bool asked, done;

    public void Update()
    {
        if (done || finish is null || finish.counter is { IsCounting: true }) return;
        double now = Time.UnscaledTimeExact;
        if (actAt < 0) actAt = now + delay;
        if (now < actAt) return;
        bool rewarded = DO.Campaign.dayIncomeRewarded > 0;
        if (!asked && !rewarded && TakesReward(DO.Campaign.day))
        {
            asked = true;
            actAt = now + rewardWait;
            finish.RequestSuperReward();
            return;
        }
        // Asked and paid: the recount ran (the counter was busy) and landed; go on after a look.
        if (asked && rewarded && actAt > now + delay) actAt = now + delay;
        if (now < actAt) return;
        done = true;
        finish.Continue();
    }

    public static bool TakesReward(int day) => day % 2 == 1;
}
