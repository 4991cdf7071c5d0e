using Gravewick.Engine;

namespace Gravewick.Content.Battle;

/// <summary>The battle's tuning numbers, in one place so a designer can rebalance the days.</summary>
public static class BattleTuning
{
    /// <summary>Base rest between waves in seconds; every twentieth day shortens it by one, never below 2.</summary>
    public const float RestTimePreWave = 8f;
    /// <summary>Zombies appear this far right of the player, just out of view.</summary>
    public const float ZombieDeployDistance = 9f;
    public const int MaxZombieInMap = 20;
    public const int MaxWave = 5;

    /// <summary>
    /// Base zombies per wave by day index (day 1 is index 0), rounded up by the battle: three for
    /// the first four days, four on day 5, then one more about every six days up to eleven on day 50.
    /// </summary>
    public static readonly Curve ZombiePreWaveByDay = Curve.LinearThrough(
        (0, 3), (3, 3), (4, 4), (11, 5), (24, 7), (49, 11));

    /// <summary>The ground entity's height: its eight lanes lie between about −0.28 and −2.22.</summary>
    public const float GroundY = 0f;
    /// <summary>Where the player starts: on the middle lanes, left of the zombies' arrival.</summary>
    public const float PlayerStartX = -2.5f, PlayerStartY = -1.25f;

    public const float CameraSize = 3f;
    /// <summary>The camera leads the player so the zombies' side of the strip is in view.</summary>
    public const float CameraOffsetX = 3f, CameraOffsetY = 1.6f;
}
