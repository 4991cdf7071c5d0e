namespace Gravewick.Data;

/// <summary>A copy of the campaign record taken at the end of each day, and gold for rewarded videos.</summary>
public static class GameData
{
    public const string Key = "GameData";

    [ThreadStatic] private static string? _data; // per game thread, as the records of DO

    /// <summary>The text last given; it is never read back from the store.</summary>
    public static string? Data
    {
        get => _data;
        set
        {
            _data = value;
            SaveLoad.SaveString(Key, value ?? "");
        }
    }

    /// <summary>
    /// Asks for a rewarded video; when it has been watched adds <paramref name="amount"/> gold to the
    /// profile and saves it at once: gold the player has earned must not wait for a save point.
    /// </summary>
    public static void AddAdGold(int amount) => Vr.Constant.OpenVideo(() =>
    {
        DO.Player.gold += amount;
        DO.SavePlayer();
    });

    internal static void Forget() => _data = null;
}
