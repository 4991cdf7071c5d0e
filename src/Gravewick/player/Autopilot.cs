namespace Gravewick.Players;

/// <summary>Whether the game plays itself (--autopilot); read when a battle builds its player.</summary>
public static class Autopilot
{
    public static bool Enabled;

    /// <summary>Whether the self-playing shop buys (off for the balance report's "never buys" runs).</summary>
    public static bool Shopping = true;
}
