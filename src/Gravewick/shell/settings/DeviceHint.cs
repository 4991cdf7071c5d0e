using Gravewick.Engine;
using Gravewick.Engine.UI;
using Vr.I18n;

namespace Gravewick.Shell.Settings;

/// <summary>A key hint that names the pad's buttons instead of the keys while the pad is in use, in the language shown.</summary>
public sealed class DeviceHint : Component, IStart, IUpdate
{
    public string keyboardKey = "", padKey = "";

    private Text? text;

    /// <summary>Makes <paramref name="label"/> show <paramref name="keyboardKey"/>, or <paramref name="padKey"/> while the pad is in use.</summary>
    public static Entity Attach(Entity label, string keyboardKey, string padKey)
    {
        var text = label.GetComponent<Text>()!;
        text.BestFit = true;
        text.Value = Loc.T(keyboardKey);
        if (label.GetComponent<LocalizationText>() is { } single) single.Enabled = false;
        label.AddComponent(new DeviceHint { keyboardKey = keyboardKey, padKey = padKey });
        return label;
    }

    public void Start() => text = GetComponent<Text>();

    public void Update()
    {
        if (text is null) return;
        var shown = Loc.T(World.Input.LastDevice == InputDevice.Gamepad ? padKey : keyboardKey);
        if (text.Value != shown) text.Value = shown;
    }
}
