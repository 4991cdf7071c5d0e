using System.Numerics;
using Gravewick.Audio;
using Gravewick.Battle;
using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Engine.Audio;
using Gravewick.Engine.Physics;
using Gravewick.Engine.Rendering;
using Gravewick.Players;

namespace Gravewick.Content.Battle;

/// <summary>
/// Builds a battle scene: camera, backdrop, the ground strip with its eight lanes, the player,
/// the interface and the item bar, and the controller "Game", whose creation reads all of them;
/// then the help screen and, on a new campaign's first day, the opening story.
/// </summary>
public static class BattleScene
{
    public const string CampaignScene = "CampaignGame", PlaygroundScene = "PlaygroundGame";

    public static CampaignGame Build(World world, bool playground)
    {
        // The arrows and the pad play here; only the battle's dialogs take the focus.
        world.GetSystem<Engine.UI.UiSystem>().ScreenNavigation = false;
        var camera = BuildCamera(world);
        var environment = BattleBackdrop.Build(world);
        BuildGround(world);
        var player = Content.Player.PlayerSetup.Build(world, new Vector3(BattleTuning.PlayerStartX, BattleTuning.PlayerStartY, 0));
        camera.targetTransform = player.Entity;
        var ui = BattleInterface.Build(world, playground);
        var bar = ItemBarInterface.Build(world);
        Music.SceneMusic.Battle(world);

        var entity = new Entity("Game");
        var game = entity.AddComponent(new CampaignGame
        {
            isPlayground = playground,
            player = player,
            camFollower = camera,
            animator = ui.Animator,
            audioSource = entity.AddComponent<AudioSource>(),
            deployButtonProgressRect = ui.RestProgress,
            deployButtonCount = ui.WaveCount,
            dayText = ui.DayText,
            statsText = ui.Stats,
            gameOverCanvas = ui.GameOverCanvas,
            retryButton = ui.RetryButton,
            pauseCanvas = ui.PauseCanvas,
            envSkyColor = DayColours.Default.Sky,
            envLightColor = DayColours.Default.Light,
            envFogColor = DayColours.Default.Fog,
            envSky = environment.Sky,
            envFogs = environment.Fogs,
            envMaterial = environment.GroundTiles,
            envLight = environment.LitProps,
            itemListView = bar.List,
            itemButtonView = bar.ButtonTemplate,
            toolsView = bar.ToolsView,
            toolsConfirmView = bar.ConfirmView,
            smartwatch = world.FindAll<Smartwatch>(includeInactive: true).FirstOrDefault()?.Entity,
            placeToolFailAudio = world.Resources.Load<AudioClip>(SoundLibrary.PathOf("place_fail")),
        });
        entity.AddComponent(new PlacementCursor { game = game, marker = bar.Marker });
        if (BattleTuning.Waves(playground ? PlaygroundScene : CampaignScene) is { } waves)
        {
            game.restTimePreWave = waves.RestTimePreWave;
            game.zombieDeployDistance = waves.ZombieDeployDistance;
            game.zombiePreWaveByDay = waves.ZombiePreWaveByDay;
        }
        if (Players.Autopilot.Enabled && !playground) entity.AddComponent(new GameOverAutopilot { game = game });
#if DEBUG
        entity.AddComponent<BattleDebugKeys>();
#endif
        player.campaignGame = game;
        world.Add(entity);
        if (!playground) Animals.WildChicken.Place(world);
        // After the battle controller, so its start (the catalogue) runs first.
        if (playground) Playground.PlaygroundPanel.Build(world, player);
        IntroScreen.Build(world, game);
        if (!playground && StoryStage.Wanted(DO.Campaign)) StoryStage.Build(world, entity, game, camera);
        return game;
    }

    private static SmoothFollow BuildCamera(World world)
    {
        var start = new Vector3(BattleTuning.PlayerStartX + BattleTuning.CameraOffsetX, BattleTuning.PlayerStartY + BattleTuning.CameraOffsetY, -10);
        var entity = world.CreateEntity("Main Camera", localPosition: start);
        entity.Tag = Camera.MainCameraTag;
        var camera = entity.AddComponent<Camera>();
        camera.OrthographicSize = BattleTuning.CameraSize;
        camera.BackgroundColor = Color.FromHex("#3b4548");
        return entity.AddComponent(new SmoothFollow { offsetX = BattleTuning.CameraOffsetX, offsetY = BattleTuning.CameraOffsetY });
    }

    private static void BuildGround(World world)
    {
        var ground = new Entity("Ground");
        ground.Transform.LocalPosition = new Vector3(0, BattleTuning.GroundY, 0);
        ground.AddComponent(new Ground { groundColliderTemplate = LaneTemplate() });
        world.Add(ground);
    }

    /// <summary>One lane: a long thin box whose top face is the lane's floor, spanning the whole strip.</summary>
    private static Entity LaneTemplate()
    {
        var lane = new Entity("Lane") { Tag = "Ground" };
        var box = lane.AddComponent<BoxCollider>();
        box.Size = new Vector2(BattleBackdrop.ToX - BattleBackdrop.FromX, 0.1f);
        box.Offset = new Vector2((BattleBackdrop.FromX + BattleBackdrop.ToX) / 2, -0.05f);
        return lane;
    }
}
