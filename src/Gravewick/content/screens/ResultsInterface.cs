using System.Numerics;
using Gravewick.Engine;
using Gravewick.Engine.Animation;
using Gravewick.Engine.Audio;
using Gravewick.Engine.UI;
using Gravewick.Screens;
using Vr.I18n;

namespace Gravewick.Content.Screens;

/// <summary>The widgets of the results screen its controller is wired to.</summary>
public sealed record ResultsViews(Counter Counter, Button RewardButton, Text RewardButtonText, StatusBar Status);

/// <summary>
/// The results screen on a 1280×720 canvas that always fits whole: the status strip, and in the
/// middle a panel with the title ("Title", which the super reward renames), the day's income as a
/// large counting number, the super-reward button, and the way on to the shop with its key hint.
/// Buttons call the controller only when clicked, so it may be created after the widgets.
/// </summary>
public static class ResultsInterface
{
    public const string CounterSound = "Sounds/counter_tick", DoneSound = "Sounds/counter_done", SuperSound = "Sounds/counter_super";
    private const float PanelWidth = 680, PanelHeight = 470;
    private static readonly Color Muted = new(0.85f, 0.8f, 0.7f);

    public static ResultsViews Build(World world, int day, Func<CampaignFinish> finish)
    {
        var canvas = Widgets.Canvas(world, "Canvas");
        canvas.GetComponent<CanvasScaler>()!.FitWholeReference = true;
        var cover = Widgets.Rect(canvas, "Cover", Vector2.Zero);
        cover.GetComponent<RectTransform>()!.Stretch();
        Widgets.AddImage(cover, null, new Color(0.06f, 0.05f, 0.09f, 0.5f), ImageType.Simple).RaycastTarget = false;
        var status = StatusStrip.Build(canvas, "results.heading", day, menuButton: false);

        var panel = Widgets.Panel(canvas, "Panel", Vector2.Zero);
        panel.GetComponent<RectTransform>()!.Place(new(0.5f, 0.5f), new(0, StatusStrip.Height / 2), new(PanelWidth, PanelHeight));
        var title = Widgets.Label(panel, CampaignFinish.TitleEntity, Loc.F("results.title", TextFormat.Number(day)), Vector2.Zero, 46, color: DefaultSkin.Accent);
        title.GetComponent<RectTransform>()!.StretchWidth(0, 70, 26, 30, 30);
        var caption = Widgets.Label(panel, "Caption", Loc.T("results.earned"), Vector2.Zero, 24, color: Muted);
        caption.GetComponent<RectTransform>()!.StretchWidth(0, 36, 104, 30, 30);

        var counter = CounterView(world, panel);

        var reward = Widgets.Button(panel, "RewardButton", "", Vector2.Zero, () => finish().RequestSuperReward());
        reward.GetComponent<RectTransform>()!.Place(new(0.5f, 1), new(0, -128), new(420, 62), new(0.5f, 1));
        var rewardText = reward.Find("Text")!.GetComponent<Text>()!;
        rewardText.Color = StatusStrip.GoldColor;

        var next = Widgets.Button(panel, "ContinueButton", Loc.T("results.continue"), Vector2.Zero, () => finish().Continue(), DefaultSkin.ButtonAccent);
        next.GetComponent<RectTransform>()!.Place(new(0.5f, 1), new(0, -50), new(420, 66), new(0.5f, 1));
        var hint = Widgets.Label(panel, "Hint", Loc.T("results.keys"), Vector2.Zero, 17, color: Muted);
        hint.GetComponent<RectTransform>()!.StretchWidth(1, 26, -16, 30, 30);
        return new ResultsViews(counter, reward.GetComponent<Button>()!, rewardText, status);
    }

    // The big number: its text, the counting sound, and the pop when the count lands.
    private static Counter CounterView(World world, Entity panel)
    {
        var view = Widgets.Label(panel, "Counter", "", Vector2.Zero, 104, color: StatusStrip.MoneyColor);
        view.GetComponent<RectTransform>()!.StretchWidth(0, 130, 146, 20, 20);
        view.GetComponent<Text>()!.Wrap = false;
        var doubled = Widgets.Label(view, "Doubled", Loc.T("results.doubled"), Vector2.Zero, 30, color: StatusStrip.GoldColor);
        doubled.GetComponent<RectTransform>()!.Place(new(1, 0), new(-36, 4), new(120, 40), new(1, 0));
        doubled.SetActive(false);

        var audio = view.AddComponent<AudioSource>();
        audio.Clip = Clip(world, CounterSound);
        audio.Loop = true;
        var counter = view.AddComponent(new Counter { format = Counter.MoneyFormat, countInSecond = 1.6f, audioSource = audio });
        view.AddComponent<Animator>().Controller = CounterAnimations.Build(Clip(world, DoneSound), Clip(world, SuperSound));
        return counter;
    }

    private static AudioClip? Clip(World world, string path) =>
        world.Resources.Contains(path) ? world.Resources.Load<AudioClip>(path) : null;
}
