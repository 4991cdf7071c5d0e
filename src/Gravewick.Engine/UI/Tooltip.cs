namespace Gravewick.Engine.UI;

/// <summary>Shows <see cref="tip"/> while the pointer rests on the control on the same entity, and hides it otherwise.</summary>
public sealed class Tooltip : Component, IStart, IUpdate
{
    public Entity? tip;

    private Selectable? control;

    public void Start()
    {
        control = GetComponent<Selectable>();
        tip?.SetActive(false);
    }

    public void Update()
    {
        bool show = control is { IsHovered: true, IsActiveAndEnabled: true };
        if (tip is not null && tip.ActiveSelf != show) tip.SetActive(show);
    }
}
