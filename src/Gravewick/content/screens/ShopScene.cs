/*
 * Assembles the shop: a camera with a plain background colour, music, the widgets from
 * ShopInterface, and the CampaignShop controller that receives them together with the sounds and
 * the purchase limit. The status, key and optional autopilot components share the controller's
 * entity and hold a reference to it, so they are added after it.
 */
using Gravewick.Content.Music;
using Gravewick.Engine;
using Gravewick.Engine.Audio;
using Gravewick.Engine.Rendering;
using Gravewick.Players;
using Gravewick.Screens;
using Gravewick.Shell;

namespace Gravewick.Content.Screens;

/// <summary>"CampaignShop": the shop between two campaign days.</summary>
public sealed class ShopScene : ISceneBuilder
{
    public const string SceneName = "CampaignShop";
    /// <summary>Purchases per visit.</summary>
    public const int BuyMax = 5;
    public const string BuySound = "Sounds/ui_confirm", RefusalSound = "Sounds/ui_click";

    public string Name => SceneName;

    public void Build(World world)
    {
        var camera = world.CreateEntity("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>().BackgroundColor = Color.FromHex("#1d1f1a");

        SceneMusic.Background(world, SceneMusic.CalmPiece);
        // Null until the controller is added below; the buttons read it only when clicked.
        CampaignShop? shop = null;
        var views = ShopInterface.Build(world, () => shop!);
        var sound = Clip(world, BuySound);
        // ShopInterface makes the alert without sound, so its source and clips are supplied here.
        // The source sits on the alert's own entity, apart from the one the controller uses for
        // purchases, though both share the confirm clip.
        views.Alert.audioSource = views.Alert.Entity.AddComponent<AudioSource>();
        views.Alert.badAudio = Clip(world, RefusalSound);
        views.Alert.goodAudio = sound;

        var entity = new Entity("CampaignShop");
        var audio = entity.AddComponent<AudioSource>();
        shop = entity.AddComponent(new CampaignShop
        {
            itemListView = views.List,
            itemViewTemplate = views.ItemViewTemplate,
            alert = views.Alert,
            messageCanvas = views.Message,
            dayCheck = true,
            buyAudio = sound,
            audioSource = audio,
            buyMax = BuyMax,
            allowGoldItem = true,
        });
        entity.AddComponent(new CampaignShopStatus { shop = shop, purchasesView = views.Purchases });
        entity.AddComponent(new CampaignShopKeys { shop = shop });
        if (Autopilot.Enabled) entity.AddComponent(new CampaignShopAutopilot { shop = shop });
        // Added last, so the entity enters the world with its components and references in place.
        world.Add(entity);
    }

    /// <summary>
    /// Checks first that the path exists and gives null when it does not, so an absent sound leaves
    /// the audio field empty and the scene still builds.
    /// </summary>
    private static AudioClip? Clip(World world, string path) =>
        world.Resources.Contains(path) ? world.Resources.Load<AudioClip>(path) : null;
}
