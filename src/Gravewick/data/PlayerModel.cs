namespace Gravewick.Data;

/// <summary>The player profile, kept across campaigns (stored under "Player").</summary>
public sealed class PlayerModel
{
    /// <summary>Set, and saved, by the main menu the first time it is created.</summary>
    public bool initialized;
    public string playerGuid = Guid.NewGuid().ToString("D");
    public string playerName = "";
    /// <summary>Master volume, 0 or 1.</summary>
    public float audioVolume = 1f;
    /// <summary>Premium currency.</summary>
    public int gold;
    public bool adFree;
    public bool askRating;
    /// <summary>Highest campaign day on which a battle was started.</summary>
    public int reachedDay;
    /// <summary>Every item name the player has ever held; the playground offers exactly these.</summary>
    public List<string> reachedItems = new()
    {
        "M686", "SuperShorty", "MAC11", "BrowningCitori", "Rifle2", "FruitKnife", "Axe", "BaseballBat",
        "Roadblock", "SpikeBarrier", "SurvivorSuit", "MercenarySuit", "Grenade",
    };
}
