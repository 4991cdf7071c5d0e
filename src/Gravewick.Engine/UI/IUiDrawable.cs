namespace Gravewick.Engine.UI;

/// <summary>A component that draws something of its widget; called in tree order, parents before children.</summary>
public interface IUiDrawable
{
    void Draw(UiDrawContext context);
}
