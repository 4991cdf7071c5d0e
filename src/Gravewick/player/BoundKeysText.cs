using Gravewick.Engine;
using Gravewick.Engine.UI;
using Gravewick.Shell.Settings;

namespace Gravewick.Players;

/// <summary>A text naming the keys of some actions, brought up to date with the bindings whenever it shows.</summary>
public sealed class BoundKeysText : Component, IStart, IOnEnable
{
    public Func<ControlBindings, string>? keys;

    public void Start() => Show();
    public void OnEnable() => Show();

    private void Show()
    {
        if (keys is not null && GetComponent<Text>() is { } text) text.Value = keys(ControlBindings.Current);
    }
}
