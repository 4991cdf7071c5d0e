/*
 * Assembles the prepare screen in the order its parts depend on each other: backdrop and music,
 * then the widgets, then the CampaignPrepare controller that takes those widgets as fields. The
 * key handler and, when enabled, the autopilot come after it because they hold the controller.
 */
using Gravewick.Content.Music;
using Gravewick.Engine;
using Gravewick.Players;
using Gravewick.Screens;
using Gravewick.Shell;

namespace Gravewick.Content.Screens;

/// <summary>
/// "CampaignPrepare": the loadout for the coming day chosen over the dusk street of the menu,
/// with the tip of the day and the start of the battle.
/// </summary>
public sealed class PrepareScene : ISceneBuilder
{
    public string Name => "CampaignPrepare";

    public void Build(World world)
    {
        MainMenuBackdrop.BuildWithCamera(world);
        SceneMusic.Background(world, SceneMusic.CalmPiece);

        // The lambdas below capture the variable, not its present null, so a later click finds the
        // controller assigned further down. A builder that called prepare straight away would get
        // null.
        CampaignPrepare? prepare = null;
        var views = PrepareInterface.Build(world, () => prepare!);
        var list = PrepareItemList.Build(world, () => prepare!);
        var alert = PrepareAlert.Build(world);
        views.DayBanner.AddComponent(new LoadCampaignGame { dayTextView = views.BannerDay });

        var entity = new Entity("CampaignPrepare");
        // The slot indexes follow the order of PrepareInterface.SlotNames; reorder both together.
        prepare = entity.AddComponent(new CampaignPrepare
        {
            itemListView = list.ItemListView,
            itemViewTemplate = list.ItemViewTemplate,
            itemListCanvas = list.Canvas,
            dayBanner = views.DayBanner,
            primaryWeaponItemView = views.Slots[0],
            secondaryWeaponItemView = views.Slots[1],
            meleeWeaponItemView = views.Slots[2],
            suitItemView = views.Slots[3],
            petItemView = views.Slots[4],
            alert = alert,
            tips = views.Tips,
        });
        entity.AddComponent(new CampaignPrepareKeys { prepare = prepare });
        if (Autopilot.Enabled) entity.AddComponent(new CampaignPrepareAutopilot { prepare = prepare });
        world.Add(entity);
    }
}
