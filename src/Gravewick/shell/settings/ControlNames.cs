using Gravewick.Engine;
using Vr.I18n;

namespace Gravewick.Shell.Settings;

/// <summary>What keys, pad buttons and actions are called on screen, in the language shown.</summary>
public static class ControlNames
{
    /// <summary>A letter, a main-row digit and a function key are their own name; the others come from the string table.</summary>
    public static string Key(Key key) => key switch
    {
        Engine.Key.None => Loc.T("options.unbound"),
        >= Engine.Key.A and <= Engine.Key.Z or >= Engine.Key.F1 and <= Engine.Key.F12 => key.ToString(),
        >= Engine.Key.Digit0 and <= Engine.Key.Digit9 => TextFormat.Number(key - Engine.Key.Digit0),
        >= Engine.Key.Keypad0 and <= Engine.Key.Keypad9 => Loc.F("key.Keypad", (int)(key - Engine.Key.Keypad0)),
        _ => Loc.T("key." + key),
    };

    public static string Pad(PadButton button) => button == PadButton.None ? Loc.T("options.unbound") : Loc.T("pad." + button);

    /// <summary>An action of the controls table, or a function the window keeps a key for.</summary>
    public static string Action(string action) =>
        action.StartsWith("Item", StringComparison.Ordinal) && int.TryParse(action.AsSpan(4), out int n)
            ? Loc.F("options.action.item", n)
            : Loc.T("options.action." + action);

    /// <summary>The key that does the action, or its pad button while the pad is in use.</summary>
    public static string Hint(string action, InputDevice device)
    {
        var bindings = ControlBindings.Current;
        if (device == InputDevice.Gamepad && bindings.PadOf(action) is var button and not PadButton.None) return Pad(button);
        if (action == ControlBindings.Fire && bindings.KeyOf(action) == Engine.Key.None) return Loc.T("key.LeftClick");
        return Key(bindings.KeyOf(action));
    }
}
