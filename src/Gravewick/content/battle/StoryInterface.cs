using System.Numerics;
using Gravewick.Battle;
using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Engine.Audio;
using Gravewick.Engine.UI;
using Vr.I18n;

namespace Gravewick.Content.Battle;

/// <summary>The story's widgets the controller is wired to.</summary>
public sealed record StoryViews(Entity Dialogues, Entity DialogueButton);

/// <summary>
/// The opening story's interface: a speech bubble for every line of the script, floating in the
/// world over its speaker (the hints sit at the top of the screen instead); and on a canvas of its
/// own, cinema bars, the skip button, the invisible full-screen button that continues a waiting
/// dialogue with its hint, and the black curtain of the story's cut.
/// </summary>
public static class StoryInterface
{
    public const string BubbleSound = "Sounds/story_bubble";
    private static readonly Vector2 BubbleSize = new(400, 112);
    private const float TailHeight = 20, BarHeight = 64;
    private static readonly Color Ink = Color.FromHex("#1c211d");
    private const string Speaker = "#b5561e";
    private static readonly Color Bars = new(0.02f, 0.02f, 0.03f, 0.9f);

    public static StoryViews Build(World world, Entity story, CampaignGame game)
    {
        var pop = world.Resources.Contains(BubbleSound) ? world.Resources.Load<AudioClip>(BubbleSound) : null;
        var dialogues = story.AddChild("Dialogues");
        foreach (var name in StoryScript.Bubbles)
        {
            var bubble = name.StartsWith("Hint", StringComparison.Ordinal) ? Hint(dialogues, name) : Bubble(dialogues, name);
            var audio = bubble.AddComponent<AudioSource>();
            audio.Clip = pop;
            audio.PlayOnAwake = true;
            bubble.SetActive(false);
        }

        var ui = Widgets.MakeCanvas(story.AddChild("UI"), sortingOrder: 40);
        ui.GetComponent<CanvasScaler>()!.FitWholeReference = true;
        foreach (var (name, anchorY) in new[] { ("TopBar", 0f), ("BottomBar", 1f) })
        {
            var bar = Widgets.Rect(ui, name, Vector2.Zero);
            bar.GetComponent<RectTransform>()!.StretchWidth(anchorY, BarHeight);
            Widgets.AddImage(bar, null, Bars, ImageType.Simple).RaycastTarget = false;
        }
        var skip = Widgets.Button(ui, "SkipButton", Loc.T("story.skip"), Vector2.Zero, game.SkipStory);
        skip.GetComponent<RectTransform>()!.Place(new(1, 0), new(-20, 10), new(190, 44));
        skip.Find("Text")!.GetComponent<Text>()!.FontSize = 20;

        var next = Widgets.Rect(ui, "DialogueButton", Vector2.Zero);
        next.GetComponent<RectTransform>()!.Stretch(0, BarHeight, 0, 0);
        Widgets.AddImage(next, null, Color.Clear, ImageType.Simple);
        next.AddComponent<Button>().OnClick.AddListener(game.ContinueStory);
        var hint = Widgets.Label(next, "Hint", Loc.T("story.continue"), Vector2.Zero, 20, color: DefaultSkin.TextLight);
        hint.GetComponent<RectTransform>()!.StretchWidth(1, BarHeight);
        next.SetActive(false);

        var curtain = Widgets.Rect(ui, "Curtain", Vector2.Zero);
        curtain.GetComponent<RectTransform>()!.Stretch();
        Widgets.AddImage(curtain, null, Color.Black, ImageType.Simple);
        curtain.SetActive(false);
        return new StoryViews(dialogues, next);
    }

    // A bubble is a canvas of its own floating at its entity's world point, which sits just under its tail.
    private static Entity Bubble(Entity dialogues, string name)
    {
        var bubble = Widgets.MakeCanvas(dialogues.AddChild(name), sortingOrder: 35);
        bubble.GetComponent<Canvas>()!.RenderMode = CanvasRenderMode.WorldSpace;
        bubble.GetComponent<CanvasScaler>()!.FitWholeReference = true;
        var rect = bubble.GetComponent<RectTransform>()!;
        rect.SizeDelta = BubbleSize;
        rect.Pivot = new Vector2(0.5f, 1f);

        var panel = Widgets.Panel(bubble, "Panel", Vector2.Zero, "ui/bubble");
        panel.GetComponent<RectTransform>()!.Stretch(0, 0, 0, TailHeight - 4);
        var tail = Widgets.Rect(bubble, "Tail", Vector2.Zero);
        tail.GetComponent<RectTransform>()!.Place(new(0.5f, 1), new(-40, 0), new(34, 26), new(0.5f, 1));
        Widgets.AddImage(tail, "ui/bubble_tail", type: ImageType.Simple).RaycastTarget = false;

        string speaker = name.StartsWith("Driver", StringComparison.Ordinal) ? Loc.T("story.driver") : PlayerName();
        var text = Widgets.Label(panel, "Text", $"<color={Speaker}>{speaker}</color>\n{Loc.T("story." + name)}",
                                 Vector2.Zero, 21, TextAnchor.UpperLeft, Ink);
        text.GetComponent<RectTransform>()!.Stretch(18, 12, 18, 12);
        var t = text.GetComponent<Text>()!;
        t.BestFit = true;
        t.MinFontSize = 14;
        return bubble;
    }

    // A hint speaks to the player, not in the story: a strip at the top of the screen under the bars.
    private static Entity Hint(Entity dialogues, string name)
    {
        var hint = Widgets.MakeCanvas(dialogues.AddChild(name), sortingOrder: 36);
        hint.GetComponent<CanvasScaler>()!.FitWholeReference = true;
        var panel = Widgets.Panel(hint, "Panel", Vector2.Zero);
        panel.GetComponent<RectTransform>()!.Place(new(0.5f, 0), new(0, BarHeight + 16), new(820, 76), new(0.5f, 0));
        var text = Widgets.Label(panel, "Text", Loc.T("story." + name), Vector2.Zero, 24, color: DefaultSkin.Accent);
        text.GetComponent<RectTransform>()!.Stretch(20, 8, 20, 8);
        var t = text.GetComponent<Text>()!;
        t.BestFit = true;
        t.MinFontSize = 14;
        return hint;
    }

    private static string PlayerName() =>
        string.IsNullOrWhiteSpace(DO.Player.playerName) ? Loc.T("story.you") : DO.Player.playerName;
}
