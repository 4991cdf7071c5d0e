using Gravewick.Engine;
using Gravewick.Engine.UI;

namespace Gravewick.Shell;

/// <summary>A hidden door: the <see cref="tapToAdd"/>th click on its widget creates <see cref="addObjects"/> and runs <see cref="onFire"/>, once.</summary>
public sealed class TapToAdd : Component, IPointerClickHandler
{
    public int tapCount;
    public int tapToAdd = 5;
    public List<Entity> addObjects = new();
    public UiEvent onFire = new();

    public void OnPointerClick(PointerEventData e)
    {
        if (++tapCount != tapToAdd) return;
        foreach (var template in addObjects) World.Instantiate(template);
        onFire.Invoke(this);
    }
}
