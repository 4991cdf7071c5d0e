namespace Gravewick.Data;

/// <summary>The sandbox set-up (stored under "Playground").</summary>
public sealed class PlaygroundModel
{
    public float playerSpeed = 2f;
    public float playerStrength = 2f;
    public int playerKickTotal = 1;
    public bool unlimitedAmmo;
    public List<StageItem> stageItems = new();
    public string primaryWeapon = "MAC11";
    public string secondaryWeapon = "Rifle2";
    public string meleeWeapon = "Axe";
    public string suit = "MercenarySuit";
    /// <summary>Zombies added by each wave.</summary>
    public int totalZombiePreWave = 3;
    /// <summary>Width in metres of the band in which zombies appear.</summary>
    public int zombieDistance = 3;
    /// <summary>Rest between waves in seconds.</summary>
    public int waveInterval = 3;
    /// <summary>Zombie mix: "template name,whole-number weight" per entry.</summary>
    public List<string> zombiesWeight = new() { "ZombieWalking,1" };
}
