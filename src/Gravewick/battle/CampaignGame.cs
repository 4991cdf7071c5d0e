using System.Numerics;
using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Engine.Animation;
using Gravewick.Engine.Audio;
using Gravewick.Engine.UI;
using Gravewick.Players;
using Gravewick.Shell.Audio;
using Gravewick.Zombies;

namespace Gravewick.Battle;

/// <summary>
/// The battle controller, one per battle scene on the entity "Game". It decides how many zombies
/// each wave brings and which ones come, spawns them beside the player, counts kills and income,
/// ends the day when every wave is beaten, and runs game over, the two retries and pause. The
/// same logic serves the campaign and, with <see cref="isPlayground"/>, the playground.
/// Its start step runs before the player's and the playground panel's, which read the catalogue.
/// </summary>
[ExecutionOrder(-100)]
public sealed partial class CampaignGame : Component, IAwake, IStart, IFixedUpdate, IUpdate, IOnDestroy
{
    // ---- shared with the whole program ----
    // The battle state is per game thread, as the engine's current world is: the game has one,
    // while test worlds stepping on parallel threads each keep their own battle.

    [ThreadStatic] private static CampaignGame? instance;
    public static CampaignGame? Instance { get => instance; private set => instance = value; }
    [ThreadStatic] private static OrderedDictionary<string, Item>? catalogue;
    /// <summary>The catalogue: name to entry, in item-bar order; built once per game thread (the game has one).</summary>
    public static OrderedDictionary<string, Item> itemCache => catalogue ??= new(StringComparer.Ordinal);
    /// <summary>
    /// Wave zombies killed since the battle scene was created: the count the wave clock and the
    /// day's end compare with the scheduled total.
    /// </summary>
    [ThreadStatic] public static int zombieKillCount;
    /// <summary>
    /// Kills of zombies a deployer sent, which the waves never scheduled: they count in the
    /// statistics, never toward the day's end (else a day could end with wave zombies alive).
    /// </summary>
    [ThreadStatic] public static int deployedKillCount;
    /// <summary>Money earned since the battle scene was created.</summary>
    [ThreadStatic] public static int dayIncome;
    /// <summary>Set when the player leaves for the main menu; the player then ignores damage.</summary>
    [ThreadStatic] public static bool exited;
    [ThreadStatic] private static float? smoothedFramerate;
    /// <summary>1 over the smoothed frame time; effects thin themselves out when it is low. 60 until a battle measures it.</summary>
    public static float framerate { get => smoothedFramerate ?? 60f; set => smoothedFramerate = value; }
    /// <summary>Whether the game runs inside a development editor; only then are the test fields honoured. No host sets it yet.</summary>
    public static bool inEditor;

    // ---- scene data ----

    public bool isPlayground;
    public Player? player;
    public SmoothFollow? camFollower;
    /// <summary>The battle interface's animation, played by state.</summary>
    public Animator? animator;
    /// <summary>The states of <see cref="animator"/> the battle plays ("Game" is the playground's plain state).</summary>
    public const string GameStartState = "GameStart", WaveStartState = "WaveStart", WaveRestState = "WaveRest", GameOverState = "GameOver", GameState = "Game";
    public AudioSource? audioSource;
    /// <summary>Base rest between waves, in seconds.</summary>
    public float restTimePreWave;
    /// <summary>How far right of the player zombies appear, in metres.</summary>
    public float zombieDeployDistance;
    /// <summary>Base zombies per wave by day index (0 for day 1); none until the scene sets it.</summary>
    public Curve zombiePreWaveByDay = new();
    public int maxZombieInMap = 20;
    public int maxWave = 5;
    /// <summary>The rest-progress bar: its horizontal maximum anchor shows the rest elapsed.</summary>
    public RectTransform? deployButtonProgressRect;
    /// <summary>The coming wave's number, a slash, the number of waves.</summary>
    public Text? deployButtonCount;
    public Text? dayText;
    public Text? statsText;
    /// <summary>The game-over screen, with the children "Layout" (statistics and retries) and "Clone" (the clone retry).</summary>
    public Entity? gameOverCanvas;
    /// <summary>The retry by gold; its first child holds the label.</summary>
    public Button? retryButton;
    public Entity? pauseCanvas;
    /// <summary>Runs at the start of every wave (animal traps re-open, chickens lay).</summary>
    public UiEvent onWaveStart = new();
    public int day = 1;

    // ---- development override, honoured only in the editor ----

    public bool isTest;
    public int testDay = 1;
    public string testSuit = "SurvivorSuit";
    public string testPrimaryWeapon = "M686";
    public string testSecondaryWeapon = "SuperShorty";
    public string testMeleeWeapon = "FruitKnife";
    public float testStr = 2f;
    public float testSpd = 2f;
    public int testKick = 1;

    // ---- battle state, reset with the scene ----

    public float startTime;
    public int minZombiePreWave;
    public int waveTotal;
    public int waveCount;
    /// <summary>Zombies scheduled so far today, summed over the started waves.</summary>
    public int zombieTotal;
    public int zombieCount;
    public float waveClearTime;
    public bool isWaveCleared;
    public float nextWaveTime;
    public float waveStartTime;
    /// <summary>The day is won and the finish is pending.</summary>
    public bool finished;
    /// <summary>Live zombies; the zombies add and remove themselves.</summary>
    public List<Zombie> zombies = new();
    /// <summary>Zombie templates with repeats: each spawn draws one uniformly.</summary>
    public List<Entity> zombieSeed = new();
    public Vector2 deployProgressAnchorMax;
    /// <summary>The campaign record as it stood at game over, for the retry by gold.</summary>
    public string? campaignDataCacheJson;
    public int retryGold;
    /// <summary>Above 0 while the opening story runs: the wave loop then stands still.</summary>
    public int storyState;

    private float smoothedDelta = 1f / 60f;

    public void Awake()
    {
        Instance = this;
        if (!inEditor) isTest = false;
        else if (isTest) ApplyTestMode();
        if (!isPlayground)
        {
            SetEnvStyle();
            day = DO.Campaign.day;
        }
        startTime = Time.Time;
        exited = false;
        zombieKillCount = 0;
        deployedKillCount = 0;
        dayIncome = 0;
        if (isPlayground) SetText(dayText, Vr.I18n.Loc.T("battle.playground"));
        else animator?.Play(GameStartState);
        if (isPlayground) restTimePreWave = DO.Playground.waveInterval;
        zombies.Clear();
    }

    private void ApplyTestMode()
    {
        var campaign = DO.Campaign;
        campaign.day = testDay;
        campaign.suit = testSuit;
        campaign.primaryWeapon = testPrimaryWeapon;
        campaign.secondaryWeapon = testSecondaryWeapon;
        campaign.meleeWeapon = testMeleeWeapon;
        campaign.playerStrength = testStr;
        campaign.playerSpeed = testSpd;
        campaign.playerKickTotal = testKick;
        Log.Line("Test Mode ON");
    }

    public void Start()
    {
        var campaign = DO.Campaign;
        int campaignDay = campaign._day;
        if (DO.Player.reachedDay < campaignDay) DO.Player.reachedDay = campaignDay;
        DO.SavePlayer();
        if (!isPlayground) BattleReport.BattleStarted(campaign.playerHealth);

        restTimePreWave = Math.Max(restTimePreWave - campaignDay / 20, 2f);
        nextWaveTime = Time.Time + restTimePreWave + 2f;
        if (!isPlayground) SetZombieSeed();
        // The stored mix fills the playground's pool; its settings panel refills it on changes.
        else SetZombieSeed(DO.Playground.zombiesWeight);
        SwapPool.Clear();
        BackgroundMusic.SetActive(World, false);

        waveTotal = WaveSchedule.WaveTotal(day, maxWave);
        if (!isPlayground) minZombiePreWave = (int)MathF.Ceiling(zombiePreWaveByDay.Evaluate(day - 1));
        StockUp();

        ItemCatalogue.Fill(itemCache, World.Resources);
        FillItemBar();
        RestorePlacedTools(isPlayground ? DO.Playground.stageItems : campaign.stageItems);

        if (isPlayground) return;
        Log.Line(WaveSchedule.Describe(day, minZombiePreWave, waveTotal, restTimePreWave, zombieSeed.Count));
        // Day 1 opens with its first wave, unless the opening story holds the battle first.
        if (campaignDay <= 1 && storyState <= 0) NextWave();
        SetText(deployButtonCount, "1/" + waveTotal);
    }

    public void Update()
    {
        TopUpStock();
        smoothedDelta += (Time.UnscaledDeltaTime - smoothedDelta) * 0.1f;
        if (smoothedDelta > 0f) framerate = 1f / smoothedDelta;
    }

    public void OnDestroy()
    {
        Stock.Clear();
        if (Instance == this) Instance = null;
    }

    /// <summary>Adds a dead zombie's money (or a pet's kill) to the day's income.</summary>
    public static void Income(int money) => dayIncome += money;

    public void PlayAudio(AudioClip? clip) => audioSource?.PlayOneShot(clip);

    private static void SetText(Text? text, string value)
    {
        if (text is not null) text.Value = value;
    }
}
