using Gravewick.Engine;

namespace Gravewick.Shell;

/// <summary>
/// With --autopilot: opens the erase dialog once per run shortly after start and keeps the data,
/// so long runs exercise the dialog without losing the progress they are there to soak; and reads
/// any saved-data notice away after a moment, as a player would, so the clock does not wait forever.
/// </summary>
public sealed class StoreDialogsAutopilot : Component, IUpdate
{
    public float askAfter = 0.4f;
    public float answerAfter = 0.5f;

    private double askAt = -1, keepAt = -1, noticeSeenAt = -1;
    private bool asked;

    public void Update()
    {
        double now = Time.UnscaledTimeExact;
        if (askAt < 0) askAt = now + askAfter;
        if (GetComponent<StoreNotice>() is { View: not null } notice)
        {
            if (noticeSeenAt < 0) noticeSeenAt = now;
            else if (now >= noticeSeenAt + answerAfter) { notice.Close(); noticeSeenAt = -1; }
            return;
        }
        if (GetComponent<EraseConfirmation>() is not { } prompt) return;
        if (!asked && now >= askAt && prompt.Stage == EraseStage.Closed)
        {
            prompt.Request();
            asked = prompt.Stage == EraseStage.Asking;
            keepAt = now + answerAfter;
        }
        else if (asked && keepAt >= 0 && now >= keepAt)
        {
            if (prompt.Stage == EraseStage.Asking) prompt.KeepOrClose();
            keepAt = -1;
        }
    }
}
