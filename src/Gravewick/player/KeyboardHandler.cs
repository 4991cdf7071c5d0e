using Gravewick.Battle;
using Gravewick.Engine;
using Gravewick.Engine.UI;
using Gravewick.Shell.Settings;

namespace Gravewick.Players;

/// <summary>
/// The battle's keys and pad buttons, as the player bound them (<see cref="ControlBindings"/>):
/// by default Escape pauses (or puts back a held tool), Space and Left Control kick, Q and E swap,
/// R reloads, Tab starts the next wave, F1 shows the intro, the main-row digits 1–9 throw the item
/// bar's numbered throwables; on the pad Start pauses, B kicks, X reloads, the bumpers swap and Y
/// starts the wave. Every action whose
/// key or button went down this frame acts, in table order; what a dialog or a text field took
/// this frame is left to them. While the battle is paused only the pause action acts: it resumes;
/// while the playground's panel or the settings screen is open nothing acts here.
/// </summary>
public sealed class KeyboardHandler : Component, IUpdate
{
    /// <summary>The actions in the order they are tested.</summary>
    public static readonly string[] TableOrder =
    [
        "Menu", "Kick", "Kick2", "SwitchWeapon", "SwitchMeleWeapon", "Reload", "WaveStart", "Intro",
        "Item1", "Item2", "Item3", "Item4", "Item5", "Item6", "Item7", "Item8", "Item9",
    ];

    public void Update()
    {
        var input = World.Input;
        if (CampaignGame.Instance is not { } game || !input.AnyKeyDown && !input.AnyPadButtonDown) return;
        // The opening story has keys of its own (continue, skip); the battle's wait for its end.
        if (game.storyState > 0) return;
        if (World.TryGetSystem<UiSystem>() is { KeyboardConsumed: true } || SettingsScreen.IsOpen) return;
        var bindings = ControlBindings.Current;
        if (game.IsPaused)
        {
            if (bindings.WentDown(input, "Intro") && game.introCanvas is { ActiveSelf: true }) game.CloseIntro();
            else if (bindings.WentDown(input, "Menu")) game.Resume();
            return;
        }
        if (SettingsOpen) return; // the playground's panel has the keys while it is up
        foreach (var action in TableOrder)
            if (bindings.WentDown(input, action)) Act(game, action);
    }

    /// <summary>The battle stands still under a pause screen, the playground's panel or the settings screen: no battle input acts.</summary>
    public static bool BattleInputHeld(CampaignGame game) => game.IsPaused || SettingsOpen || SettingsScreen.IsOpen;

    private static bool SettingsOpen => Playground.PlaygroundSetting.Instance is { IsOpen: true };

    private static void Act(CampaignGame game, string action)
    {
        var player = game.player;
        switch (action)
        {
            case "Menu":
                // A held tool is put back first.
                if (game.IsHoldingTool) game.CancelPlaceTools();
                else if (game.isPlayground) Playground.PlaygroundSetting.Instance?.Open();
                else game.Pause();
                break;
            case "Kick" or "Kick2": player?.Kick(); break;
            case "SwitchWeapon": player?.SwapWeapon(); break;
            case "SwitchMeleWeapon": player?.SwapMeleeWeapon(); break;
            case "Reload": player?.ReloadWeapon(); break;
            case "WaveStart": game.NextWave(); break;
            case "Intro": game.ShowIntro(); break;
            default:
                if (action.StartsWith("Item", StringComparison.Ordinal) && int.TryParse(action.AsSpan(4), out int n)) player?.ThrownItem(n - 1);
                break;
        }
    }
}
