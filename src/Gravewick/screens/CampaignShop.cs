using System.Globalization;
using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Engine.Audio;
using Gravewick.Engine.Rendering;
using Gravewick.Engine.UI;
using Vr.I18n;

namespace Gravewick.Screens;

/// <summary>
/// The shop between two campaign days: lists the catalogue, decides what can be bought today,
/// prices it in money and gold, applies purchases to the records and ends the visit (the day
/// advances) from the finishing button or when the purchase cap is reached. The detail texts
/// are in the other half of this class.
/// </summary>
public sealed partial class CampaignShop : Component, IAwake, IStart, IFixedUpdate
{
    public const string PrepareScene = "CampaignPrepare";
    public const float FadeSpeed = 5f;
    /// <summary>String-table keys of the two refusals.</summary>
    public const string NotEnoughGold = "shop.notEnoughGold", NotEnoughMoney = "shop.notEnoughMoney";
    public const float PictureScale = 60f;

    // ---- scene data ----

    public Entity? itemListView;
    public Entity? itemViewTemplate;
    public Alert? alert;
    /// <summary>The detail panel: a canvas with a child "Text".</summary>
    public Entity? messageCanvas;
    /// <summary>Items not yet due are locked for money and cost a premium in gold.</summary>
    public bool dayCheck;
    private bool isFinished;
    /// <summary>What the player counts as owning during this visit (held, mounted, equipped).</summary>
    public List<string> playerItemNameList = new();
    public AudioClip? buyAudio;
    public AudioSource? audioSource;
    public Text? itemNumberTextView;
    public HorizontalLayoutGroup? itemNumberTextDialog;
    /// <summary>Purchases allowed per visit; at least 1.</summary>
    public int buyMax = 1;
    public bool allowGoldItem;

    public bool AllowGoldItem { get => allowGoldItem; set => allowGoldItem = value; }
    public bool IsFinished => isFinished;

    /// <summary>The row built for each listed entry, by catalogue name, in list order.</summary>
    public IReadOnlyDictionary<string, Entity> Views => views;
    private readonly Dictionary<string, Entity> views = new();
    // The day of this visit, read once: the record's day getter logs every read.
    private int today;

    public void Awake()
    {
        isFinished = false;
        var campaign = DO.Campaign;
        playerItemNameList.AddRange(campaign.availableItems);
        foreach (var stageItem in campaign.stageItems)
            if (!string.IsNullOrEmpty(stageItem.usedItemName)) playerItemNameList.Add(stageItem.usedItemName);
        foreach (var slot in new[] { campaign.primaryWeapon, campaign.secondaryWeapon, campaign.meleeWeapon })
            if (!string.IsNullOrEmpty(slot)) playerItemNameList.Add(slot);
    }

    public void Start()
    {
        today = DO.Campaign.day;
        // OrderBy is stable: equal keys keep the catalogue's order.
        foreach (var item in ItemCatalogue.LoadAll(World.Resources).OrderBy(i => i.buyableAfterDay).ThenBy(i => i.cost))
            InitItem(item);
    }

    public void FixedUpdate()
    {
        if (DO.Campaign.dayShoppingItems.Count >= buyMax && !isFinished) Finish();
        if (itemNumberTextDialog is not null)
        {
            itemNumberTextDialog.Enabled = false;
            itemNumberTextDialog.Enabled = true;
        }
    }

    public bool ShouldDisplayItem(Item item) => item.showable && (item.type != ItemType.Gold || allowGoldItem);

    public bool HasRequiredDependencies(Item item) =>
        item.requireItem is null
        || playerItemNameList.Contains(item.requireItem.Entity.Name)
        || (item.spawnTemplate is { } spawn && playerItemNameList.Contains(spawn.Name));

    /// <summary>Whether the entry can be bought today at all (in either currency).</summary>
    public bool IsBuyableToday(Item item) => UnavailableReason(item) is null;

    /// <summary>
    /// Why the entry cannot be bought today, as the string-table key of what its row says instead of
    /// a price (bought, owned, sold out, its limit on the map, a statistic already at its top); null when it can.
    /// </summary>
    public string? UnavailableReason(Item item)
    {
        var c = DO.Campaign;
        string name = item.Entity.Name;
        if (c.dayShoppingItems.Contains(name)) return "shop.bought";
        if (playerItemNameList.Contains(name)) return "shop.owned";
        if (item.unbuyableAfterDay != 0 && item.unbuyableAfterDay < today) return "shop.soldOut";
        if (item.limit != 0 && c.stageItems.Count(s => s.name == name) >= item.limit) return "shop.limitReached";
        if (item.effect is { } effect && effect.IsFull(c)) return effect.Raises == ServiceEffect.Stat.Health ? "shop.healthFull" : "shop.maxed";
        return null;
    }

    /// <summary>Money can buy the entry today: not locked until a later day.</summary>
    public bool IsLockedForMoney(Item item) => dayCheck && today < item.buyableAfterDay;

    /// <summary>The gold price: the money price at the exchange rate, plus half of it per day the entry is early.</summary>
    public int GoldPrice(Item item)
    {
        int gold = item.cost / Config.goldExRate;
        int day = today;
        if (dayCheck && day < item.buyableAfterDay) gold += gold * (item.buyableAfterDay - day) / 2;
        return gold;
    }

    public void InitItem(Item item)
    {
        if (!ShouldDisplayItem(item) || !HasRequiredDependencies(item)) return;
        if (itemViewTemplate is null || itemListView is null) return;
        string name = item.Entity.Name;
        var view = World.Instantiate(itemViewTemplate, parent: itemListView);
        view.Name = name;
        view.SetActive(true);
        views[name] = view;
        view.GetComponent<Button>()?.OnClick.AddListener(() => ShowItemDetails(item));
        if (item.buyableAfterDay == today) view.Find("New")?.SetActive(true);

        SetText(view, "Name", item.quantity > 1 ? Loc.F("shop.quantity", item.Title, TextFormat.Number(item.quantity)) : item.Title);
        // The picture is the entry's own icon sprite, drawn as an interface image.
        if (view.Find("Pic")?.GetComponent<Image>() is { } pic)
            pic.SpriteName = item.Entity.Find("Sprite")?.GetComponent<SpriteRenderer>()?.SpriteName;

        if (UnavailableReason(item) is not { } reason)
        {
            InitItemMoneyBtn(view, item);
            InitItemGoldBtn(view, item);
        }
        else if (view.Find("Action/OutOfStockText") is { } outOfStock)
        {
            outOfStock.SetActive(true);
            // The row says why: "sold out" for a kit the player merely does not need yet would mislead.
            outOfStock.Localize(reason);
        }
    }

    public void InitItemMoneyBtn(Entity itemView, Item item)
    {
        var button = itemView.Find("Action/MoneyButton");
        if (button is null) return;
        button.SetActive(true);
        var text = button.Find("Text")?.GetComponent<Text>();
        if (text is not null) text.Value = TextFormat.Money(item.cost);
        button.GetComponent<Button>()?.OnClick.AddListener(() => Choose(itemView, item, item.cost, false));
        if (!IsLockedForMoney(item)) return;
        if (text is not null)
        {
            text.Value = "";
            text.FontSize = 16;
        }
        button.Find("Image")?.SetActive(false);
        var padlock = button.Find("Lock");
        padlock?.SetActive(true);
        if (padlock?.GetComponent<Text>() is { } due) due.Value = Loc.F("shop.unlocks", TextFormat.Number(item.buyableAfterDay));
        if (button.GetComponent<Button>() is { } b) b.Interactable = false;
    }

    public void InitItemGoldBtn(Entity itemView, Item item)
    {
        var button = itemView.Find("Action/GoldButton");
        if (button is null) return;
        if (item.type == ItemType.Gold)
        {
            button.SetActive(false);
            return;
        }
        button.SetActive(true);
        int gold = GoldPrice(item);
        if (button.Find("Text")?.GetComponent<Text>() is { } text) text.Value = TextFormat.Count(gold);
        button.GetComponent<Button>()?.OnClick.AddListener(() => Choose(itemView, item, gold, true));
    }

    /// <summary>Buys one entry; refusals show in the alert and change nothing.</summary>
    public void Choose(Entity? itemView, Item item, int cost, bool useGold)
    {
        var c = DO.Campaign;
        var profile = DO.Player;
        if (c.dayShoppingItems.Count >= buyMax) return;
        if (useGold)
        {
            if (profile.gold < cost) { alert?.Show(Loc.T(NotEnoughGold)); return; }
            profile.gold -= cost;
            c.goldUsed += cost;
        }
        else
        {
            if (c.balance < cost) { alert?.Show(Loc.T(NotEnoughMoney)); return; }
            c.balance -= cost;
        }
        Apply(item, c, profile);

        if (itemView is not null)
        {
            itemView.Find("Action/MoneyButton")?.SetActive(false);
            itemView.Find("Action/GoldButton")?.SetActive(false);
            itemView.Find("Action/BoughtText")?.SetActive(true);
        }
        if (buyAudio is not null) audioSource?.PlayOneShot(buyAudio);

        string name = item.Entity.Name;
        c.dayShoppingItems.Add(name);
        DO.SaveCampaign();
        if (!profile.reachedItems.Contains(name)) profile.reachedItems.Add(name);
        DO.SavePlayer();
    }

    private static void Apply(Item item, CampaignModel c, PlayerModel profile)
    {
        string name = item.Entity.Name;
        if (item.effect is { } effect)
        {
            effect.Apply(c);
            return;
        }
        if (item.type == ItemType.Gold)
        {
            if (int.TryParse(item.title, NumberStyles.Integer, CultureInfo.InvariantCulture, out int coins)) profile.gold += coins;
            else Log.Line($"shop: the gold pack '{name}' has the title '{item.title}', not a number of coins; no gold granted");
            return;
        }
        if (item.requireItem is { } required)
        {
            // An upgrade takes the place of what it upgrades: one copy held, and its slot if equipped.
            string old = required.Entity.Name;
            c.availableItems.Remove(old);
            if (c.primaryWeapon == old) c.primaryWeapon = name;
            else if (c.secondaryWeapon == old) c.secondaryWeapon = name;
            else if (c.meleeWeapon == old) c.meleeWeapon = name;
        }
        for (int i = 0; i < item.quantity; i++) c.availableItems.Add(name);
    }

    /// <summary>Ends the visit once: the day advances, the records are saved, the next screen follows.</summary>
    public void Finish()
    {
        if (isFinished) return;
        isFinished = true;
        var c = DO.Campaign;
        c.day += 1;
        c.dayFinish = false;
        c.dayShoppingFinish = true;
        DO.SaveCampaign();
        DO.SavePlayer();
        Next();
    }

    public void Next() => World.Scenes.FadeTo(PrepareScene, Color.Black, FadeSpeed);

    public void ShowMessage(string text)
    {
        if (messageCanvas is null) return;
        if (messageCanvas.Find("Text")?.GetComponent<Text>() is { } view) view.Value = text;
        if (messageCanvas.GetComponent<Canvas>() is { } canvas) canvas.Enabled = true;
    }

    public bool IsMessageShown => messageCanvas?.GetComponent<Canvas>() is { Enabled: true };

    public void CloseMessage()
    {
        if (messageCanvas?.GetComponent<Canvas>() is { } canvas) canvas.Enabled = false;
    }

    /// <summary>Asks for a rewarded video that pays <paramref name="amount"/> gold.</summary>
    public void AddGold(int amount) => GameData.AddAdGold(amount);

    private static void SetText(Entity view, string path, string value)
    {
        if (view.Find(path)?.GetComponent<Text>() is { } text) text.Value = value;
    }
}
