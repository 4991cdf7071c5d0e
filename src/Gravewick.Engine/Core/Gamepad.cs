using System.Numerics;

namespace Gravewick.Engine;

/// <summary>Buttons of a standard game pad (the triggers count as buttons once pressed past half way).</summary>
[Flags]
public enum PadButton
{
    None = 0,
    A = 1 << 0, B = 1 << 1, X = 1 << 2, Y = 1 << 3,
    LeftShoulder = 1 << 4, RightShoulder = 1 << 5,
    LeftTrigger = 1 << 6, RightTrigger = 1 << 7,
    Back = 1 << 8, Start = 1 << 9,
    LeftStick = 1 << 10, RightStick = 1 << 11,
    DPadUp = 1 << 12, DPadDown = 1 << 13, DPadLeft = 1 << 14, DPadRight = 1 << 15,
}

/// <summary>
/// One pad as the host read it this frame. Sticks are −1…1 with y up; triggers 0…1.
/// </summary>
public readonly record struct GamepadState(bool Connected, Vector2 LeftStick, Vector2 RightStick, float LeftTrigger, float RightTrigger, PadButton Buttons)
{
    public static readonly GamepadState None = default;

    /// <summary>How far a stick must lean before it counts, so a worn stick does not drift.</summary>
    public const float DeadZone = 0.25f;

    public bool IsDown(PadButton button) => (Buttons & button) != 0;

    /// <summary>The stick with its dead zone taken out (0 inside it, rescaled to reach 1 outside).</summary>
    public static Vector2 Filter(Vector2 stick)
    {
        float length = stick.Length();
        if (length <= DeadZone || float.IsNaN(length)) return Vector2.Zero;
        return stick / length * MathF.Min(1f, (length - DeadZone) / (1f - DeadZone));
    }
}

/// <summary>Which kind of device the player last used; key hints and on-screen controls follow it.</summary>
public enum InputDevice { KeyboardMouse, Gamepad, Touch }
