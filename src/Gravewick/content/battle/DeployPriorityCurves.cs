using Gravewick.Engine;

namespace Gravewick.Content.Battle;

/// <summary>
/// Shapes for a zombie kind's <c>deployPriority</c> (copies in a campaign day's spawn pool, by
/// day number). Only the ratios between kinds matter for the mix; the numbers stay small so
/// the pool stays small.
/// </summary>
public static class DeployPriorityCurves
{
    /// <summary>The common walker: the whole pool on day 1, still the backbone on day 50.</summary>
    public static readonly Curve Walker = Curve.LinearThrough((1, 4), (10, 6), (50, 10));

    /// <summary>A kind that first appears on <paramref name="firstDay"/> and reaches <paramref name="peak"/> copies by <paramref name="fullDay"/>.</summary>
    public static Curve Arriving(int firstDay, int fullDay, float peak) =>
        Curve.LinearThrough((firstDay - 1, 0), (firstDay, 1), (Math.Max(fullDay, firstDay + 1), peak));
}
