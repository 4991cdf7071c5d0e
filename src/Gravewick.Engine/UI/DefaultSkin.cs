namespace Gravewick.Engine.UI;

/// <summary>The shared look of the interface: atlas names of the widget art (content/art/ui) and its colours.</summary>
public static class DefaultSkin
{
    public const string Panel = "ui/panel";
    public const string PanelLight = "ui/panel_light";
    public const string Button = "ui/button";
    public const string ButtonAccent = "ui/button_accent";
    public const string SliderTrack = "ui/slider_track";
    public const string SliderFill = "ui/slider_fill";
    public const string SliderHandle = "ui/slider_handle";
    public const string ToggleBox = "ui/toggle_box";
    public const string ToggleCheck = "ui/toggle_check";
    public const string InputField = "ui/input_field";
    public const string JoystickBase = "ui/joystick_base";
    public const string JoystickKnob = "ui/joystick_knob";
    public const string BarFrame = "ui/bar_frame";
    /// <summary>Drawn around the control the keys or the pad have focused.</summary>
    public const string FocusRing = "ui/focus_ring";

    public static readonly Color TextLight = new(0.93f, 0.92f, 0.86f);
    public static readonly Color TextDark = new(0.13f, 0.15f, 0.13f);
    public static readonly Color Accent = Color.FromHex("#FFB200");
    public static readonly Color Danger = Color.FromHex("#C8442F");
    public static readonly Color ModalDim = new(0.05f, 0.06f, 0.05f, 0.62f);
    public const float FontSize = 24f;
}
