using System.Numerics;

namespace Gravewick.Engine;

/// <summary>Keys the game reads. The host maps its own key codes onto these.</summary>
public enum Key
{
    None,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    Space, Enter, Escape, Tab, Backspace, Delete, Insert, Home, End, PageUp, PageDown,
    Left, Right, Up, Down,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Minus, Plus, Comma, Period,
    /// <summary>The numeric keypad's digits, apart from the main row's (bindings tell them apart).</summary>
    Keypad0, Keypad1, Keypad2, Keypad3, Keypad4, Keypad5, Keypad6, Keypad7, Keypad8, Keypad9,
}

/// <summary>One touch contact, in screen pixels.</summary>
public readonly record struct Touch(int Id, Vector2 Position, bool Began, bool Ended);

/// <summary>
/// What the player pressed this frame. Screen positions are pixels with the origin at the
/// top-left corner and y growing downwards; cameras convert to world units.
/// The host calls <see cref="BeginFrame"/> with the current device state before each step.
/// </summary>
public sealed class Input
{
    private HashSet<Key> held = new(), previous = new();
    /// <summary>The device's own keys of the last frame, without the injected ones.</summary>
    private readonly List<Key> deviceKeys = new();
    private readonly bool[] buttons = new bool[3], previousButtons = new bool[3];
    private readonly List<Touch> touches = new();

    public Vector2 PointerPosition { get; private set; }
    public float ScrollDelta { get; private set; }
    public string TypedText { get; private set; } = "";
    public ListView<Touch> Touches => new(touches);
    /// <summary>The screen has been touched at some time since the start (on-screen controls show from then on).</summary>
    public bool TouchSeen { get; private set; }
    /// <summary>The game pad of this frame (not connected when there is none).</summary>
    public GamepadState Pad { get; private set; }
    private GamepadState previousPad;
    private GamepadState nextPad;
    private PadButton injectedPad;

    /// <summary>The device the player used most recently.</summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.KeyboardMouse;

    public int ScreenWidth { get; private set; } = 1280;
    public int ScreenHeight { get; private set; } = 720;

    /// <summary>Keys queued by code (tests, autopilot) for the next frame, on top of the device.</summary>
    private readonly HashSet<Key> injected = new();

    public void BeginFrame(IEnumerable<Key> keysHeld, Vector2 pointer, bool left, bool right, bool middle,
                           float scroll = 0, string typed = "", IEnumerable<Touch>? frameTouches = null)
    {
        deviceKeys.Clear();
        deviceKeys.AddRange(keysHeld);
        Begin(pointer, left, right, middle, scroll, typed, frameTouches);
    }

    private void Begin(Vector2 pointer, bool left, bool right, bool middle, float scroll, string typed, IEnumerable<Touch>? frameTouches)
    {
        (previous, held) = (held, previous);
        held.Clear();
        foreach (var k in deviceKeys) held.Add(k);
        foreach (var k in injected) held.Add(k);
        Array.Copy(buttons, previousButtons, 3);
        buttons[0] = left; buttons[1] = right; buttons[2] = middle;
        PointerPosition = pointer;
        ScrollDelta = scroll;
        TypedText = typed;
        touches.Clear();
        if (frameTouches is not null) touches.AddRange(frameTouches);
        if (touches.Count > 0) TouchSeen = true;
        previousPad = Pad;
        Pad = injectedPad == PadButton.None ? nextPad : nextPad with { Connected = true, Buttons = nextPad.Buttons | injectedPad };
        NoteDevice(pointer);
    }

    private Vector2 lastPointer;

    private void NoteDevice(Vector2 pointer)
    {
        // Only new activity switches devices: a stick held over does not take over from a key just pressed.
        if (touches.Count > 0) LastDevice = InputDevice.Touch;
        else if (AnyNewKey() || buttons[0] || buttons[1] || buttons[2] || Vector2.DistanceSquared(pointer, lastPointer) > 4f)
            LastDevice = InputDevice.KeyboardMouse;
        else if (AnyPadButtonDown || NewlyLeaned(Pad.LeftStick, previousPad.LeftStick) || NewlyLeaned(Pad.RightStick, previousPad.RightStick))
            LastDevice = InputDevice.Gamepad;
        lastPointer = pointer;
    }

    private static bool NewlyLeaned(Vector2 now, Vector2 before) =>
        GamepadState.Filter(now) != Vector2.Zero && GamepadState.Filter(before) == Vector2.Zero;

    private bool AnyNewKey()
    {
        foreach (var k in held) // the set's struct enumerator: nothing allocated per frame
            if (!previous.Contains(k)) return true;
        return false;
    }

    /// <summary>The pad state the next <see cref="BeginFrame"/> takes in; the host sets it each frame.</summary>
    public void SetGamepad(GamepadState state) => nextPad = state;

    /// <summary>Holds a pad button from code (tests, autopilot) until released.</summary>
    public void HoldPad(PadButton button) => injectedPad |= button;
    public void ReleasePad(PadButton button) => injectedPad &= ~button;

    public bool GetPadButton(PadButton button) => Pad.IsDown(button);
    /// <summary>Some pad button went down this frame.</summary>
    public bool AnyPadButtonDown => (Pad.Buttons & ~previousPad.Buttons) != 0;
    public bool GetPadButtonDown(PadButton button) => Pad.IsDown(button) && !previousPad.IsDown(button);
    public bool GetPadButtonUp(PadButton button) => !Pad.IsDown(button) && previousPad.IsDown(button);

    /// <summary>Repeats the last device state (headless frames with no device).</summary>
    public void BeginFrameUnchanged() =>
        Begin(PointerPosition, buttons[0], buttons[1], buttons[2], 0f, "", null);

    /// <summary>Whether the pad's left stick or d-pad leans that way this frame: −1, 0 or 1 by axis.</summary>
    private float PadAxis(bool horizontal)
    {
        if (!Pad.Connected) return 0f;
        var stick = GamepadState.Filter(Pad.LeftStick);
        float value = horizontal ? stick.X : stick.Y;
        if (horizontal && Pad.IsDown(PadButton.DPadRight) || !horizontal && Pad.IsDown(PadButton.DPadUp)) value = 1f;
        if (horizontal && Pad.IsDown(PadButton.DPadLeft) || !horizontal && Pad.IsDown(PadButton.DPadDown)) value = -1f;
        return value;
    }

    public void SetScreenSize(int width, int height) { ScreenWidth = Math.Max(1, width); ScreenHeight = Math.Max(1, height); }

    /// <summary>Holds a key from code until released with <see cref="Release"/>.</summary>
    public void Hold(Key key) => injected.Add(key);
    public void Release(Key key) => injected.Remove(key);

    /// <summary>The first key (in the enumeration's order) that went down this frame, for a control that listens for one.</summary>
    public bool TryGetKeyDown(out Key key)
    {
        key = Key.None;
        foreach (var k in held)
            if (!previous.Contains(k) && (key == Key.None || k < key)) key = k;
        return key != Key.None;
    }

    /// <summary>The lowest pad button that went down this frame.</summary>
    public bool TryGetPadButtonDown(out PadButton button)
    {
        var pressed = Pad.Buttons & ~previousPad.Buttons;
        button = pressed & (PadButton)(-(int)pressed); // the lowest bit set
        return button != PadButton.None;
    }

    public bool GetKey(Key key) => held.Contains(key);
    public bool GetKeyDown(Key key) => held.Contains(key) && !previous.Contains(key);
    public bool GetKeyUp(Key key) => !held.Contains(key) && previous.Contains(key);
    public bool AnyKeyDown => AnyNewKey() || GetMouseButtonDown(0);

    public bool GetMouseButton(int button) => buttons[button];
    public bool GetMouseButtonDown(int button) => buttons[button] && !previousButtons[button];
    public bool GetMouseButtonUp(int button) => !buttons[button] && previousButtons[button];

    /// <summary>
    /// "Horizontal" (A/D, arrows left/right) or "Vertical" (W/S, arrows up/down): −1, 0 or 1 from the
    /// keys; without a key held, the pad's left stick (−1…1) or d-pad.
    /// </summary>
    public float GetAxis(string axis)
    {
        float keys = axis switch
        {
            "Horizontal" => Axis(Key.D, Key.Right) - Axis(Key.A, Key.Left),
            "Vertical" => Axis(Key.W, Key.Up) - Axis(Key.S, Key.Down),
            _ => 0f,
        };
        if (keys != 0f || axis is not ("Horizontal" or "Vertical")) return keys;
        return PadAxis(axis == "Horizontal");
    }

    private float Axis(Key a, Key b) => GetKey(a) || GetKey(b) ? 1f : 0f;
}
