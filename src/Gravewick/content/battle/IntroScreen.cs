using System.Numerics;
using Gravewick.Battle;
using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Engine.UI;
using Gravewick.Players;
using Gravewick.Shell.Settings;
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

    /// <summary>The rows of the controls table: what the player does, and the keys the bindings give it (the mouse's part from the table).</summary>
    public static IReadOnlyList<(string Action, string Keys)> Controls(ControlBindings bindings)
    {
        string Keys(string separator, params string[] actions) =>
            string.Join(separator, actions.Select(bindings.KeyOf).Where(k => k != Key.None).Select(ControlNames.Key));
        string Bound(params string[] actions) => Keys(" / ", actions);
        string fireKey = Bound(ControlBindings.Fire);
        return
        [
            ("help.move", Keys(" ", ControlBindings.MoveUp, ControlBindings.MoveLeft, ControlBindings.MoveDown, ControlBindings.MoveRight)
                          + " / " + Keys(" ", ControlBindings.MoveUp2, ControlBindings.MoveLeft2, ControlBindings.MoveDown2, ControlBindings.MoveRight2)),
            ("help.fire", fireKey.Length == 0 ? Loc.T("help.keysFire") : Loc.T("help.keysFire") + " / " + fireKey),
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

    // The item keys run in one row: "1–9".
    private static string ItemKeys(ControlBindings bindings)
    {
        var keys = Enumerable.Range(1, 9).Select(n => bindings.KeyOf("Item" + n)).Where(k => k != Key.None).Select(ControlNames.Key).ToList();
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

        // The keys column follows the bindings in force whenever the help shows.
        var rows = Controls(ControlBindings.Current);
        int perColumn = (rows.Count + 1) / 2;
        for (int i = 0; i < rows.Count; i++)
        {
            float x = 50 + (i / perColumn) * (ColumnWidth + 20), y = 184 + (i % perColumn) * RowHeight;
            var (action, keys) = rows[i];
            Cell(panel, action, Loc.T(action), x, y, 190, Muted, TextAnchor.MiddleLeft);
            int row = i;
            Cell(panel, action + ".keys", keys, x + 190, y, ColumnWidth - 190, DefaultSkin.Accent, TextAnchor.MiddleLeft)
                .AddComponent(new BoundKeysText { keys = b => Controls(b)[row].Keys });
        }

        var close = Widgets.Button(panel, "CloseButton", Loc.T("help.close"), Vector2.Zero, game.CloseIntro, DefaultSkin.ButtonAccent);
        close.GetComponent<RectTransform>()!.Place(new(0.5f, 1), new(0, -30), new(320, 62), new(0.5f, 1));
        var modal = dialog.GetComponent<Modal>()!;
        modal.ConfirmButton = close.GetComponent<Button>();
        modal.CloseButton = close.GetComponent<Button>();
        canvas.SetActive(false);
        return canvas;
    }

    private static Entity Cell(Entity panel, string name, string text, float x, float y, float width, Color color, TextAnchor anchor)
    {
        var cell = Widgets.Label(panel, name, text, Vector2.Zero, 22, anchor, color);
        cell.GetComponent<RectTransform>()!.Place(Vector2.Zero, new(x, y), new(width, RowHeight));
        var t = cell.GetComponent<Text>()!;
        t.Wrap = false;
        t.BestFit = true;
        t.MinFontSize = 13;
        return cell;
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
