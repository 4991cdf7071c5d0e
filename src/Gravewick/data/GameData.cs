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
    /// cached profile. It does not save: the gold is stored with the next save of "Player".
    /// </summary>
    public static void AddAdGold(int amount) => Vr.Constant.OpenVideo(() => DO.Player.gold += amount);

    internal static void Forget() => _data = null;
}
