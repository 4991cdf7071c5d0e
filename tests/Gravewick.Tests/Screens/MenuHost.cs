using Gravewick.Content;
using Gravewick.Content.Screens;
using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Engine.Hosting;
using Gravewick.Screens;
using Gravewick.Shell.Settings;

namespace Gravewick.Tests.Screens;

/// <summary>
/// The menu scene, headless, in a project of its own: the scenes it leads to are empty stand-ins
/// (only those named), and the records start fresh in the project's store, shaped by
/// <c>records</c> and saved before the menu is built.
/// </summary>
internal sealed class MenuHost
{
    public static readonly string[] AllTargets = [MainMenu.BattleScene, MainMenu.ShopScene, MainMenu.PrepareScene, MainMenu.PlaygroundScene];

    public MenuHost(Action<CampaignModel, PlayerModel>? records = null, Action<Project>? content = null)
    {
        GameSettings.Current = new GameSettings(new PlayerSettings(), null, NoWindowHost.Instance);
        PhysicsLayers.Fill(Project.Layers);
        Project.Scenes.Register("Main", new MainMenuScene().Build);
        foreach (var scene in AllTargets) Project.Scenes.Register(scene, _ => { });
        content?.Invoke(Project);
        Host = new HeadlessHost(Project, seed: 5);
        DO.Reset(Project.Preferences);
        if (records is not null)
        {
            records(DO.Campaign, DO.Player);
            DO.SaveCampaign();
            DO.SavePlayer();
        }
        Host.Load("Main");
        Host.Step();
    }

    public Project Project { get; } = new();
    public HeadlessHost Host { get; }
    public World World => Host.World;
    public MainMenu Menu => World.FindAll<MainMenu>().Single();
    public string Scene => World.Scenes.ActiveScene;

    public string? Stored(string key) => SaveLoad.LoadString(key);

    /// <summary>Steps until the fade has taken the world to another scene, or gives up after two seconds.</summary>
    public string SceneAfterFade()
    {
        Host.StepUntil(() => Scene != "Main", 120);
        return Scene;
    }

    /// <summary>Holds the pad button for one frame, then lets it go for one frame.</summary>
    public void Press(PadButton button)
    {
        World.Input.HoldPad(button);
        Host.Step();
        World.Input.ReleasePad(button);
        Host.Step();
    }

    /// <summary>Holds the key for one frame, then lets it go for one frame.</summary>
    public void Press(Key key)
    {
        World.Input.Hold(key);
        Host.Step();
        World.Input.Release(key);
        Host.Step();
    }
}
