using System.Numerics;
using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Engine.UI;
using Gravewick.Screens;
using Gravewick.Shell.Settings;
using Vr.I18n;

namespace Gravewick.Content.Screens;

/// <summary>The widgets of the prepare screen that its controller is wired to.</summary>
public sealed record PrepareViews(Entity[] Slots, Entity Tips, Entity DayBanner, Text BannerDay);

/// <summary>
/// The prepare screen's main canvas: the status strip, a row of five loadout slots, the tip for
/// the day, and the back and start buttons with their key hints; over it all, the day banner shown
/// while the battle loads. Buttons call the controller only when clicked, so it may come later.
/// </summary>
public static class PrepareInterface
{
    public static readonly string[] SlotNames =
        [CampaignPrepare.PrimarySlot, CampaignPrepare.SecondarySlot, CampaignPrepare.MeleeSlot, CampaignPrepare.SuitSlot, CampaignPrepare.PetSlot];

    public const string EmptySlotSprite = "ui/slot_empty";
    private const float Margin = 72, SlotWidth = 208, SlotHeight = 250, SlotGap = 24, SlotsY = 120;
    private static readonly Color TitleColor = Color.FromHex("#f0a830");
    private static readonly Color HintColor = new(0.9f, 0.86f, 0.78f, 0.75f);
    private static readonly Color Cover = new(0.06f, 0.05f, 0.09f, 0.55f);

    public static PrepareViews Build(World world, Func<CampaignPrepare> prepare)
    {
        var canvas = Widgets.Canvas(world, "Canvas");
        var cover = Widgets.Rect(canvas, "Cover", Vector2.Zero);
        cover.GetComponent<RectTransform>()!.Stretch();
        Widgets.AddImage(cover, null, Cover, ImageType.Simple).RaycastTarget = false;

        int day = DO.Campaign._day;
        // The footer's back button is the way to the menu here.
        StatusStrip.Build(canvas, "prepare.title", day, menuButton: false);

        var slots = new Entity[SlotNames.Length];
        for (int i = 0; i < slots.Length; i++)
            slots[i] = Slot(canvas, SlotNames[i], new Vector2(Margin + i * (SlotWidth + SlotGap), SlotsY), prepare);

        var tips = TipPanel(canvas);
        Footer(canvas, day, prepare);
        var (banner, bannerDay) = DayBanner(canvas);
        return new PrepareViews(slots, tips, banner, bannerDay);
    }

    // A slot is one big button: its caption on top, the equipped item's picture and its title.
    private static Entity Slot(Entity canvas, string name, Vector2 at, Func<CampaignPrepare> prepare)
    {
        var slot = Widgets.Panel(canvas, name, Vector2.Zero);
        slot.GetComponent<RectTransform>()!.Place(Vector2.Zero, at, new(SlotWidth, SlotHeight));
        slot.AddComponent<Button>().OnClick.AddListener(() => prepare().OpenItemList(slot));
        var label = Widgets.Label(slot, "Caption", "", Vector2.Zero, 22, color: HintColor).Localize(CampaignPrepare.SlotLabelKey(name));
        label.GetComponent<RectTransform>()!.StretchWidth(0, 36, 12, 10, 10);
        var pic = Widgets.Rect(slot, "Pic", Vector2.Zero);
        pic.GetComponent<RectTransform>()!.Place(new(0.5f, 0), new(0, 56), new(SlotWidth - 36, 110), new(0.5f, 0));
        // What an empty slot shows in place of a picture; the controller shows it while the slot is empty.
        var empty = Widgets.Rect(slot, "Empty", Vector2.Zero);
        empty.GetComponent<RectTransform>()!.Place(new(0.5f, 0), new(0, 62), new(96, 96), new(0.5f, 0));
        Widgets.AddImage(empty, EmptySlotSprite, type: ImageType.Simple).RaycastTarget = false;
        var itemName = Widgets.Label(slot, "Name", CampaignPrepare.EmptySlotText(name), Vector2.Zero, 22, color: CampaignPrepare.EmptyColor);
        itemName.GetComponent<Text>()!.BestFit = true;
        itemName.GetComponent<RectTransform>()!.StretchWidth(1, 44, -34, 10, 10);
        var hint = Widgets.Label(slot, "Change", "", Vector2.Zero, 15, color: HintColor).Localize("prepare.change");
        hint.GetComponent<RectTransform>()!.StretchWidth(1, 24, -10, 10, 10);
        return slot;
    }

    // The tips are children of "Tips", one per day in order; the controller shows today's.
    private static Entity TipPanel(Entity canvas)
    {
        var panel = Widgets.Panel(canvas, "TipPanel", Vector2.Zero);
        panel.GetComponent<RectTransform>()!.StretchWidth(0, 150, SlotsY + SlotHeight + 30, Margin, Margin);
        var heading = Widgets.Label(panel, "Heading", "", Vector2.Zero, 24, TextAnchor.MiddleLeft, TitleColor).Localize("prepare.tipHeading");
        heading.GetComponent<RectTransform>()!.StretchWidth(0, 34, 14, 24, 24);
        var tips = Widgets.Rect(panel, "Tips", Vector2.Zero);
        tips.GetComponent<RectTransform>()!.Stretch(24, 52, 24, 14);
        for (int i = 0; i < PrepareTips.Keys.Length; i++)
        {
            var tip = Widgets.Label(tips, "Tip" + (i + 1), "", Vector2.Zero, 22, TextAnchor.UpperLeft).Localize(PrepareTips.Keys[i]);
            tip.GetComponent<RectTransform>()!.Stretch();
            tip.SetActive(false);
        }
        return tips;
    }

    private static void Footer(Entity canvas, int day, Func<CampaignPrepare> prepare)
    {
        var back = Widgets.Button(canvas, "Back", "", Vector2.Zero,
            () => prepare().World.Scenes.FadeTo(CampaignPrepareKeys.MenuScene, Color.Black, CampaignPrepareKeys.FadeSpeed)).Localize("prepare.back");
        back.GetComponent<RectTransform>()!.Place(new(0, 1), new(Margin, -40), new(220, 64));
        var hints = DeviceHint.Attach(Widgets.Label(canvas, "Hints", "", Vector2.Zero, 18, color: HintColor), "prepare.hints", "prepare.hints.pad");
        hints.GetComponent<RectTransform>()!.Place(new(0.5f, 1), new(0, -56), new(360, 30));
        var start = Widgets.Button(canvas, "Start", Loc.F("prepare.start", TextFormat.Number(day)), Vector2.Zero, () => prepare().Finish(), DefaultSkin.ButtonAccent);
        start.GetComponent<RectTransform>()!.Place(new(1, 1), new(-Margin, -36), new(320, 72));
    }

    // Covers the screen in its own canvas while the battle is built; hidden until the day starts.
    private static (Entity Banner, Text Day) DayBanner(Entity canvas)
    {
        var banner = Widgets.Rect(canvas, "DayBanner", Vector2.Zero);
        banner.AddComponent<Canvas>().SortingOrder = 30;
        banner.GetComponent<RectTransform>()!.Stretch();
        Widgets.AddImage(banner, null, Color.FromHex("#0d0c14"), ImageType.Simple);
        var day = Widgets.Label(banner, "DayText", "", Vector2.Zero, 72, color: TitleColor);
        day.GetComponent<RectTransform>()!.Place(new(0.5f, 0.5f), new(0, -20), new(600, 100));
        var loading = Widgets.Label(banner, "Loading", "", Vector2.Zero, 24, color: HintColor).Localize("screens.loading");
        loading.GetComponent<RectTransform>()!.Place(new(0.5f, 0.5f), new(0, 60), new(400, 40));
        banner.SetActive(false);
        return (banner, day.GetComponent<Text>()!);
    }
}
