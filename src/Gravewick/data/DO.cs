using Gravewick.Engine.Prefs;

namespace Gravewick.Data;

/// <summary>
/// The cache of the three stored records. Each is read from the store on first use and kept;
/// callers change the cached record in place and save it at their save points. Do not hold a
/// campaign record across <see cref="NewCampaign"/> or <see cref="ReLoadCampaign"/>.
/// <para>The cache belongs to the game thread, as the engine's current world does: the game runs
/// on one thread, so it is the process's cache, while test worlds stepping on parallel threads
/// each keep their own.</para>
/// </summary>
public static class DO
{
    public const string CampaignKey = "Campaign";
    public const string PlayerKey = "Player";
    public const string PlaygroundKey = "Playground";

    [ThreadStatic] private static CampaignModel? _campaignData;
    [ThreadStatic] private static PlaygroundModel? _playgroundData;
    [ThreadStatic] private static PlayerModel? _playerData;

    // A fresh record is cached but not stored until its next save point.
    public static CampaignModel Campaign => _campaignData ??= StoredRecord.Load<CampaignModel>(CampaignKey) ?? new CampaignModel();
    public static PlayerModel Player => _playerData ??= StoredRecord.Load<PlayerModel>(PlayerKey) ?? new PlayerModel();
    public static PlaygroundModel Playground => _playgroundData ??= StoredRecord.Load<PlaygroundModel>(PlaygroundKey) ?? new PlaygroundModel();

    /// <summary>Removes the stored campaign at once and caches a fresh one, stored at its next save point.</summary>
    public static void NewCampaign()
    {
        SaveLoad.DeleteString(CampaignKey);
        _campaignData = new CampaignModel();
    }

    /// <summary>Forgets the cached campaign; the next <see cref="Campaign"/> reads the store again.</summary>
    public static void ReLoadCampaign() => _campaignData = null;

    public static void SaveCampaign() => SaveLoad.Save(CampaignKey, Campaign);
    public static void SavePlayer() => SaveLoad.Save(PlayerKey, Player);
    public static void SavePlayground() => SaveLoad.Save(PlaygroundKey, Playground);

    /// <summary>Empties every cache slot (and <see cref="GameData.Data"/>): after an erase the next access makes fresh records.</summary>
    public static void Forget()
    {
        _campaignData = null;
        _playgroundData = null;
        _playerData = null;
        GameData.Forget();
    }

    /// <summary>
    /// Empties every cache slot (and <see cref="GameData.Data"/>) and binds the records to
    /// <paramref name="store"/>, or, with null, to the running world's store. For tests and tools.
    /// </summary>
    public static void Reset(PreferenceStore? store = null)
    {
        Forget();
        SaveLoad.Bind(store);
        Vr.I18n.LocalizationManager.Reset();
    }
}
