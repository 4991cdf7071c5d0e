using Gravewick.Battle;
using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Engine.Prefs;
using Gravewick.Shell.Settings;
using Vr.I18n;

namespace Gravewick.Shell;

/// <summary>Where the erase dialog stands.</summary>
public enum EraseStage { Closed, Asking, Reporting }

/// <summary>
/// Guards the erase of the whole preference store with a dialog on screen that says what will be
/// lost, the safe choice focused. Enter (or the pad's A) takes the focused choice, Escape (B) or
/// N keeps everything, Y erases, the arrows, the d-pad and Tab move the focus; the dialog is
/// modal, so the keys that answer it never reach the screen beneath, and the game clock stands
/// still while it shows.
/// An erase keeps one copy of the store beside its file and forgets the cached records; once the
/// player has read where the copy is, the game starts again from the main menu.
/// </summary>
public sealed class EraseConfirmation : Component, IUpdate
{
    public const string MenuScene = "Main";
    public const float FadeSpeed = 5f;

    public EraseStage Stage { get; private set; }
    public StoreDialogView? View { get; private set; }

    private readonly DialogClock clock = new();
    private long openedFrame;
    private bool erased;

    public void Request()
    {
        if (Stage != EraseStage.Closed || World.Scenes.IsFading || GetComponent<StoreNotice>() is { View: not null }) return;
        var view = View = StoreDialog.Build(World);
        view.Modal.OnClose.AddListener(KeepOrClose);
        view.Keep.OnClick.AddListener(KeepOrClose);
        view.Erase.OnClick.AddListener(Erase);
        view.Title.Value = Loc.T("store.erase.title");
        view.Body.Value = WhatIsLost();
        DeviceHint.Attach(view.Hint.Entity, "store.erase.hint", "store.erase.hint.pad");
        StoreDialog.SetLabel(view.Keep, Loc.T("store.erase.keep"));
        StoreDialog.SetLabel(view.Erase, Loc.T("store.erase.confirm"));
        StoreDialog.Focus(view, erase: false);

        Stage = EraseStage.Asking;
        openedFrame = Time.FrameCount;
        clock.Hold(Time);
        BattleReport.Count("eraseAsked");
        Log.Line("erase all saved data? asking on screen; Enter takes the focused choice (keep), Escape keeps everything");
    }

    public void Update()
    {
        if (View is not { } view) return;
        if (view.Root.IsDestroyed)
        {
            Log.Line("erase: the scene changed under the dialog; saved data kept");
            Finish();
            return;
        }
        // Keys of the frame that opened the dialog do not answer it; Enter, Escape and the focus moves come through the modal.
        if (Stage != EraseStage.Asking || Time.FrameCount == openedFrame) return;
        var input = World.Input;
        if (input.GetKeyDown(Key.Y)) Erase();
        else if (input.GetKeyDown(Key.N)) KeepOrClose();
    }

    /// <summary>Keeps everything while asking; closes the report once it has been read.</summary>
    public void KeepOrClose()
    {
        if (Stage == EraseStage.Reporting) Close();
        else if (Stage == EraseStage.Asking)
        {
            BattleReport.Count("eraseKept");
            Log.Line("erase cancelled: saved data kept");
            Finish();
        }
    }

    public void Erase()
    {
        if (Stage != EraseStage.Asking) return;
        var store = SaveLoad.Store;
        var outcome = store.EraseAll();
        // Unless nothing was deleted, the records in memory go too: a save point would write them back.
        erased = outcome != EraseOutcome.CopyFailed;
        if (erased) DO.Forget();
        if (outcome == EraseOutcome.Erased) BattleReport.Count("erases");
        Log.Line($"erase: {outcome}");
        Report(outcome, store);
    }

    private static string WhatIsLost()
    {
        // The cached records are what the player plays with; the day's field is read without its diagnostic line.
        var campaign = DO.Campaign;
        return string.Join("\n",
            Loc.T("store.erase.lost"),
            Loc.F("store.erase.campaign", TextFormat.Number(campaign._day), TextFormat.Money(campaign.balance)),
            Loc.F("store.erase.profile", TextFormat.Count(DO.Player.gold)),
            Loc.T("store.erase.playground"),
            "",
            Loc.T("store.erase.kept"));
    }

    private void Report(EraseOutcome outcome, PreferenceStore store)
    {
        var view = View!;
        Stage = EraseStage.Reporting;
        StoreDialog.OnlyClose(view);
        StoreDialog.SetLabel(view.Keep, Loc.T("common.ok"));
        (view.Title.Value, view.Body.Value) = outcome switch
        {
            EraseOutcome.Erased when store.BeforeErasePath is { } copy =>
                (Loc.T("store.erased.title"), Loc.F("store.erased.copy", StoreDialog.ShownPath(copy), Path.GetFileName(store.FilePath!))),
            EraseOutcome.Erased => (Loc.T("store.erased.title"), Loc.T("store.erased.no_copy")),
            EraseOutcome.CopyFailed => (Loc.T("store.erase_failed.title"), Loc.T("store.erase_failed.no_copy")),
            _ => (Loc.T("store.erase_unsaved.title"), Loc.T("store.erase_failed.not_written")),
        };
    }

    private void Close()
    {
        bool restart = erased;
        Finish();
        if (!restart) return;
        Time.TimeScale = 1f; // whatever was paused is left behind
        if (World.Project.Scenes.Contains(MenuScene)) World.Scenes.FadeTo(MenuScene, Color.Black, FadeSpeed);
        else Log.Line($"erase: there is no scene {MenuScene} to start again from; staying here");
    }

    private void Finish()
    {
        if (View is { } view) StoreDialog.Close(view);
        View = null;
        Stage = EraseStage.Closed;
        erased = false;
        clock.Release(Time);
    }
}
