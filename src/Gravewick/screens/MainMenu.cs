using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Engine.Physics;
using Gravewick.Engine.UI;
using Gravewick.Shell.Audio;
using Vr;
using Vr.I18n;

namespace Gravewick.Screens;

/// <summary>
/// The main menu's controller: starts or continues the campaign, opens the playground after a
/// rewarded video, switches the advert-free flag, quits, and keeps decorative zombies walking
/// behind the panels (see the other half of this class).
/// </summary>
public sealed partial class MainMenu : Component, IAwake, IStart, IFixedUpdate, IOnDestroy, ITriggerEnter
{
    public const string BattleScene = "CampaignGame", ShopScene = "CampaignShop", PrepareScene = "CampaignPrepare", PlaygroundScene = "PlaygroundGame";
    public const float FadeSpeed = 5f;
    /// <summary>The name a nameless survivor gets, in the shown language.</summary>
    public static string DefaultPlayerName => Loc.T("menu.defaultName");
    public const int NameCharacterLimit = 12;

    // One menu per game thread, as the battle controller: parallel test worlds keep their own.
    [ThreadStatic] private static MainMenu? instance;
    /// <summary>The first menu created (until it is destroyed).</summary>
    public static MainMenu? Instance => instance;

    // ---- scene data ----

    public Entity? continueView;
    public Entity? menuView;
    public Entity? namingView;
    /// <summary>Asks before a campaign that has earned money is replaced; its child "Text" names the day.</summary>
    public Entity? confirmNewCampaignView;
    public bool newCampaignConfirmed;
    /// <summary>Shows and edits the player's name.</summary>
    public InputField? nameText;

    public void Awake()
    {
        instance ??= this;
        var player = DO.Player;
        if (!player.initialized)
        {
            player.initialized = true;
            DO.SavePlayer();
        }
        var campaign = DO.Campaign;
        if (campaign.day == 1 && !campaign.dayFinish) continueView?.SetActive(false);
        menuView?.SetActive(true);
        namingView?.SetActive(false);
        confirmNewCampaignView?.SetActive(false);
        if (nameText is not null)
        {
            nameText.CharacterLimit = NameCharacterLimit;
            nameText.Text = player.playerName;
            // The field cuts and escapes what it shows; the profile keeps what the field shows,
            // so a name from an old save can never carry markup into other screens.
            ApplyName(nameText.Text);
            nameText.OnValueChanged.AddListener(ApplyName);
            // A name typed and left is kept even if the game is closed before the next save point.
            nameText.OnEndEdit.AddListener(_ => DO.SavePlayer());
        }
    }

    public void Start()
    {
        Constant.instance?.changeState(1);
        BackgroundMusic.SetActive(World, true);
        Config.Init();
        var reached = DO.Player.reachedItems;
        foreach (var name in DO.Campaign.availableItems)
            if (!reached.Contains(name)) reached.Add(name);
        DO.SavePlayer();
    }

    public void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>True while a campaign can be continued (the continue button shows).</summary>
    public bool CanContinue => continueView is { ActiveSelf: true };

    public void NewCampaign()
    {
        if (DO.Campaign.totalIncome <= 0 || newCampaignConfirmed)
        {
            Constant.instance?.changeState(2);
            if (string.IsNullOrWhiteSpace(DO.Player.playerName))
            {
                string name = DefaultPlayerName;
                DO.Player.playerName = name;
                if (nameText is not null) nameText.Text = name;
            }
            DO.NewCampaign();
            FadeTo(BattleScene);
            return;
        }
        if (confirmNewCampaignView is null) return;
        if (confirmNewCampaignView.Find("Text")?.GetComponent<Text>() is { } text)
            text.Value = Loc.F("screens.day", TextFormat.Number(DO.Campaign._day));
        confirmNewCampaignView.SetActive(true);
    }

    public void NewCampaignConfirmed()
    {
        newCampaignConfirmed = true;
        NewCampaign();
    }

    public void ContinueCampaign()
    {
        DO.ReLoadCampaign();
        var campaign = DO.Campaign;
        Log.Line("Continue Campaign: " + campaign._day);
        Constant.instance?.changeState(2);
        FadeTo(ContinueScene(campaign));
    }

    /// <summary>Where a continued campaign resumes: the shop after a won day not yet shopped, else the prepare screen.</summary>
    public static string ContinueScene(CampaignModel campaign) =>
        campaign.dayFinish && !campaign.dayShoppingFinish ? ShopScene : PrepareScene;

    public void Playground() => Constant.OpenVideo(() =>
    {
        if (!Entity.IsDestroyed) FadeTo(PlaygroundScene);
    });

    public void QuitGame()
    {
        if (Constant.instance is { } bridge) bridge.exit();
        else Log.Line("quit: no host bridge in this scene");
    }

    public void EnableAdFree() => SetAdFree(true);
    public void ResetAdFree() => SetAdFree(false);

    private static void SetAdFree(bool on)
    {
        DO.Player.adFree = on;
        DO.SavePlayer();
    }

    private static void ApplyName(string shown) => DO.Player.playerName = shown.Trim();

    private void FadeTo(string scene) => World.Scenes.FadeTo(scene, Color.Black, FadeSpeed);
}
