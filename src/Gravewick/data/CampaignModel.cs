using System.Numerics;
using Gravewick.Engine;

namespace Gravewick.Data;

/// <summary>One campaign, from its creation to game over (stored under "Campaign").</summary>
public sealed class CampaignModel
{
    public string playerGuid;
    public string playerName;
    public float audioVolume;
    /// <summary>Gold spent during this campaign.</summary>
    public int goldUsed;
    public string campaignGuid = Guid.NewGuid().ToString("D");
    /// <summary>The current day's battle was won.</summary>
    public bool dayFinish;
    /// <summary>The shop after the current day was left.</summary>
    public bool dayShoppingFinish;
    /// <summary>Names bought in the current shop visit.</summary>
    public List<string> dayShoppingItems = new();
    /// <summary>Income credited by the last finished day.</summary>
    public int dayIncome;
    /// <summary>Extra income granted on the day-results screen.</summary>
    public int dayIncomeRewarded;
    public int balance = 1200;
    public int totalIncome;
    public float playerSpeed = 2f;
    public float playerStrength = 2f;
    /// <summary>Carried from day to day; the campaign is lost at 0 or less.</summary>
    public float playerHealth = 100f;
    /// <summary>How many body parts one kick may affect.</summary>
    public int playerKickTotal = 1;
    /// <summary>1 once the opening story was played to its end.</summary>
    public int storyDone;
    public List<StageItem> stageItems = new() { new StageItem("ClaymoreMine", new Vector2(-2f, -1.2f)) };
    /// <summary>
    /// Current day, counted from 1. <see cref="day"/> logs every read and write, the diagnostic of the
    /// points that report the day (a scene's start, the day's advance); code that only needs the value reads this field.
    /// </summary>
    public int _day = 1;
    /// <summary>Catalogue names of the items held, one entry per copy.</summary>
    public List<string> availableItems = new() { "M686", "SuperShorty", "FruitKnife", "SurvivorSuit", "Roadblock", "Grenade" };
    /// <summary>Equipped primary firearm; empty means none.</summary>
    public string primaryWeapon = "M686";
    public string secondaryWeapon = "SuperShorty";
    public string meleeWeapon = "FruitKnife";
    public string suit = "SurvivorSuit";
    /// <summary>"Init" and empty both mean no pet chosen.</summary>
    public string pet = "Init";
    /// <summary>Zombies killed on all finished days.</summary>
    public int killCount;
    /// <summary>Seconds of battle time on all finished days.</summary>
    public float playTime;
    /// <summary>Retries paid with gold.</summary>
    public int retryCount;
    public int platform = AppInfo.PlatformCode;
    public string version = AppInfo.Version;

    public CampaignModel()
    {
        var profile = DO.Player;
        playerGuid = profile.playerGuid;
        playerName = profile.playerName;
        audioVolume = profile.audioVolume;
    }

    public int day
    {
        get
        {
            Log.Line("CampaignModel day: " + _day);
            return _day;
        }
        set
        {
            _day = value;
            Log.Line("CampaignModel set day: " + value);
        }
    }
}
