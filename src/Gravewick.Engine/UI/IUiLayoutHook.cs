namespace Gravewick.Engine.UI;

/// <summary>A component that places its widget's children from its own state (a slider's handle, a stick's knob) just before they are laid out.</summary>
public interface IUiLayoutHook
{
    void BeforeChildrenLayout(RectTransform self);
}
