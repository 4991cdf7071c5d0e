using System.Numerics;
using Gravewick.Content.Music;
using Gravewick.Engine;
using Gravewick.Engine.Physics;
using Gravewick.Players;
using Gravewick.Screens;
using Gravewick.Shell;
using Gravewick.Shell.Settings;
using Gravewick.Zombies;
using Vr;
using Vr.Android;

namespace Gravewick.Content.Screens;

/// <summary>
/// "Main": the dusk street with zombies shuffling past, the title, the name field and the
/// campaign, playground and quit buttons. The first scene to run also creates the host bridge.
/// </summary>
public sealed class MainMenuScene : ISceneBuilder
{
    public const string DecorativeZombie = "Zombies/ZombieWalking";
    /// <summary>Where decorative zombies appear (right of the view) and where they are taken away (left of it).</summary>
    public const float LaunchX = 7.4f, RemoveX = -9.5f;
    /// <summary>A thin crowd: the street stays readable behind the panel and the ragdolls stay few.</summary>
    public const float ZombiesPerMinute = 24f;

    public string Name => "Main";

    public void Build(World world)
    {
        HostBridge.Ensure(world);
        MainMenuBackdrop.BuildWithCamera(world);
        SceneMusic.Background(world, SceneMusic.MenuPiece);

        MainMenu? menu = null;
        var views = MainMenuInterface.Build(world, () => menu!);
        MenuCorner.Build(world, views.Menu.Parent!);
        views.AdFree.Entity.AddComponent<AdvertsOnly>();
        var launcher = world.CreateEntity("ZombieLauncher", localPosition: new Vector3(LaunchX, MainMenuBackdrop.StreetY, 0f));

        var entity = new Entity("MainMenu");
        entity.Transform.LocalPosition = new Vector3(RemoveX, 0f, 0f);
        // The trigger at the far end of the walk, tall enough for every height a zombie starts at.
        entity.AddComponent(new BoxCollider { Size = new Vector2(1f, 12f), IsTrigger = true });
        menu = entity.AddComponent(new MainMenu
        {
            menuView = views.Menu,
            continueView = views.Continue,
            confirmNewCampaignView = views.ConfirmNewCampaign,
            nameText = views.Name,
            zombieLauncher = launcher,
            zombiePreMin = ZombiesPerMinute,
            zombie = world.Resources.Load<Entity>(DecorativeZombie)?.GetComponent<Zombie>(),
        });
        entity.AddComponent(new MainMenuKeys { menu = menu, quitView = views.ConfirmQuit });
        if (Autopilot.Enabled) entity.AddComponent(new MainMenuAutopilot { menu = menu });
        world.Add(entity);
        string hints = MainMenuInterface.HintsKey(menu.CanContinue);
        DeviceHint.Attach(views.Hints.Entity, hints, hints + ".pad");
    }
}
