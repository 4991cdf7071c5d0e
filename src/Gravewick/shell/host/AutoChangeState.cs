using Gravewick.Engine;

namespace Vr;

/// <summary>Sends a fixed screen-state notice to the host when its scene starts.</summary>
public sealed class AutoChangeState : Component, IStart
{
    public int index = 7;

    public void Start() => Constant.instance?.changeState(index);
}
