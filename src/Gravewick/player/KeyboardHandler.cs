using Gravewick.Battle;
using Gravewick.Engine;
using Gravewick.Engine.UI;

namespace Gravewick.Players;

/// <summary>
/// The battle's fixed keys: Escape pauses (or puts back a held tool), Space and Left Control kick,
/// Q and E swap, R reloads, Tab starts the next wave, F1 shows the intro, the main-row digits 1–9
/// throw the item bar's numbered throwables.
/// Every binding whose key went down this frame acts, in table order; keys a dialog or a text
/// field took this frame are left to them. While the battle is paused only Escape acts: it resumes;
/// while the playground's settings are open no key acts here.
/// </summary>
public sealed class KeyboardHandler : Component, IUpdate
{
    private readonly OrderedDictionary<string, Key> keyBindings = DefaultBindings();

    /// <summary>The bindings in the order they are tested.</summary>
    public IEnumerable<KeyValuePair<string, Key>> Bindings => keyBindings;

    public static OrderedDictionary<string, Key> DefaultBindings()
    {
        var bindings = new OrderedDictionary<string, Key>(StringComparer.Ordinal)
        {
            ["Menu"] = Key.Escape,
            ["Kick"] = Key.Space,
            ["Kick2"] = Key.LeftControl,
            ["SwitchWeapon"] = Key.Q,
            ["SwitchMeleWeapon"] = Key.E,
            ["Reload"] = Key.R,
            ["WaveStart"] = Key.Tab,
            ["Intro"] = Key.F1,
        };
        for (int n = 1; n <= 9; n++) bindings["Item" + n] = Key.Digit0 + n;
        return bindings;
    }

    public void Update()
    {
        var input = World.Input;
        if (CampaignGame.Instance is not { } game || !input.AnyKeyDown) return;
        // The opening story has keys of its own (continue, skip); the battle's wait for its end.
        if (game.storyState > 0) return;
        if (World.TryGetSystem<UiSystem>() is { KeyboardConsumed: true }) return;
        if (game.IsPaused)
        {
            if (input.GetKeyDown(keyBindings["Intro"]) && game.introCanvas is { ActiveSelf: true }) game.CloseIntro();
            else if (input.GetKeyDown(keyBindings["Menu"])) game.Resume();
            return;
        }
        if (SettingsOpen) return; // the playground's panel has the keys while it is up
        foreach (var (action, key) in keyBindings)
            if (input.GetKeyDown(key)) Act(game, action);
    }

    /// <summary>The battle stands still under a pause screen or the playground's settings panel: no battle input acts.</summary>
    public static bool BattleInputHeld(CampaignGame game) => game.IsPaused || SettingsOpen;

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
