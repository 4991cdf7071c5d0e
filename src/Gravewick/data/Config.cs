namespace Gravewick.Data;

/// <summary>The game's fixed tuning constants.</summary>
public static class Config
{
    /// <summary>Set by <see cref="Init"/>; nothing depends on it.</summary>
    [ThreadStatic] public static bool initialized;

    public const float playerMaxHealth = 100f;
    public const float playerMaxStrength = 5f;
    public const float playerMaxSpeed = 5f;
    public const int playerMaxKickTotal = 5;
    /// <summary>Money per gold coin when an item is priced in gold.</summary>
    public const int goldExRate = 100;
    /// <summary>Income multiplier of the day-results video reward.</summary>
    public const float videoReward = 2f;
    public const int playgroundMaxTotalZombie = 100;

    public static void Init()
    {
        if (!initialized) initialized = true;
    }
}
