using System.Text;
using Gravewick.Engine;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Microsoft.Xna.Framework.Input.Touch;
using Touch = Gravewick.Engine.Touch;

namespace Gravewick.Desktop.Windowing;

/// <summary>
/// Feeds the window's keyboard, mouse, touch and typed text into the engine's input each frame.
/// Typed text keeps backspace as '\b' and Enter as '\n' so text fields can act on them.
/// </summary>
internal sealed class InputMapper
{
    private readonly StringBuilder typed = new();
    private readonly List<Key> keys = new();
    private readonly List<Touch> touches = new();
    private Keys[] pressed = new Keys[16];
    private int lastWheel;
    private bool firstFrame = true;
    private bool padConnected;

    public InputMapper(Microsoft.Xna.Framework.GameWindow window) => window.TextInput += (_, e) => OnText(e.Character);

    private void OnText(char c)
    {
        if (c == '\r') c = '\n';
        if (c == '\b' || c == '\n' || !char.IsControl(c)) typed.Append(c);
    }

    // The first pad; plugged in or out at any time.
    private GamepadState ReadPad()
    {
        var pad = GamePad.GetState(PlayerIndex.One);
        if (pad.IsConnected != padConnected)
        {
            padConnected = pad.IsConnected;
            Log.Line(padConnected ? $"game pad connected: {GamePad.GetCapabilities(PlayerIndex.One).DisplayName}" : "game pad disconnected");
        }
        if (!pad.IsConnected) return GamepadState.None;
        var b = pad.Buttons;
        var d = pad.DPad;
        var buttons = PadButton.None;
        void Set(bool down, PadButton button) { if (down) buttons |= button; }
        Set(b.A == ButtonState.Pressed, PadButton.A);
        Set(b.B == ButtonState.Pressed, PadButton.B);
        Set(b.X == ButtonState.Pressed, PadButton.X);
        Set(b.Y == ButtonState.Pressed, PadButton.Y);
        Set(b.LeftShoulder == ButtonState.Pressed, PadButton.LeftShoulder);
        Set(b.RightShoulder == ButtonState.Pressed, PadButton.RightShoulder);
        Set(b.Back == ButtonState.Pressed, PadButton.Back);
        Set(b.Start == ButtonState.Pressed, PadButton.Start);
        Set(b.LeftStick == ButtonState.Pressed, PadButton.LeftStick);
        Set(b.RightStick == ButtonState.Pressed, PadButton.RightStick);
        Set(d.Up == ButtonState.Pressed, PadButton.DPadUp);
        Set(d.Down == ButtonState.Pressed, PadButton.DPadDown);
        Set(d.Left == ButtonState.Pressed, PadButton.DPadLeft);
        Set(d.Right == ButtonState.Pressed, PadButton.DPadRight);
        Set(pad.Triggers.Left > 0.5f, PadButton.LeftTrigger);
        Set(pad.Triggers.Right > 0.5f, PadButton.RightTrigger);
        var sticks = pad.ThumbSticks;
        return new GamepadState(true, new(sticks.Left.X, sticks.Left.Y), new(sticks.Right.X, sticks.Right.Y), pad.Triggers.Left, pad.Triggers.Right, buttons);
    }

    /// <summary>
    /// Reads the devices; the window passes its focus so a click that focuses it is not a game click.
    /// A pointer held by the automation takes the place of the mouse's position and left button.
    /// </summary>
    public void Feed(Input input, Rectangle clientBounds, bool focused, (System.Numerics.Vector2 At, bool Down)? automated = null)
    {
        input.SetScreenSize(clientBounds.Width, clientBounds.Height);
        keys.Clear();
        touches.Clear();
        var mouse = Mouse.GetState();
        bool left = false, right = false, middle = false;
        float scroll = 0;
        if (focused)
        {
            var keyboard = Keyboard.GetState();
            int count = keyboard.GetPressedKeyCount();
            if (pressed.Length < count) pressed = new Keys[count * 2];
            keyboard.GetPressedKeys(pressed); // into a kept array: the plain overload allocates one every frame
            for (int i = 0; i < count; i++)
                if (KeyMap.TryMap(pressed[i], out var mapped)) keys.Add(mapped);
            left = mouse.LeftButton == ButtonState.Pressed;
            right = mouse.RightButton == ButtonState.Pressed;
            middle = mouse.MiddleButton == ButtonState.Pressed;
            if (!firstFrame) scroll = (mouse.ScrollWheelValue - lastWheel) / 120f;
            foreach (var t in TouchPanel.GetState())
                touches.Add(new Touch(t.Id, new System.Numerics.Vector2(t.Position.X, t.Position.Y), t.State == TouchLocationState.Pressed, t.State == TouchLocationState.Released));
        }
        lastWheel = mouse.ScrollWheelValue;
        firstFrame = false;
        var at = new System.Numerics.Vector2(mouse.X, mouse.Y);
        if (automated is { } held) (at, left) = (held.At, held.Down);
        input.SetGamepad(focused ? ReadPad() : GamepadState.None);
        input.BeginFrame(keys, at, left, right, middle, scroll, typed.ToString(), touches);
        typed.Clear();
    }
}
