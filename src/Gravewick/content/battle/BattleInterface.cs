using System.Numerics;
using Gravewick.Battle;
using Gravewick.Engine;
using Gravewick.Engine.Animation;
using Gravewick.Engine.UI;
using Gravewick.Shell.Settings;
using Vr.I18n;

namespace Gravewick.Content.Battle;

/// <summary>The battle interface's parts the controller drives.</summary>
public sealed record BattleInterfaceParts(
    Animator Animator, Text DayText, Text WaveCount, RectTransform RestProgress, Text Stats,
    Entity GameOverCanvas, Button RetryButton, Entity PauseCanvas);

/// <summary>
/// The battle's interface on a 1280×720 canvas: the day at the top, the pause button, the wave
/// button with its rest-progress bar and wave counter, and, hidden until needed, the game-over
/// screen (with its "Layout" and "Clone" panels) and the pause screen, both modal: while one shows,
/// nothing under it takes the pointer, Enter takes its main button and Escape its way out. Buttons
/// call the live battle controller.
/// </summary>
public static class BattleInterface
{
    public static BattleInterfaceParts Build(World world, bool playground)
    {
        var ui = Widgets.Canvas(world, "BattleUI", sortingOrder: 10);
        ui.GetComponent<CanvasScaler>()!.FitWholeReference = true;

        var top = Widgets.Rect(ui, "Top", new Vector2(0, 0));
        top.GetComponent<RectTransform>()!.Stretch();
        // Centred, and no wider than the gap the smartwatch button leaves: long words shrink rather than reach it.
        var day = Widgets.Label(top, "DayText", "", new Vector2(DayWidth, 64), 40);
        day.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 18), new Vector2(DayWidth, 64));
        day.GetComponent<Text>()!.BestFit = true;
        day.GetComponent<Text>()!.Wrap = false;
        if (!playground) day.AddComponent<SetDayText>();
        var banner = Widgets.Label(top, "WaveBanner", "", new Vector2(600, 90), 60, color: DefaultSkin.Danger).Localize("battle.waveBanner");
        banner.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(600, 90), new Vector2(0.5f, 0.5f));
        banner.SetActive(false);

        var pause = Widgets.Button(ui, "PauseButton", "", new Vector2(64, 64), () => CampaignGame.Instance?.Pause());
        pause.GetComponent<RectTransform>()!.Place(new Vector2(0, 0), new Vector2(20, 18), new Vector2(64, 64));
        Icon(pause, PauseIcon);

        var (waveCount, restProgress) = WaveButton(ui);
        var (gameOver, stats, retry) = GameOverScreen(ui);
        var pauseScreen = PauseScreen(ui);

        var animator = ui.AddComponent<Animator>();
        animator.Controller = BattleInterfaceAnimations.Controller;
        return new BattleInterfaceParts(animator, day.GetComponent<Text>()!, waveCount, restProgress, stats, gameOver, retry, pauseScreen);
    }

    // The wave button starts the next wave early; its fill shows how much of the rest has passed.
    private static (Text Count, RectTransform Progress) WaveButton(Entity ui)
    {
        var button = Widgets.Rect(ui, "DeployButton", new Vector2(240, 72));
        button.GetComponent<RectTransform>()!.Place(new Vector2(1, 0), new Vector2(-20, 18), new Vector2(240, 72));
        Widgets.AddImage(button, DefaultSkin.Button);
        button.AddComponent<Button>().OnClick.AddListener(() => CampaignGame.Instance?.NextWave());

        // The fill runs inside the button's border, so its square corners never poke out of the rounded frame.
        var track = Widgets.Rect(button, "ProgressTrack", Vector2.Zero);
        var trackRect = track.GetComponent<RectTransform>()!;
        trackRect.AnchorMin = Vector2.Zero;
        trackRect.AnchorMax = Vector2.One;
        trackRect.SizeDelta = new Vector2(-14, -14);
        var progress = Widgets.Rect(track, "Progress", Vector2.Zero);
        var rect = progress.GetComponent<RectTransform>()!;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(0, 1);
        rect.Pivot = new Vector2(0, 0.5f);
        rect.SizeDelta = Vector2.Zero;
        Widgets.AddImage(progress, null, DefaultSkin.Accent.WithAlpha(0.3f)).RaycastTarget = false;

        var caption = Widgets.Label(button, "Caption", "", new Vector2(110, 60), 24, TextAnchor.MiddleLeft).Localize("battle.nextWave");
        caption.GetComponent<RectTransform>()!.Place(new Vector2(0, 0.5f), new Vector2(18, 0), new Vector2(110, 60));
        var count = Widgets.Label(button, "Count", "", new Vector2(100, 60), 34, TextAnchor.MiddleRight, DefaultSkin.Accent);
        count.GetComponent<RectTransform>()!.Place(new Vector2(1, 0.5f), new Vector2(-18, 0), new Vector2(100, 60));
        return (count.GetComponent<Text>()!, rect);
    }

    private static (Entity Canvas, Text Stats, Button Retry) GameOverScreen(Entity ui)
    {
        var screen = Screen(ui, "GameOverCanvas", 50);
        // Below the day at the top, so the two never touch.
        var title = Widgets.Label(screen, "Title", "", new Vector2(600, 84), 60, color: DefaultSkin.Danger).Localize("battle.gameOver");
        title.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 96), new Vector2(600, 84));

        var layout = Widgets.Panel(screen, "Layout", new Vector2(560, 470));
        layout.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 66), new Vector2(560, 470));
        var stats = Widgets.Label(layout, "Stats", "", new Vector2(480, 300), 26, TextAnchor.UpperLeft);
        stats.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 24), new Vector2(480, 300));
        // A row, so the other buttons close up when the gold retry is hidden on day 1.
        var row = Widgets.Rect(layout, "Buttons", new Vector2(500, 64));
        row.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(0, -100), new Vector2(500, 64), new Vector2(0.5f, 0.5f));
        var rowLayout = row.AddComponent<HorizontalLayoutGroup>();
        rowLayout.Spacing = 20;
        rowLayout.ChildAlignment = TextAnchor.MiddleCenter;
        var retry = Widgets.Button(row, "RetryButton", "", new Vector2(230, 64), () => CampaignGame.Instance?.TryAgainByGold(), DefaultSkin.ButtonAccent);
        Widgets.Button(row, "NewGameButton", "", new Vector2(230, 64), () => CampaignGame.Instance?.NewGame()).Localize("battle.newGame");
        var menu = Widgets.Button(layout, "MenuButton", "", new Vector2(230, 56), () => CampaignGame.Instance?.GoToMainMenu()).Localize("battle.menu");
        menu.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(0, -36), new Vector2(230, 56), new Vector2(0.5f, 0.5f));

        var clone = Widgets.Panel(screen, "Clone", new Vector2(560, 260));
        clone.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 60), new Vector2(560, 260));
        var offer = Widgets.Label(clone, "Text", "", new Vector2(500, 120), 28).Localize("battle.clone.offer");
        offer.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 24), new Vector2(500, 120));
        var cloneRow = Widgets.Rect(clone, "Buttons", new Vector2(520, 64));
        cloneRow.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 1), new Vector2(0, -50), new Vector2(520, 64), new Vector2(0.5f, 0.5f));
        var cloneRowLayout = cloneRow.AddComponent<HorizontalLayoutGroup>();
        cloneRowLayout.Spacing = 20;
        cloneRowLayout.ChildAlignment = TextAnchor.MiddleCenter;
        Widgets.Button(cloneRow, "CloneButton", "", new Vector2(250, 64), () => CampaignGame.Instance?.TryAgainByClone(), DefaultSkin.ButtonAccent).Localize("battle.clone.use");
        Widgets.Button(cloneRow, "MenuButton", "", new Vector2(250, 64), () => CampaignGame.Instance?.GoToMainMenu()).Localize("battle.menu");
        clone.SetActive(false);

        // Enter and Escape: the controller picks the buttons of the panel it opens; these are the plain game over's.
        var modal = screen.AddComponent<Modal>();
        modal.ConfirmButton = row.Find("NewGameButton")!.GetComponent<Button>();
        modal.CloseButton = menu.GetComponent<Button>();

        screen.SetActive(false);
        return (screen, stats.GetComponent<Text>()!, retry.GetComponent<Button>()!);
    }

    private static Entity PauseScreen(Entity ui)
    {
        var screen = Screen(ui, "PauseCanvas", 60);
        var panel = Widgets.Panel(screen, "Panel", new Vector2(420, 400));
        var title = Widgets.Label(panel, "Title", "", new Vector2(360, 80), 48).Localize("battle.paused");
        title.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 24), new Vector2(360, 80));
        var resume = Widgets.Button(panel, "ResumeButton", "", new Vector2(260, 64), () => CampaignGame.Instance?.Resume(), DefaultSkin.ButtonAccent).Localize("battle.resume");
        resume.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 150), new Vector2(260, 64));
        var settings = Widgets.Button(panel, "SettingsButton", "", new Vector2(260, 64), () => SettingsScreen.Show(screen.World!)).Localize("options.open");
        settings.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 232), new Vector2(260, 64));
        var menu = Widgets.Button(panel, "MenuButton", "", new Vector2(260, 64), () => CampaignGame.Instance?.GoToMainMenu()).Localize("battle.menu");
        menu.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0), new Vector2(0, 314), new Vector2(260, 64));
        // Escape toggles: the key that paused resumes, as Enter does.
        var modal = screen.AddComponent<Modal>();
        modal.ConfirmButton = modal.CloseButton = resume.GetComponent<Button>();
        screen.SetActive(false);
        return screen;
    }

    /// <summary>An icon centred on a button, in place of a word.</summary>
    public static Image Icon(Entity button, string sprite, float size = 34)
    {
        var icon = Widgets.Rect(button, "Icon", new Vector2(size, size));
        icon.GetComponent<RectTransform>()!.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size, size));
        var image = Widgets.AddImage(icon, sprite, type: ImageType.Simple);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    public const string PauseIcon = "ui/icon_pause";
    /// <summary>The day label's width: the smartwatch button ends 92 units left of the middle.</summary>
    private const float DayWidth = 150;

    // A full-screen canvas over the battle interface, dimming what lies under it.
    private static Entity Screen(Entity ui, string name, int sortingOrder)
    {
        var screen = Widgets.Rect(ui, name, Vector2.Zero);
        screen.GetComponent<RectTransform>()!.Stretch();
        screen.AddComponent<Canvas>().SortingOrder = sortingOrder;
        Widgets.AddImage(screen, null, DefaultSkin.ModalDim);
        return screen;
    }
}
