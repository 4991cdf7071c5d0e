using System.Numerics;
using Gravewick.Battle;
using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Engine.UI;
using Gravewick.Players;
using Vr.I18n;

namespace Gravewick.Content.Battle;

/// <summary>
/// The battle's help screen (the intro): the goal of a day and the desktop's controls, read from
/// the battle's key bindings, in the current language; over a dimmed, paused battle. And the small
/// prompt that offers it to a player who has never opened it.
/// </summary>
public static class IntroScreen
{
    private const float PanelWidth = 920, PanelHeight = 590, RowHeight = 42, ColumnWidth = 400;
    private static readonly Color Muted = new(0.85f, 0.8f, 0.7f);

    /// <summary>The rows of the controls table: what the player does, and the keys (a binding's, or a text of the table).</summary>
    public static IReadOnlyList<(string Action, string Keys)> Controls(IReadOnlyDictionary<string, Key> bindings)
    {
        string Bound(params string[] actions) => string.Join(" / ", actions.Where(bindings.ContainsKey).Select(a => KeyName(bindings[a])));
        return
        [
            ("help.move", Loc.T("help.keysMove")),
            ("help.fire", Loc.T("help.keysFire")),
            ("help.reload", Bound("Reload")),
            ("help.kick", Bound("Kick", "Kick2")),
            ("help.swap", Bound("SwitchWeapon")),
            ("help.melee", Bound("SwitchMeleWeapon")),
            ("help.items", ItemKeys(bindings)),
            ("help.nextWave", Bound("WaveStart")),
            ("help.pause", Bound("Menu")),
            ("help.help", Bound("Intro")),
            ("help.fullscreen", "F11 / Alt+Enter"),
        ];
    }

    /// <summary>A key as the keyboard labels it; a few are named in the current language.</summary>
    public static string KeyName(Key key) => key switch
    {
        Key.Space => Loc.T("keys.space"),
        Key.LeftControl => Loc.T("keys.leftControl"),
        Key.Escape => "Esc",
        >= Key.Digit0 and <= Key.Digit9 => TextFormat.Number(key - Key.Digit0),
        _ => key.ToString(),
    };

    // The item keys run in one row: "1–9".
    private static string ItemKeys(IReadOnlyDictionary<string, Key> bindings)
    {
        var keys = Enumerable.Range(1, 9).Select(n => "Item" + n).Where(bindings.ContainsKey).Select(a => KeyName(bindings[a])).ToList();
        return keys.Count == 0 ? "" : keys.Count == 1 ? keys[0] : keys[0] + "–" + keys[^1];
    }

    public static void Build(World world, CampaignGame game)
    {
        game.introCanvas = Help(world, game);
        game.checkIntroCanvas = Prompt(world, game);
    }

    private static Entity Help(World world, CampaignGame game)
    {
        var canvas = Widgets.Canvas(world, "IntroCanvas", sortingOrder: 70);
        canvas.GetComponent<CanvasScaler>()!.FitWholeReference = true;
        var dialog = Widgets.Modal(canvas, "Dialog", new Vector2(PanelWidth, PanelHeight));
        var panel = dialog.Find("Panel")!;
        var title = Widgets.Label(panel, "Title", Loc.T("help.title"), Vector2.Zero, 40, color: DefaultSkin.Accent);
        title.GetComponent<RectTransform>()!.StretchWidth(0, 56, 22, 40, 40);
        var goal = Widgets.Label(panel, "Goal", Loc.T("help.goal"), Vector2.Zero, 21, TextAnchor.UpperLeft, DefaultSkin.TextLight);
        goal.GetComponent<RectTransform>()!.StretchWidth(0, 80, 88, 50, 50);
        goal.GetComponent<Text>()!.BestFit = true;

        // The battle's live bindings when its keyboard is there, so the table shows the keys that act.
        var live = world.FindFirst<KeyboardHandler>()?.Bindings ?? KeyboardHandler.DefaultBindings();
        var bindings = live.ToDictionary(b => b.Key, b => b.Value, StringComparer.Ordinal);
        var rows = Controls(bindings);
        int perColumn = (rows.Count + 1) / 2;
        for (int i = 0; i < rows.Count; i++)
        {
            float x = 50 + (i / perColumn) * (ColumnWidth + 20), y = 184 + (i % perColumn) * RowHeight;
            var (action, keys) = rows[i];
            Cell(panel, action, Loc.T(action), x, y, 190, Muted, TextAnchor.MiddleLeft);
            Cell(panel, action + ".keys", keys, x + 190, y, ColumnWidth - 190, DefaultSkin.Accent, TextAnchor.MiddleLeft);
        }

        var close = Widgets.Button(panel, "CloseButton", Loc.T("help.close"), Vector2.Zero, game.CloseIntro, DefaultSkin.ButtonAccent);
        close.GetComponent<RectTransform>()!.Place(new(0.5f, 1), new(0, -30), new(320, 62), new(0.5f, 1));
        var modal = dialog.GetComponent<Modal>()!;
        modal.ConfirmButton = close.GetComponent<Button>();
        modal.CloseButton = close.GetComponent<Button>();
        canvas.SetActive(false);
        return canvas;
    }

    private static void Cell(Entity panel, string name, string text, float x, float y, float width, Color color, TextAnchor anchor)
    {
        var cell = Widgets.Label(panel, name, text, Vector2.Zero, 22, anchor, color);
        cell.GetComponent<RectTransform>()!.Place(Vector2.Zero, new(x, y), new(width, RowHeight));
        var t = cell.GetComponent<Text>()!;
        t.Wrap = false;
        t.BestFit = true;
        t.MinFontSize = 13;
    }

    // Shown in every battle until the help has been opened once; a click opens it.
    private static Entity Prompt(World world, CampaignGame game)
    {
        var canvas = Widgets.Canvas(world, "CheckIntroCanvas", sortingOrder: 15);
        canvas.GetComponent<CanvasScaler>()!.FitWholeReference = true;
        var prompt = Widgets.Button(canvas, "Prompt", Loc.T("help.prompt"), Vector2.Zero, game.ShowIntro);
        // Under the day label and right of the status corner, clear of the wave banner and of the item bar at the bottom.
        prompt.GetComponent<RectTransform>()!.Place(new(0.5f, 0), new(45, 90), new(400, 46), new(0.5f, 0));
        prompt.Find("Text")!.GetComponent<Text>()!.FontSize = 19;
        canvas.SetActive(SaveLoad.Store.GetInt(CampaignGame.IntroShownKey) == 0);
        return canvas;
    }
}
