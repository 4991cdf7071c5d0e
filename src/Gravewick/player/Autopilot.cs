namespace Gravewick.Players;

/// <summary>Whether the game plays itself (--autopilot); read when a battle builds its player, on the game thread that set it.</summary>
public static class Autopilot
{
    [ThreadStatic] public static bool Enabled;
}
