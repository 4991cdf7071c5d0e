using Gravewick.Battle;
using Gravewick.Engine;
using Gravewick.Engine.UI;

namespace Gravewick.Players;

/// <summary>
/// The d-pad walks the item bar: left and right choose a slot (the focus ring shows it), A uses
/// it as a click on it would, or throws its throwable when the slot is not a button.
/// </summary>
public sealed class PadItemBar : Component, IUpdate
{
    public Player? player;
    /// <summary>The slot chosen, counted among the bar's shown slots; −1 before the first choice.</summary>
    public int chosen = -1;

    public void Update()
    {
        if (player is null || CampaignGame.Instance is not { } game || KeyboardHandler.BattleInputHeld(game)) return;
        if (game.itemListView?.Transform is not { } bar) return;
        var input = World.Input;
        var ui = World.GetSystem<UiSystem>();
        var slots = bar.Children.Select(t => t.Entity).Where(e => e.ActiveSelf).ToList();
        if (slots.Count == 0) { chosen = -1; return; }
        int step = input.GetPadButtonDown(PadButton.DPadRight) ? 1 : input.GetPadButtonDown(PadButton.DPadLeft) ? -1 : 0;
        if (step != 0)
        {
            chosen = chosen < 0 ? (step > 0 ? 0 : slots.Count - 1) : (chosen + step + slots.Count) % slots.Count;
            ui.FocusControl(slots[chosen].GetComponent<Selectable>());
            BattleReport.Count("padItemChosen");
        }
        else if (input.GetPadButtonDown(PadButton.A) && chosen >= 0 && chosen < slots.Count && !ui.KeyboardConsumed)
            player.ThrownItem(slots[chosen]);
    }
}
