using Gravewick.Engine;

namespace Gravewick.Shell;

/// <summary>
/// With --autopilot, opens the erase dialog once per run shortly after start and keeps the data,
/// so long runs exercise the dialog without losing the progress they are there to soak.
/// </summary>
public sealed class EraseAutopilot : Component, IUpdate
{
    public float askAfter = 0.4f;
    public float keepAfter = 0.5f;

    private double askAt = -1, keepAt = -1;

    public void Update()
    {
        if (askAt < 0) askAt = Time.UnscaledTimeExact + askAfter;
        if (GetComponent<EraseConfirmation>() is not { } prompt) return;
        if (keepAt < 0 && Time.UnscaledTimeExact >= askAt && prompt.Stage == EraseStage.Closed)
        {
            prompt.Request();
            keepAt = Time.UnscaledTimeExact + keepAfter;
        }
        else if (keepAt >= 0 && Time.UnscaledTimeExact >= keepAt)
        {
            if (prompt.Stage == EraseStage.Asking) prompt.KeepOrClose();
            Enabled = false;
        }
    }
}
