namespace Gravewick.Players;

/// <summary>Whether the game plays itself (--autopilot); read when a battle builds its player.</summary>
public static class Autopilot
{
    public static bool Enabled;
}
