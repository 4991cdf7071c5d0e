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
        int step = input.GetPadButtonDown(PadButton.DPadRight) ? 1 : input.GetPadButtonDown(PadButton.DPadLeft) ? -1 : 0;
        bool use = step == 0 && input.GetPadButtonDown(PadButton.A);
        int count = ShownSlots(bar);
        if (count == 0) { chosen = -1; return; }
        if (step == 0 && !use) return;
        var ui = World.GetSystem<UiSystem>();
        if (step != 0)
        {
            chosen = chosen < 0 ? (step > 0 ? 0 : count - 1) : (chosen + step + count) % count;
            ui.FocusControl(Slot(bar, chosen).GetComponent<Selectable>());
            BattleReport.Count("padItemChosen");
        }
        else if (chosen >= 0 && chosen < count && !ui.KeyboardConsumed)
            player.ThrownItem(Slot(bar, chosen));
    }

    // Walked in place rather than collected: the bar is read every frame.
    private static int ShownSlots(Transform bar)
    {
        int n = 0;
        foreach (var t in bar.Children) if (t.Entity.ActiveSelf) n++;
        return n;
    }

    private static Entity Slot(Transform bar, int index)
    {
        foreach (var t in bar.Children)
            if (t.Entity.ActiveSelf && index-- == 0) return t.Entity;
        throw new ArgumentOutOfRangeException(nameof(index));
    }
}
