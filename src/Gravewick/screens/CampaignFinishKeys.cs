using Gravewick.Engine;
using Gravewick.Engine.UI;

namespace Gravewick.Screens;

/// <summary>Enter or Space lands a running count at once, and once it has landed goes on to the shop.</summary>
public sealed class CampaignFinishKeys : Component, IUpdate
{
    public CampaignFinish? finish;

    public void Update()
    {
        if (finish is null || World.Scenes.IsFading || World.TryGetSystem<UiSystem>() is { KeyboardConsumed: true }) return;
        var input = World.Input;
        if (!input.GetKeyDown(Key.Enter) && !input.GetKeyDown(Key.Space)) return;
        if (finish.counter is { IsCounting: true } counter) counter.EndCounter();
        else finish.Continue();
    }
}
