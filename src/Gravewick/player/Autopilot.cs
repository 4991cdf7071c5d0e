namespace Gravewick.Players;

/// <summary>Whether the game plays itself (--autopilot); read when a battle builds its player, on the game thread that set it.</summary>
public static class Autopilot
{
    [ThreadStatic] public static bool Enabled;

    [ThreadStatic] private static bool? shopping;
    /// <summary>Whether the self-playing shop buys (off for the balance report's "never buys" runs).</summary>
    public static bool Shopping { get => shopping ?? true; set => shopping = value; }
}
