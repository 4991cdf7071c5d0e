using Gravewick.Content;
using Gravewick.Content.Catalogue;
using Gravewick.Content.Screens;
using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Engine.Hosting;
using Gravewick.Engine.UI;
using Gravewick.Screens;
using Gravewick.Tests.Prefs;

namespace Gravewick.Tests.Screens;

/// <summary>
/// The prepare scene, headless, with the real catalogue and empty stand-ins for the scenes it
/// leads to. Records start fresh, shaped by <c>records</c> and saved before the scene is built.
/// Log lines written while it runs are kept.
/// </summary>
internal sealed class PrepareHost : IDisposable
{
    public const string Scene = "CampaignPrepare";

    public PrepareHost(Action<CampaignModel>? records = null)
    {
        PhysicsLayers.Fill(Project.Layers);
        CatalogueContent.Register(Project.Resources, CatalogueTable.DefaultPath);
        Project.Scenes.Register(Scene, new PrepareScene().Build);
        foreach (var target in new[] { CampaignPrepare.BattleScene, CampaignPrepareKeys.MenuScene }) Project.Scenes.Register(target, _ => { });
        Host = new HeadlessHost(Project, seed: 3);
        DO.Reset(Project.Preferences);
        if (records is not null)
        {
            records(DO.Campaign);
            DO.SaveCampaign();
        }
        Host.Load(Scene);
        Host.Step();
    }

    public Project Project { get; } = new();
    public HeadlessHost Host { get; }
    private readonly LogCapture log = new(); // other tests log from other threads at the same time
    public IReadOnlyList<string> Lines => log.Lines;
    public World World => Host.World;
    public CampaignPrepare Prepare => World.FindAll<CampaignPrepare>().Single();
    public string ActiveScene => World.Scenes.ActiveScene;

    public Entity Slot(string name)
    {
        var p = Prepare;
        return new[] { p.primaryWeaponItemView, p.secondaryWeaponItemView, p.meleeWeaponItemView, p.suitItemView, p.petItemView }.Single(e => e!.Name == name)!;
    }

    /// <summary>Names of the owned-item views the open list shows, in list order.</summary>
    public string[] Listed() => Prepare.itemListView!.Transform.Children.Select(t => t.Entity).Where(e => e.ActiveSelf).Select(e => e.Name).ToArray();

    public string SlotText(string slot) => Slot(slot).Find("Name")!.GetComponent<Text>()!.Value;

    /// <summary>Opens the slot's list and clicks the "Button" of the first listed view named <paramref name="item"/>.</summary>
    public void Choose(string slot, string item)
    {
        Prepare.OpenItemList(Slot(slot));
        var view = Prepare.itemListView!.Transform.Children.Select(t => t.Entity).First(e => e.ActiveSelf && e.Name == item);
        view.Find("Button")!.GetComponent<Button>()!.Click();
    }

    public void Dispose() => log.Dispose();
}
