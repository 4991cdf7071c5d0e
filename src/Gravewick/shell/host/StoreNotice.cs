using Gravewick.Data;
using Gravewick.Engine;
using Vr.I18n;

namespace Gravewick.Shell;

/// <summary>
/// Tells the player, once, when saved data could not be read (and where it was kept) or could not
/// be written, in a notice over whatever screen shows; the game clock waits while it is read.
/// The log holds the details; the notice says what it means for the player.
/// </summary>
public sealed class StoreNotice : Component, IAwake, IUpdate, IOnDestroy
{
    private readonly List<string> backups = new();
    private readonly DialogClock clock = new();
    private int filesTold, backupsTold;
    private bool savingOffTold, saveFailureTold;

    public StoreDialogView? View { get; private set; }

    public void Awake() => StoredRecord.KeptAside += backups.Add;

    public void OnDestroy()
    {
        StoredRecord.KeptAside -= backups.Add;
        Close();
    }

    public void Update()
    {
        if (View is { Root.IsDestroyed: true }) Close();
        if (View is not null || World.Scenes.IsFading || GetComponent<EraseConfirmation>() is { Stage: not EraseStage.Closed }) return;
        var store = SaveLoad.Store;
        var lines = new List<string>();
        foreach (var file in store.KeptAside.Skip(filesTold)) lines.Add(Loc.F("store.notice.file", StoreDialog.ShownPath(file)));
        if (backups.Count > backupsTold) lines.Add(Loc.F("store.notice.records", string.Join(", ", backups.Skip(backupsTold))));
        if (store.SavingDisabled && !savingOffTold) lines.Add(Loc.T("store.notice.no_saving"));
        else if (lines.Count > 0) lines.Add(Loc.T("store.notice.go_on"));
        (filesTold, backupsTold) = (store.KeptAside.Count, backups.Count);
        savingOffTold |= store.SavingDisabled;

        if (lines.Count > 0) Show(Loc.T("store.notice.title"), string.Join("\n", lines));
        else if (store.LastSaveError is not null && !store.SavingDisabled && !saveFailureTold)
        {
            saveFailureTold = true;
            Show(Loc.T("store.notice.save_failed.title"), Loc.T("store.notice.save_failed"));
        }
    }

    private void Show(string title, string body)
    {
        View = StoreDialog.Notice(World, title, body, Close);
        clock.Hold(Time);
        Gravewick.Battle.BattleReport.Count("storeNotices");
    }

    public void Close()
    {
        if (View is { } view) StoreDialog.Close(view);
        View = null;
        if (Entity?.World is not null) clock.Release(Time);
    }
}
