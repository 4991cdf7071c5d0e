using Gravewick.Battle;
using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Engine.UI;
using Gravewick.Players;
using Vr.I18n;

namespace Gravewick.Playground;

/// <summary>
/// The playground's settings panel: the player's speed, strength and kicks, unlimited ammunition,
/// the waves (size, spawn distance, interval) and their zombie mix, the loadout, and the map.
/// Settings act at once on the running scene; closing the panel stores them all.
/// </summary>
public sealed partial class PlaygroundSetting : Component, IAwake, IStart, IOnDestroy
{
    [ThreadStatic] private static PlaygroundSetting? instance;

    /// <summary>The panel of the running playground, if any.</summary>
    public static PlaygroundSetting? Instance => instance;

    public Player? player;
    /// <summary>The panel itself: shown while open.</summary>
    public Entity? canvas;

    public Slider? speedSlider, strengthSlider, kickSlider, totalZombieSlider, zombieDistanceSlider, waveIntervalSlider;
    public Text? speedText, strengthText, kickText, totalZombieText, zombieDistanceText, waveIntervalText;
    public Toggle? unlimitedAmmoToggle;
    /// <summary>Shown while a wave is large enough to strain a slower machine.</summary>
    public Entity? tooManyWarning;

    public Entity? primaryWeaponSlot, secondaryWeaponSlot, meleeWeaponSlot, suitSlot;
    /// <summary>Holds the item views; its parent is the item-list panel.</summary>
    public Entity? itemList;
    /// <summary>An item view: children "Text", "Button" and "Locked".</summary>
    public Entity? itemViewTemplate;
    public Entity? zombieList;
    /// <summary>A zombie view: children "Text" and "Slider".</summary>
    public Entity? zombieViewTemplate;
    /// <summary>A hint whose first child is a button leading to the campaign, shown on a nearly empty tool bar.</summary>
    public Entity? toolsTipsTemplate;
    /// <summary>The item bar's panel, where the hint goes.</summary>
    public Entity? toolsView;

    /// <summary>The working zombie mix, template name → weight, in insertion order.</summary>
    public OrderedDictionary<string, int> zombiesWeight = new(StringComparer.Ordinal);
    /// <summary>The slot whose item list is open: "Primary", "Secondary", "Melee" or "Suit".</summary>
    public string onSelectWeapoSlot = "";

    public const int SpeedWarningAbove = 30;

    public bool IsOpen => canvas is { ActiveSelf: true };

    private CampaignGame? Game => player?.campaignGame ?? CampaignGame.Instance;

    public void Awake() => instance = this;

    public void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void Start()
    {
        Init();
        SettingCheck();
    }

    public void Init()
    {
        PlaygroundRecordCheck.Clamp(DO.Playground);
        var p = DO.Playground;
        Bind(speedSlider, 2, Config.playerMaxSpeed, p.playerSpeed, UpdateSpeed);
        Bind(strengthSlider, 2, Config.playerMaxStrength, p.playerStrength, UpdateStrength);
        Bind(kickSlider, 1, Config.playerMaxKickTotal, p.playerKickTotal, UpdateKickTotal);
        if (unlimitedAmmoToggle is not null)
        {
            unlimitedAmmoToggle.OnValueChanged.AddListener(UpdateUnlimitedAmmo);
            unlimitedAmmoToggle.IsOn = p.unlimitedAmmo;
        }
        Bind(totalZombieSlider, 0, Config.playgroundMaxTotalZombie, p.totalZombiePreWave, UpdateTotalZombie);
        Bind(zombieDistanceSlider, null, null, p.zombieDistance, UpdateZombieDistance);
        Bind(waveIntervalSlider, null, null, p.waveInterval, UpdateWaveInterval);

        SetItemToSlot(p.primaryWeapon, primaryWeaponSlot);
        SetItemToSlot(p.secondaryWeapon, secondaryWeaponSlot);
        SetItemToSlot(p.meleeWeapon, meleeWeaponSlot);
        SetItemToSlot(p.suit, suitSlot);

        SetItemList();
        SetZombieList();
        RefreshWave();

        Game?.animator?.Play("Game");
        if (toolsView is not null && toolsTipsTemplate is not null && toolsView.Transform.ChildCount <= 3)
        {
            var tips = World.Instantiate(toolsTipsTemplate, parent: toolsView);
            tips.SetActive(true);
            if (tips.Transform.ChildCount > 0 && tips.Transform.GetChild(0).Entity.GetComponent<Button>() is { } button)
                button.OnClick.AddListener(GotoCampaign);
        }
    }

    // Bounds first (when the code sets them), then the handler, then the stored value through it once.
    private static void Bind(Slider? slider, float? min, float? max, float value, Action<float> handler)
    {
        if (slider is null) return;
        // The top first: a minimum above the old maximum would otherwise pin the slider.
        if (max is { } hi) slider.MaxValue = hi;
        if (min is { } lo) slider.MinValue = lo;
        slider.OnValueChanged.AddListener(handler);
        slider.SetValueWithoutNotify(value);
        handler(slider.Value); // the slider keeps a stored value that is out of its range inside it
    }

    /// <summary>Opens the panel and stops the clock; a tool being placed is dropped first.</summary>
    public void Open()
    {
        Vr.Constant.instance?.changeState(10);
        if (player?.placingTool is not null) Game?.CancelPlaceTools();
        canvas?.SetActive(true);
        Time.TimeScale = 0f;
    }

    public void Close()
    {
        SavePlayground();
        canvas?.SetActive(false);
        Time.TimeScale = 1f;
    }

    public void Apply() => Close();

    public void UpdateSpeed(float value)
    {
        DO.Playground.playerSpeed = value;
        SetText(speedText, Loc.F("playground.speed", value.ToString("N1", System.Globalization.CultureInfo.InvariantCulture)));
        if (player?.body is not { } body) return;
        player.speed = value + body.speed;
        player.weapon?.animator?.SetFloat("speed", player.speed * 0.25f + 0.5f);
        body.animator?.SetFloat("speed", player.speed);
    }

    public void UpdateStrength(float value)
    {
        DO.Playground.playerStrength = value;
        SetText(strengthText, Loc.F("playground.strength", value.ToString("N1", System.Globalization.CultureInfo.InvariantCulture)));
        if (player?.body is { } body) player.strength = value + body.strength;
    }

    public void UpdateKickTotal(float value)
    {
        int kicks = (int)value;
        DO.Playground.playerKickTotal = kicks;
        SetText(kickText, Loc.F("playground.kicks", TextFormat.Number(kicks)));
        if (player?.body is { } body) player.kickTotal = kicks + body.kick;
    }

    public void UpdateUnlimitedAmmo(bool value)
    {
        DO.Playground.unlimitedAmmo = value;
        if (!value && player?.HeldFirearm is { } gun) gun.ammo = gun.capacity;
    }

    public void UpdateTotalZombie(float value)
    {
        int total = (int)value;
        DO.Playground.totalZombiePreWave = total;
        SetText(totalZombieText, Loc.F("playground.zombies", TextFormat.Number(total)));
        tooManyWarning?.SetActive(total > SpeedWarningAbove);
        SettingCheck();
    }

    public void UpdateZombieDistance(float value)
    {
        int metres = (int)value;
        DO.Playground.zombieDistance = metres;
        SetText(zombieDistanceText, Loc.F("playground.distance", TextFormat.Number(metres)));
    }

    public void UpdateWaveInterval(float value)
    {
        int seconds = (int)value;
        DO.Playground.waveInterval = seconds;
        if (Game is { } game) game.restTimePreWave = seconds;
        SetText(waveIntervalText, Loc.F("playground.interval", TextFormat.Number(seconds)));
    }

    /// <summary>Shows the "Warning" child exactly when no zombie can come: none per wave, or every weight 0.</summary>
    public void SettingCheck()
    {
        bool none = DO.Playground.totalZombiePreWave == 0 || zombiesWeight.Values.Sum() <= 0;
        Entity.Find("Warning")?.SetActive(none);
    }

    /// <summary>Writes the zombie mix back as "name,weight" entries and stores the whole playground.</summary>
    public void SavePlayground()
    {
        var p = DO.Playground;
        p.zombiesWeight = WeightEntries();
        DO.SavePlayground();
        SettingCheck();
    }

    private List<string> WeightEntries() =>
        zombiesWeight.Select(w => ZombieMix.Write(w.Key, w.Value)).ToList();

    private static void SetText(Text? text, string value)
    {
        if (text is not null) text.Value = value;
    }
}
