/*
 * Assembles the results screen: backdrop, music and widgets first, then the CampaignFinish
 * controller on its own entity, with key handling and an optional autopilot beside it. The buttons
 * reach the controller through a captured variable that is filled in after they are built.
 */
using Gravewick.Content.Music;
using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Players;
using Gravewick.Screens;
using Gravewick.Shell;

namespace Gravewick.Content.Screens;

/// <summary>"CampaignFinish": the won day's results over the dusk street, on the way to the shop.</summary>
public sealed class ResultsScene : ISceneBuilder
{
    public const string SceneName = "CampaignFinish";

    public string Name => SceneName;

    public void Build(World world)
    {
        MainMenuBackdrop.BuildWithCamera(world);
        SceneMusic.Background(world, SceneMusic.CalmPiece);
        CampaignFinish? finish = null;
        var views = ResultsInterface.Build(world, DO.Campaign.day, () => finish!);

        var entity = new Entity("CampaignFinish");
        finish = entity.AddComponent(new CampaignFinish
        {
            counter = views.Counter,
            rewardButton = views.RewardButton,
            rewardButtonText = views.RewardButtonText,
        });
        // The counter is built before the controller exists, so the two are joined here. The
        // callback's argument is dropped, as CounterDone takes none.
        views.Counter.customCallback.AddListener(_ => finish.CounterDone());
        entity.AddComponent(new CampaignFinishKeys { finish = finish });
        if (Autopilot.Enabled) entity.AddComponent(new CampaignFinishAutopilot { finish = finish });
        world.Add(entity);
    }
}
