using Gravewick.Battle;
using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Engine.Hosting;
using Gravewick.Shell;
using Gravewick.Shell.Settings;

namespace Gravewick.Tests.Battle;

/// <summary>
/// The real battle scene, headless, with fresh records in the project's in-memory store and the
/// process-wide battle state reset; <c>beforeStart</c> sets up the controller as a host would
/// before its start step. Time advances in whole physics ticks. The opening story counts as told
/// unless <c>story</c> asks for it.
/// </summary>
internal sealed class BattleHost
{
    public BattleHost(int day = 1, Action<CampaignModel>? campaign = null, string scene = "CampaignGame", int seed = 7, Action<Project>? content = null,
                      bool story = false, Action<CampaignGame>? beforeStart = null)
    {
        CampaignGame.itemCache.Clear();
        GameSettings.Current = new GameSettings(new PlayerSettings(), null, NoWindowHost.Instance);
        Project = GameProject.Create();
        content?.Invoke(Project);
        Host = new HeadlessHost(Project, seed);
        DO.Reset(Project.Preferences);
        DO.Campaign.day = day;
        DO.Campaign.storyDone = story ? 0 : 1;
        campaign?.Invoke(DO.Campaign);
        Host.Load(scene);
        if (beforeStart is not null && CampaignGame.Instance is { } game) beforeStart(game);
        Host.Step(1, Tick);
    }

    public const float Tick = 0.02f;

    public Project Project { get; }
    public HeadlessHost Host { get; }
    public World World => Host.World;
    public CampaignGame Game => CampaignGame.Instance ?? throw new InvalidOperationException("no battle controller");
    public float Now => World.Time.Time;

    public void Seconds(float seconds) => Host.Step((int)MathF.Round(seconds / Tick), Tick);

    public bool Until(Func<bool> condition, float maxSeconds = 60f) => Host.StepUntil(condition, (int)(maxSeconds / Tick), Tick);

    /// <summary>Waits until every zombie scheduled so far has spawned and started, then kills them all.</summary>
    public void KillScheduled()
    {
        Assert.True(Until(() => Game.zombieCount == Game.zombieTotal && Game.zombies.Count == Game.zombieTotal - CampaignGame.zombieKillCount),
            $"spawned {Game.zombieCount} of {Game.zombieTotal}");
        BattleDebugKeys.KillLiveZombies();
    }

    public string? Stored(string key) => SaveLoad.LoadString(key);
}
