using Gravewick.Engine;
using Gravewick.Engine.UI;
using Gravewick.Shell;

namespace Vr.Android;

/// <summary>
/// The lasting entity the host addresses its messages to. It also watches the Delete key, which
/// erases the whole preference store, but only once the player confirms in the dialog it opens,
/// and carries the notice that tells the player when saved data could not be read or written.
/// </summary>
public sealed class RewardNode : Component, IAwake, IStart, IUpdate
{
    private EraseConfirmation confirmation = null!;

    public void Awake()
    {
        confirmation = GetComponent<EraseConfirmation>() ?? Entity.AddComponent<EraseConfirmation>();
        if (GetComponent<StoreNotice>() is null) Entity.AddComponent<StoreNotice>();
        if (Gravewick.Players.Autopilot.Enabled && GetComponent<StoreDialogsAutopilot>() is null) Entity.AddComponent<StoreDialogsAutopilot>();
    }

    public void Start() => Transform.Root.Entity.SurvivesSceneLoad = true;

    /// <summary>Host message: a rewarded video was watched.</summary>
    public void RewardSuccess() => Constant.RewardSuccess();

    public void Update()
    {
        // In a text field Delete deletes a character; a key being rebound is not an erase.
        if (World.Input.GetKeyDown(Key.Delete) && World.TryGetSystem<UiSystem>() is not ({ Focused: not null } or { KeysCaptured: true })) confirmation.Request();
    }
}
