using Gravewick.Engine;
using Gravewick.Engine.Rendering;
using Vr.I18n;

namespace Gravewick.Shell.Demo;

/// <summary>Text placed in the world above the crates.</summary>
public sealed class DemoWorldLabel : Component, IDrawable
{
    public void Collect(DrawList list)
    {
        string text = Loc.T("demo.supplies");
        list.AddText(text, Transform.Position2, 0.32f, Color.FromHex("#f2e3b3"), new SortKey(0, 20));
    }
}
