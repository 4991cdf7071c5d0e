using System.Globalization;
using Gravewick.Animals;
using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Engine.Audio;
using Gravewick.Engine.Rendering;
using Gravewick.Engine.UI;
using Gravewick.Tools;

namespace Gravewick.Battle;

// The in-game item bar: one button per tool and pet the player may use, filled at the battle
// start in catalogue order.
public sealed partial class CampaignGame
{
    public const string SmartwatchItem = "Smartwatch";
    /// <summary>The most throwables the number keys reach.</summary>
    public const int HotKeyCount = 9;
    /// <summary>A button's own image colour: black for a usable entry, red for a spent tool or a pet switched off.</summary>
    public static readonly Color UsableColor = new(0f, 0f, 0f, 1f), SpentColor = new(1f, 0f, 0f, 1f);
    /// <summary>The icon of an entry the game cannot create yet.</summary>
    public static readonly Color MissingIconColor = new(0.45f, 0.45f, 0.45f, 0.6f);

    /// <summary>The item bar: its children are the item buttons in bar order, each named after its item.</summary>
    public GridLayoutGroup? itemListView;
    /// <summary>The button template, with the children "Image" (icon), "Count" (text) and "HotKey" (label with its child "Text").</summary>
    public Entity? itemButtonView;
    /// <summary>The bar's panel, and the confirm panel shown over the chosen button while a tool is held.</summary>
    public Entity? toolsView, toolsConfirmView;
    /// <summary>The smartwatch panel its button opens.</summary>
    public Entity? smartwatch;
    /// <summary>Played when a tool cannot be taken or set down.</summary>
    public AudioClip? placeToolFailAudio;
    private bool itemShowHotKey;

    /// <summary>Whether throwable buttons carry their number key; the host sets it before the battle starts.</summary>
    public bool ItemShowHotKey { get => itemShowHotKey; set => itemShowHotKey = value; }

    /// <summary>The battle start's bar: the source list's tools and pets in catalogue order, throwables numbered.</summary>
    private void FillItemBar()
    {
        var source = isPlayground ? DO.Player.reachedItems : DO.Campaign.availableItems;
        var pet = DO.Campaign.pet;
        int hotKey = 1;
        foreach (var (name, item) in itemCache)
        {
            if (!source.Contains(name) || item.type is not (ItemType.Tool or ItemType.Pet)) continue;
            if (isPlayground && name == SmartwatchItem) continue;
            if (!isPlayground && item.type == ItemType.Pet && name != pet) continue;
            if (AddItemButtonToListView(item) is not { } button) continue;
            var label = button.Find("HotKey");
            if (itemShowHotKey && IsThrowable(item) && hotKey <= HotKeyCount)
            {
                if (label?.Find("Text")?.GetComponent<Text>() is { } text) text.Value = TextFormat.Number(hotKey);
                label?.SetActive(true);
                hotKey++;
            }
            else label?.SetActive(false);
        }
    }

    /// <summary>A tool thrown rather than put down.</summary>
    public static bool IsThrowable(Item item) => item.spawnTemplate?.GetComponent<Tool>() is { thrownObject: not null };

    /// <summary>
    /// Adds the bar button of a catalogue entry (a pet is created beside the player first; the
    /// chicken and, in the campaign, the cat live without a button) and returns it, or none.
    /// An entry the game cannot create yet gets a greyed button that does nothing.
    /// </summary>
    public Entity? AddItemButtonToListView(Item item)
    {
        if (itemListView is null || itemButtonView is null) return null;
        string key = item.Entity.Name.Replace("(Clone)", "");
        var template = item.spawnTemplate;
        Entity? pet = null;
        if (item.type == ItemType.Pet && template is not null)
        {
            if (isPlayground && template.GetComponent<Chicken>() is not null) return null;
            pet = World.Instantiate(template, player?.Transform.Position ?? default);
            if (template.GetComponent<Chicken>() is not null || (!isPlayground && template.GetComponent<Cat>() is not null)) return null;
        }

        var button = World.Instantiate(itemButtonView, parent: itemListView.Entity);
        button.Name = key;
        button.SetActive(true);
        var icon = button.Find("Image")?.GetComponent<Image>();
        if (icon is not null && (item.Entity.Find("Sprite") ?? item.Entity.Find("Mask/Sprite"))?.GetComponent<SpriteRenderer>() is { } sprite)
            icon.SpriteName = sprite.SpriteName;
        button.Find("HotKey")?.SetActive(false);
        var click = button.GetComponent<Button>();

        bool creates = template is not null || key == SmartwatchItem;
        if (!creates)
        {
            Log.Line($"item bar: '{key}' has nothing to create yet; its button is greyed");
            if (icon is not null) icon.Color = MissingIconColor;
            if (click is not null) click.Interactable = false;
            SetCount(button, "");
        }
        else if (item.type == ItemType.Tool)
        {
            SetCount(button, isPlayground || key == SmartwatchItem ? "" : TextFormat.Count(CopiesHeld(key)));
            click?.OnClick.AddListener(() =>
            {
                if (player is { isPlacingItem: false }) ChoosePlaceTools(button);
            });
        }
        else if (pet is not null && button.GetComponent<Image>() is { } image)
        {
            click?.OnClick.AddListener(() => SwitchPetState(pet, image));
            if (isPlayground && (SaveLoad.Store.GetInt(PetStateKey + pet.Name, 1) == 1) != pet.ActiveSelf) SwitchPetState(pet, image);
        }
        return button;
    }

    /// <summary>The bar button of an item, or none.</summary>
    public Entity? ItemButton(string name)
    {
        if (itemListView is null) return null;
        foreach (var child in itemListView.Transform.Children)
            if (child.Name == name && !child.Entity.IsDestroyed) return child.Entity;
        return null;
    }

    /// <summary>
    /// The button of the <paramref name="index"/>-th throwable on the bar (0 for the first), the
    /// one labelled with number <paramref name="index"/> + 1; none past the last.
    /// </summary>
    public Entity? ThrowableButton(int index)
    {
        if (itemListView is null || index < 0) return null;
        foreach (var child in itemListView.Transform.Children)
        {
            if (child.Entity.IsDestroyed || !itemCache.TryGetValue(child.Name, out var item) || !IsThrowable(item)) continue;
            if (index-- == 0) return child.Entity;
        }
        return null;
    }

    /// <summary>Copies of an item in the campaign holdings.</summary>
    private static int CopiesHeld(string name) => DO.Campaign.availableItems.Count(n => n == name);

    private static void SetCount(Entity button, string value)
    {
        if (button.Find("Count")?.GetComponent<Text>() is { } count) count.Value = value;
    }

    /// <summary>The number a button's count shows; an empty or unreadable count reads as none.</summary>
    private static int? ShownCount(Entity button) =>
        button.Find("Count")?.GetComponent<Text>() is { } text && int.TryParse(text.Value, NumberStyles.AllowThousands, CultureInfo.InvariantCulture, out int n) ? n : null;
}
