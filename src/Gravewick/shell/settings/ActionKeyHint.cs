using Gravewick.Engine;
using Gravewick.Engine.UI;

namespace Gravewick.Shell.Settings;

/// <summary>A label naming the key bound to an action, or its pad button while the pad is in use.</summary>
public sealed class ActionKeyHint : Component, IStart, IUpdate
{
    public string action = "";

    private Text? text;

    public void Start() => text = GetComponent<Text>();

    public void Update()
    {
        if (text is null) return;
        var shown = ControlNames.Hint(action, World.Input.LastDevice);
        if (text.Value != shown) text.Value = shown;
    }
}
