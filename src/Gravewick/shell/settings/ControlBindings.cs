using Gravewick.Engine;

namespace Gravewick.Shell.Settings;

/// <summary>
/// Which key and which pad button start each action of the controls table. One key serves one
/// action only: a binding that would take another action's key (or a key the window keeps for
/// itself, such as F11) is refused and names its owner. Walking has two keys a way (WASD and the
/// arrows); on the pad the left stick walks and cannot be rebound.
/// Bindings read from a settings file are checked the same way; what cannot be used falls back to
/// the default with a log line, so the game always starts with working controls.
/// </summary>
public sealed class ControlBindings
{
    public const string MoveLeft = "MoveLeft", MoveRight = "MoveRight", MoveUp = "MoveUp", MoveDown = "MoveDown", Fire = "Fire";
    public const string MoveLeft2 = "MoveLeft2", MoveRight2 = "MoveRight2", MoveUp2 = "MoveUp2", MoveDown2 = "MoveDown2";

    /// <summary>Every rebindable action, in the order the settings screen lists them.</summary>
    public static readonly string[] Actions =
    [
        MoveLeft, MoveRight, MoveUp, MoveDown, MoveLeft2, MoveRight2, MoveUp2, MoveDown2, Fire,
        "Kick", "Kick2", "Reload", "SwitchWeapon", "SwitchMeleWeapon", "WaveStart", "Menu", "Intro",
        "Item1", "Item2", "Item3", "Item4", "Item5", "Item6", "Item7", "Item8", "Item9",
    ];

    /// <summary>Walking actions: the pad walks them with its left stick, not with a button.</summary>
    public static bool IsMove(string action) => action.StartsWith("Move", StringComparison.Ordinal);

    /// <summary>Keys the window and the shell keep for themselves, by what they do there.</summary>
    public static readonly IReadOnlyDictionary<Key, string> Reserved = new Dictionary<Key, string>
    {
        [Key.F2] = "FrameTime",
        [Key.F3] = "PhysicsView",
        [Key.F11] = "Fullscreen",
        [Key.Delete] = "Erase",
    };

    private static readonly Dictionary<string, Key> DefaultKeys = new(StringComparer.Ordinal)
    {
        [MoveLeft] = Key.A,
        [MoveRight] = Key.D,
        [MoveUp] = Key.W,
        [MoveDown] = Key.S,
        [MoveLeft2] = Key.Left,
        [MoveRight2] = Key.Right,
        [MoveUp2] = Key.Up,
        [MoveDown2] = Key.Down,
        [Fire] = Key.None,
        ["Kick"] = Key.Space,
        ["Kick2"] = Key.LeftControl,
        ["Reload"] = Key.R,
        ["SwitchWeapon"] = Key.Q,
        ["SwitchMeleWeapon"] = Key.E,
        ["WaveStart"] = Key.Tab,
        ["Menu"] = Key.Escape,
        ["Intro"] = Key.F1,
        ["Item1"] = Key.Digit1,
        ["Item2"] = Key.Digit2,
        ["Item3"] = Key.Digit3,
        ["Item4"] = Key.Digit4,
        ["Item5"] = Key.Digit5,
        ["Item6"] = Key.Digit6,
        ["Item7"] = Key.Digit7,
        ["Item8"] = Key.Digit8,
        ["Item9"] = Key.Digit9,
    };

    private static readonly Dictionary<string, PadButton> DefaultPad = new(StringComparer.Ordinal)
    {
        [Fire] = PadButton.RightTrigger,
        ["Kick"] = PadButton.B,
        ["Reload"] = PadButton.X,
        ["SwitchWeapon"] = PadButton.RightShoulder,
        ["SwitchMeleWeapon"] = PadButton.LeftShoulder,
        ["WaveStart"] = PadButton.Y,
        ["Menu"] = PadButton.Start,
        ["Intro"] = PadButton.Back,
    };

    [ThreadStatic] private static ControlBindings? current;

    /// <summary>The bindings in force (the defaults until the host loads the player's).</summary>
    public static ControlBindings Current
    {
        get => current ??= new ControlBindings();
        set => current = value;
    }

    private readonly Dictionary<string, Key> keys = new(DefaultKeys, StringComparer.Ordinal);
    private readonly Dictionary<string, PadButton> pad = new(DefaultPad, StringComparer.Ordinal);

    public Key KeyOf(string action) => keys.GetValueOrDefault(action);
    public PadButton PadOf(string action) => pad.GetValueOrDefault(action);

    /// <summary>Binds the key, or refuses with the action that already has it.</summary>
    public bool TryBind(string action, Key key, out string? conflict)
    {
        conflict = null;
        if (!keys.ContainsKey(action)) return false;
        if (Reserved.TryGetValue(key, out conflict)) return false;
        conflict = key == Key.None ? null : keys.FirstOrDefault(k => k.Value == key && k.Key != action).Key;
        if (conflict is not null) return false;
        keys[action] = key;
        return true;
    }

    /// <summary>Binds the pad button, or refuses with the action that already has it.</summary>
    public bool TryBind(string action, PadButton button, out string? conflict)
    {
        conflict = null;
        if (!keys.ContainsKey(action) || IsMove(action) && button != PadButton.None) return false;
        conflict = button == PadButton.None ? null : pad.FirstOrDefault(p => p.Value == button && p.Key != action).Key;
        if (conflict is not null) return false;
        pad[action] = button;
        return true;
    }

    /// <summary>
    /// A walking axis this frame: −1, 0 or 1 from the bound keys of its two ways; without one held,
    /// the pad's left stick (−1…1, its dead zone taken out).
    /// </summary>
    public float Axis(Input input, bool horizontal)
    {
        var (negative, negative2, positive, positive2) = horizontal ? (MoveLeft, MoveLeft2, MoveRight, MoveRight2) : (MoveDown, MoveDown2, MoveUp, MoveUp2);
        float keys = (Held(input, positive) || Held(input, positive2) ? 1f : 0f) - (Held(input, negative) || Held(input, negative2) ? 1f : 0f);
        if (keys != 0f || !input.Pad.Connected) return keys;
        var stick = GamepadState.Filter(input.Pad.LeftStick);
        return horizontal ? stick.X : stick.Y;
    }

    private bool Held(Input input, string action) => KeyOf(action) is var key && key != Key.None && input.GetKey(key);

    /// <summary>The action's key or pad button went down this frame.</summary>
    public bool WentDown(Input input, string action) =>
        KeyOf(action) is var key && key != Key.None && input.GetKeyDown(key)
        || PadOf(action) is var button && button != PadButton.None && input.GetPadButtonDown(button);

    public void Reset()
    {
        foreach (var (action, key) in DefaultKeys) keys[action] = key;
        pad.Clear();
        foreach (var (action, button) in DefaultPad) pad[action] = button;
    }

    public Dictionary<string, string> StoredKeys() => keys.ToDictionary(k => k.Key, k => k.Value.ToString(), StringComparer.Ordinal);
    public Dictionary<string, string> StoredPad() => pad.ToDictionary(p => p.Key, p => p.Value.ToString(), StringComparer.Ordinal);

    /// <summary>Bindings from stored names: unknown actions, unknown keys and keys taken twice keep their defaults, each logged.</summary>
    public static ControlBindings FromStored(IReadOnlyDictionary<string, string>? storedKeys, IReadOnlyDictionary<string, string>? storedPad)
    {
        var bindings = new ControlBindings();
        var wantedKeys = Read(storedKeys, "key", (string name, out Key key) => Enum.TryParse(name, out key) && Enum.IsDefined(key));
        foreach (var (action, key) in wantedKeys.Where(w => Reserved.ContainsKey(w.Value)).ToList())
        {
            Log.Line($"settings: {key} is kept for {Reserved[key]}; {action} keeps its default");
            wantedKeys.Remove(action);
        }
        var wantedPad = Read(storedPad, "pad button", (string name, out PadButton b) => Enum.TryParse(name, out b) && Enum.IsDefined(b));
        // Free every rebound action first, so a stored swap of two keys is not refused halfway.
        foreach (var action in wantedKeys.Keys) bindings.keys[action] = Key.None;
        foreach (var action in wantedPad.Keys) bindings.pad.Remove(action);
        foreach (var (action, key) in wantedKeys)
            if (!bindings.TryBind(action, key, out var conflict)) Log.Line($"settings: {key} is bound to both {conflict} and {action}; {action} is left without a key");
        foreach (var (action, button) in wantedPad)
            if (!bindings.TryBind(action, button, out var conflict))
                Log.Line(conflict is null ? $"settings: {action} takes no pad button (the left stick walks); pad {button} ignored"
                                          : $"settings: pad {button} is bound to both {conflict} and {action}; {action} is left without one");
        bindings.RepairDuplicates();
        return bindings;
    }

    private delegate bool Parser<T>(string name, out T value);

    private static Dictionary<string, T> Read<T>(IReadOnlyDictionary<string, string>? stored, string what, Parser<T> parse)
    {
        var wanted = new Dictionary<string, T>(StringComparer.Ordinal);
        foreach (var action in Actions) // in table order, so conflicts resolve the same way every time
        {
            if (stored is null || !stored.TryGetValue(action, out var name)) continue;
            if (parse(name ?? "", out var value)) wanted[action] = value;
            else Log.Line($"settings: '{name}' is not a {what}; {action} keeps its default");
        }
        foreach (var action in stored?.Keys ?? Enumerable.Empty<string>())
            if (Array.IndexOf(Actions, action) < 0) Log.Line($"settings: no action named '{action}'; its {what} is ignored");
        return wanted;
    }

    // A default kept beside a stored binding of the same key: the action earlier in the table keeps it.
    private void RepairDuplicates()
    {
        var taken = new Dictionary<Key, string>();
        foreach (var action in Actions)
        {
            var key = keys[action];
            if (key == Key.None) continue;
            if (taken.TryGetValue(key, out var owner))
            {
                Log.Line($"settings: {key} serves {owner}; {action} is left without a key");
                keys[action] = Key.None;
            }
            else taken[key] = action;
        }
    }
}
