using Gravewick.Engine;
using Gravewick.Engine.Rendering;

namespace Gravewick.Tests.Rendering;

/// <summary>A screen drawable that adds one text item named after it at a chosen sorting order.</summary>
public sealed class ScreenOrderProbe : Component, IScreenDrawable
{
    public int order;

    public int SortingOrder => order;

    public void CollectScreen(ScreenDrawList list) => list.Add(new ScreenDraw { Kind = ScreenDrawKind.Text, Text = Entity.Name });
}
