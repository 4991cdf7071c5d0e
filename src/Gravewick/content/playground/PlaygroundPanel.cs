/*
 * Builds the playground's whole interface in one call to Build and hands back the
 * PlaygroundSetting that runs it. Build makes the canvas and the component first, then passes that
 * component through the column helpers, which create widgets at fixed positions and store the ones
 * it needs in its fields. Clicks travel the other way, from the buttons to methods of
 * PlaygroundSetting and SandboxControls. The order inside Build matters, because later steps read
 * what earlier ones assigned. Repeated entries (item cards, zombie rows, the tools tip) are made
 * here as templates only.
 */
using System.Numerics;
using Gravewick.Engine;
using Gravewick.Engine.UI;
using Gravewick.Playground;
using Gravewick.Shell.Settings;
using Vr.I18n;

namespace Gravewick.Content.Playground;

/// <summary>
/// The playground's own interface: the settings panel (player, waves and zombie mix, map and
/// sandbox buttons, the loadout with its item list), the "no zombie can come" warning and the
/// sandbox readout, and the components that drive them.
/// </summary>
public static class PlaygroundPanel
{
    /// <summary>
    /// Three columns of 360 fill the 1200 width with 30 between them and at both edges: 30 to 390,
    /// 420 to 780, 810 to 1170. Changing one of these numbers means checking the others.
    /// </summary>
    private const float PanelWidth = 1200, PanelHeight = 660, Column = 360, ColumnA = 30, ColumnB = 420, ColumnC = 810;
    private static readonly Color Heading = Color.FromHex("#f0a830");
    private static readonly Color Amber = Color.FromHex("#ffb200");
    private static readonly Color Hint = new(0.9f, 0.86f, 0.78f, 0.8f);

    /// <summary>
    /// The world's pause button must already exist when this runs, since the search at the end
    /// covers only the entities present then.
    /// </summary>
    public static PlaygroundSetting Build(World world, Players.Player player)
    {
        var root = Widgets.Canvas(world, "PlaygroundSetting", sortingOrder: 30);
        // Added while most of its fields are still empty; the helpers below fill them before Build
        // returns. toolsView stays null when the player has no campaign game or that game has no
        // item list view.
        var setting = root.AddComponent(new PlaygroundSetting
        {
            player = player,
            toolsView = player.campaignGame?.itemListView?.Entity,
            toolsTipsTemplate = ToolsTipTemplate(),
        });

        // Both labels hang on the root and not in the dialog, so closing the dialog doesn't hide
        // them. The warning takes 96 to 128 from the top and the status line starts at 128, so the
        // two can show together.
        var warning = Widgets.Label(root, "Warning", Loc.T("playground.noZombies"), Vector2.Zero, 20, color: Amber);
        warning.GetComponent<RectTransform>()!.Place(new(0.5f, 0), new(0, 96), new(760, 32));
        warning.SetActive(false);
        var status = Widgets.Label(root, "SandboxStatus", "", Vector2.Zero, 24, color: Amber);
        status.GetComponent<RectTransform>()!.Place(new(0.5f, 0), new(0, 128), new(520, 34));

        // Widgets.Modal returns the outer dialog; the content goes into its child named "Panel".
        // setting.canvas has to be set before Title runs, because Title reads the Modal from it.
        var dialog = Widgets.Modal(root, "Panel", new Vector2(PanelWidth, PanelHeight));
        var panel = dialog.Find("Panel")!;
        setting.canvas = dialog;
        Title(panel, setting);
        PlayerColumn(panel, setting);
        ZombieColumn(panel, setting);
        // Must come before ActionColumn, whose buttons bind directly to this instance's methods,
        // and after the status label, whose Text it takes.
        var sandbox = root.AddComponent(new SandboxControls { setting = setting, statusText = status.GetComponent<Text>() });
        ActionColumn(panel, setting, sandbox);
        ItemList(panel, setting);
        root.AddComponent(new LimbGrab { setting = setting });

        // In the playground the pause button opens this panel instead.
        foreach (var button in world.FindAll<Button>(includeInactive: true))
            if (button.Entity.Name == "PauseButton")
            {
                // Clearing first keeps the button's earlier action from running along with Open.
                // Inactive buttons are searched too, so a pause button that is hidden at this
                // moment is still rewired.
                button.OnClick.RemoveAllListeners();
                button.OnClick.AddListener(setting.Open);
            }
        return setting;
    }

    /// <summary>
    /// Makes the Resume button double as the modal's CloseButton, so setting.canvas must already
    /// hold the dialog. Offsets run from the right edge: the Settings button's -260 is Resume's
    /// margin of 24, its width of 220 and a gap of 16.
    /// </summary>
    private static void Title(Entity panel, PlaygroundSetting setting)
    {
        var title = Widgets.Label(panel, "Title", Loc.T("playground.title"), Vector2.Zero, 34, TextAnchor.MiddleLeft, Heading);
        title.GetComponent<RectTransform>()!.Place(Vector2.Zero, new(ColumnA, 16), new(700, 52));
        var close = Widgets.Button(panel, "Close", Loc.T("playground.resume"), Vector2.Zero, setting.Close);
        close.GetComponent<RectTransform>()!.Place(new(1, 0), new(-24, 16), new(220, 52));
        setting.canvas!.GetComponent<Modal>()!.CloseButton = close.GetComponent<Button>();
        // The caption starts empty because Localize supplies it from the key, while the Loc.T
        // texts around it are looked up once, during the build. The world is read from the panel
        // at the click, not now.
        var settings = Widgets.Button(panel, "Settings", "", Vector2.Zero, () => SettingsScreen.Show(panel.World!)).Localize("options.open");
        settings.GetComponent<RectTransform>()!.Place(new(1, 0), new(-260, 16), new(180, 52));
    }

    /// <summary>
    /// Fills the left column from the top down. Each slider row is 60 high and the rows start 68
    /// apart (116, 184, 252), which leaves 8 between them; a new row means moving everything below
    /// it.
    /// </summary>
    private static void PlayerColumn(Entity panel, PlaygroundSetting s)
    {
        Section(panel, "PlayerHeading", "playground.player", ColumnA, 80);
        (s.speedText, s.speedSlider) = SliderRow(panel, "Speed", ColumnA, 116, wholeNumbers: false);
        (s.strengthText, s.strengthSlider) = SliderRow(panel, "Strength", ColumnA, 184, wholeNumbers: false);
        (s.kickText, s.kickSlider) = SliderRow(panel, "Kicks", ColumnA, 252, wholeNumbers: true);
        var ammo = Widgets.Toggle(panel, "UnlimitedAmmo", Loc.T("playground.unlimitedAmmo"), new Vector2(Column, 36));
        ammo.GetComponent<RectTransform>()!.Place(Vector2.Zero, new(ColumnA, 324), new(Column, 36));
        s.unlimitedAmmoToggle = ammo.GetComponent<Toggle>();

        Section(panel, "LoadoutHeading", "playground.loadout", ColumnA, 380);
        // The order is a contract: the holders are handed to the four slot fields by index after
        // the loop. Each string also names its entities and ends the "playground.slot." text key,
        // so a new slot needs a translation as well.
        string[] slots = { PlaygroundSetting.PrimarySlot, PlaygroundSetting.SecondarySlot, PlaygroundSetting.MeleeSlot, PlaygroundSetting.SuitSlot };
        var holders = new Entity[slots.Length];
        for (int i = 0; i < slots.Length; i++)
        {
            // The copy is needed for the click handler. A for loop has one shared i, so a handler
            // reading slots[i] would run after the loop with i at 4, past the end of the array.
            string slot = slots[i];
            var frame = Widgets.Panel(panel, slot + "Slot", Vector2.Zero, DefaultSkin.PanelLight);
            // Frames of 84 at steps of 92 leave gaps of 8, and the fourth runs from 306 to 390,
            // exactly the column's right edge. A fifth would not fit at this size.
            frame.GetComponent<RectTransform>()!.Place(Vector2.Zero, new(ColumnA + i * 92, 416), new(84, 84));
            frame.AddComponent<Button>().OnClick.AddListener(() => s.OpenItemList(slot));
            // The setting receives this inner, empty holder and not the frame, so a picture put
            // there keeps 8 clear on each side: 68 by 68 inside the 84 square.
            holders[i] = Widgets.Rect(frame, "Pic", Vector2.Zero);
            holders[i].GetComponent<RectTransform>()!.Stretch(8, 8, 8, 8);
            var caption = Widgets.Label(panel, slot + "Caption", Loc.T("playground.slot." + slot), Vector2.Zero, 16, color: Hint);
            // Captions are 92 wide, 8 more than the frame, so the shift of 4 to the left centres
            // each one under its slot.
            caption.GetComponent<RectTransform>()!.Place(Vector2.Zero, new(ColumnA + i * 92 - 4, 504), new(92, 26));
            BestFit(caption);
        }
        (s.primaryWeaponSlot, s.secondaryWeaponSlot, s.meleeWeaponSlot, s.suitSlot) = (holders[0], holders[1], holders[2], holders[3]);
        var hint = Widgets.Label(panel, "LoadoutHint", Loc.T("playground.loadoutHint"), Vector2.Zero, 15, TextAnchor.UpperLeft, Hint);
        hint.GetComponent<RectTransform>()!.Place(Vector2.Zero, new(ColumnA, 540), new(Column, 90));
        hint.GetComponent<Text>()!.Wrap = true;
    }

    /// <summary>
    /// Fills the middle column: wave sliders above, the mix of zombie kinds below. Distance and
    /// interval start at 1, not 0, and take their upper limits from PlaygroundRecordCheck, so the
    /// sliders follow when those constants change.
    /// </summary>
    private static void ZombieColumn(Entity panel, PlaygroundSetting s)
    {
        Section(panel, "WaveHeading", "playground.waves", ColumnB, 80);
        (s.totalZombieText, s.totalZombieSlider) = SliderRow(panel, "TotalZombie", ColumnB, 116, wholeNumbers: true);
        // Sits in the space between two slider rows: the total's row ends at 176, this runs from
        // 178 to 200, and the distance row starts at 206. That is why the first step here is 90
        // and the next one 68.
        var tooMany = Widgets.Label(panel, "TooMany", Loc.T("playground.tooMany"), Vector2.Zero, 15, TextAnchor.MiddleLeft, Amber);
        tooMany.GetComponent<RectTransform>()!.Place(Vector2.Zero, new(ColumnB, 178), new(Column, 22));
        BestFit(tooMany);
        s.tooManyWarning = tooMany;
        (s.zombieDistanceText, s.zombieDistanceSlider) = SliderRow(panel, "Distance", ColumnB, 206, wholeNumbers: true, 1, PlaygroundRecordCheck.MaxDistance);
        (s.waveIntervalText, s.waveIntervalSlider) = SliderRow(panel, "Interval", ColumnB, 274, wholeNumbers: true, 1, PlaygroundRecordCheck.MaxInterval);

        Section(panel, "MixHeading", "playground.mix", ColumnB, 344);
        var list = Widgets.ScrollView(panel, "ZombieList", Vector2.Zero, spacing: 4);
        list.GetComponent<RectTransform>()!.Place(Vector2.Zero, new(ColumnB, 380), new(Column, 250));
        // The setting gets the scrolling content, not the scroll view, so rows added to it scroll.
        // The path relies on the child names Widgets.ScrollView uses; a mismatch would show up
        // only at run time.
        s.zombieList = list.Find("Viewport/Content");
        s.zombieViewTemplate = ZombieViewTemplate();
    }

    /// <summary>
    /// Fills the right column with buttons that call the setting (map, leaving) or the sandbox.
    /// Rows are 48 high and 56 apart, and both halves of a pair must be given the same y.
    /// </summary>
    private static void ActionColumn(Entity panel, PlaygroundSetting s, SandboxControls sandbox)
    {
        Section(panel, "MapHeading", "playground.map", ColumnC, 80);
        WideButton(panel, "RefreshWave", "playground.refreshWave", 116, s.RefreshWave);
        WideButton(panel, "RefreshMap", "playground.refreshMap", 172, s.RefreshMap);
        WideButton(panel, "ClearMap", "playground.clearMap", 228, s.ClearMap);

        Section(panel, "SandboxHeading", "playground.sandbox", ColumnC, 292);
        HalfButton(panel, "Pause", "playground.pauseSim", 328, left: true, sandbox.TogglePause);
        HalfButton(panel, "Step", "playground.step", 328, left: false, sandbox.Step);
        HalfButton(panel, "SlowMotion", "playground.slowMo", 384, left: true, sandbox.CycleSpeed);
        HalfButton(panel, "ClearBodies", "playground.clearBodies", 384, left: false, sandbox.ClearBodies);
        // The empty key leaves the caption blank, because SpawnKindLabel is given this button's
        // Text together with the sandbox it belongs to.
        var spawn = WideButton(panel, "SpawnKind", "", 440, sandbox.NextSpawnKind);
        spawn.AddComponent(new SpawnKindLabel { sandbox = sandbox, text = spawn.Find("Text")!.GetComponent<Text>() });

        HalfButton(panel, "Campaign", "playground.toCampaign", 580, left: true, s.GotoCampaign);
        HalfButton(panel, "MainMenu", "playground.toMenu", 580, left: false, s.Exit);
    }

    /// <summary>
    /// Lays a second panel over nearly the whole first one, 10 in from each edge, and leaves it
    /// switched off; the loadout slots ask for it through OpenItemList.
    /// </summary>
    private static void ItemList(Entity panel, PlaygroundSetting s)
    {
        var listPanel = Widgets.Panel(panel, "ItemListPanel", Vector2.Zero);
        listPanel.GetComponent<RectTransform>()!.Stretch(10, 10, 10, 10);
        var heading = Widgets.Label(listPanel, "Heading", Loc.T("playground.chooseItem"), Vector2.Zero, 28, TextAnchor.MiddleLeft, Heading);
        heading.GetComponent<RectTransform>()!.StretchWidth(0, 44, 16, 28, 28);
        var items = Widgets.Rect(listPanel, "ItemList", Vector2.Zero);
        items.GetComponent<RectTransform>()!.Stretch(24, 70, 24, 90);
        var grid = items.AddComponent<GridLayoutGroup>();
        // Equal to the size of ItemViewTemplate, so change both together. The grid's area is 1132
        // by 480, which holds 7 columns and 3 rows, 21 cards; there is no scroll view around it.
        grid.CellSize = new Vector2(150, 138);
        grid.Spacing = new Vector2(10, 10);
        var close = Widgets.Button(listPanel, "Close", Loc.T("common.close"), Vector2.Zero, s.CloseItemList);
        close.GetComponent<RectTransform>()!.Place(new(0.5f, 1), new(0, -20), new(220, 56));
        listPanel.SetActive(false);
        // This is the grid that holds the cards, not the outer panel that was just hidden.
        s.itemList = items;
        s.itemViewTemplate = ItemViewTemplate();
    }

    // Offered on a nearly empty item bar: more tools are earned in the campaign.
    private static Entity ToolsTipTemplate()
    {
        // Like the other templates, made with new Entity and given neither world nor parent, so it
        // isn't part of the scene itself. Its layer is therefore set by hand.
        var tip = new Entity("ToolsTips") { Layer = 5 };
        tip.AddComponent<RectTransform>().SizeDelta = new Vector2(72, 72);
        var button = Widgets.Button(tip, "Button", Loc.T("playground.moreTools"), Vector2.Zero);
        button.GetComponent<RectTransform>()!.Stretch();
        var text = button.Find("Text")!.GetComponent<Text>()!;
        text.Wrap = true;
        text.FontSize = 13;
        return tip;
    }

    // A card: the icon button, the title, and the lock over what was never reached.
    private static Entity ItemViewTemplate()
    {
        // The child names "Button", "Text" and "Locked" are the card's parts. From the top, the
        // button covers 8 to 92 and the title 96 to 132 of the 138 height.
        var view = new Entity("ItemView") { Layer = 5 };
        view.AddComponent<RectTransform>().SizeDelta = new Vector2(150, 138);
        Widgets.AddImage(view, DefaultSkin.PanelLight);
        var button = Widgets.Rect(view, "Button", Vector2.Zero);
        button.GetComponent<RectTransform>()!.Place(new(0.5f, 0), new(0, 8), new(128, 84), new(0.5f, 0));
        // Starts with no sprite and fully transparent, so the card shows no icon until one is
        // assigned.
        Widgets.AddImage(button, null, Color.Clear, ImageType.Simple);
        button.AddComponent<Button>();
        var text = Widgets.Label(view, "Text", "", Vector2.Zero, 16);
        text.GetComponent<RectTransform>()!.StretchWidth(1, 36, -6, 6, 6);
        BestFit(text);
        // Active in the template and stretched over the whole card, button included. Its dark tint
        // is an image on the same entity as the text, so switching that one entity off removes
        // both.
        var locked = Widgets.Label(view, "Locked", Loc.T("playground.locked"), Vector2.Zero, 18, color: Amber);
        locked.GetComponent<RectTransform>()!.Stretch();
        Widgets.AddImage(locked, null, new Color(0.05f, 0.05f, 0.07f, 0.6f), ImageType.Simple);
        return view;
    }

    /// <summary>
    /// One row of the mix: the kind's label and a whole-number weight from 0 to
    /// ZombieMix.MaxWeight. In a width of 336 the label spans 4 to 154 and the slider 160 to 330,
    /// so widening either makes them overlap.
    /// </summary>
    private static Entity ZombieViewTemplate()
    {
        var view = new Entity("ZombieView") { Layer = 5 };
        view.AddComponent<RectTransform>().SizeDelta = new Vector2(Column - 24, 50);
        view.AddComponent<LayoutElement>().PreferredHeight = 50;
        var text = Widgets.Label(view, "Text", "", Vector2.Zero, 17, TextAnchor.MiddleLeft);
        text.GetComponent<RectTransform>()!.Place(new(0, 0.5f), new(4, 0), new(150, 50));
        BestFit(text);
        var slider = Widgets.Slider(view, "Slider", new Vector2(170, 28), 0, Data.ZombieMix.MaxWeight, wholeNumbers: true);
        slider.GetComponent<RectTransform>()!.Place(new(1, 0.5f), new(-6, 0), new(170, 28));
        return view;
    }

    private static void Section(Entity panel, string name, string key, float x, float y)
    {
        var label = Widgets.Label(panel, name, Loc.T(key), Vector2.Zero, 22, TextAnchor.MiddleLeft, Heading);
        label.GetComponent<RectTransform>()!.Place(Vector2.Zero, new(x, y), new(Column, 30));
    }

    /// <summary>
    /// Stacks a 28-high caption and, 30 below its top, a 30-high slider, so a row needs 60. The
    /// caption is left empty for the setting to write, and callers that give no limits get a range
    /// of 0 to 1.
    /// </summary>
    private static (Text, Slider) SliderRow(Entity panel, string name, float x, float y, bool wholeNumbers, float min = 0, float max = 1)
    {
        var label = Widgets.Label(panel, name + "Text", "", Vector2.Zero, 19, TextAnchor.MiddleLeft);
        label.GetComponent<RectTransform>()!.Place(Vector2.Zero, new(x, y), new(Column, 28));
        var slider = Widgets.Slider(panel, name + "Slider", new Vector2(Column, 30), min, max, wholeNumbers);
        slider.GetComponent<RectTransform>()!.Place(Vector2.Zero, new(x, y + 30), new(Column, 30));
        return (label.GetComponent<Text>()!, slider.GetComponent<Slider>()!);
    }

    /// <summary>
    /// An empty key gives a blank caption without a translation lookup. The entity is returned so
    /// that a caller can attach more to the button.
    /// </summary>
    private static Entity WideButton(Entity panel, string name, string key, float y, Action onClick)
    {
        var button = Widgets.Button(panel, name, key.Length > 0 ? Loc.T(key) : "", Vector2.Zero, onClick);
        button.GetComponent<RectTransform>()!.Place(Vector2.Zero, new(ColumnC, y), new(Column, 48));
        return button;
    }

    /// <summary>
    /// Each half is 175 wide with 10 between: the left spans 810 to 985, the right 995 to 1170,
    /// level with the wide buttons' edges.
    /// </summary>
    private static void HalfButton(Entity panel, string name, string key, float y, bool left, Action onClick)
    {
        var button = Widgets.Button(panel, name, Loc.T(key), Vector2.Zero, onClick);
        button.GetComponent<RectTransform>()!.Place(Vector2.Zero, new(left ? ColumnC : ColumnC + Column / 2 + 5, y), new(Column / 2 - 5, 48));
    }

    /// <summary>
    /// Lets a long translation shrink to fit its fixed box, though never below size 11. The Text
    /// must be on the given entity itself, not on a child.
    /// </summary>
    private static void BestFit(Entity label)
    {
        var text = label.GetComponent<Text>()!;
        text.BestFit = true;
        text.MinFontSize = 11;
    }
}
