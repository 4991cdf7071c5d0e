using System.Numerics;

namespace Gravewick.Engine.UI;

/// <summary>One pointer (the mouse or a touch) as an interface handler sees it, in screen pixels.</summary>
public sealed class PointerEventData
{
    /// <summary>The mouse is <see cref="MouseId"/>; touches keep the host's touch id.</summary>
    public const int MouseId = -1;

    public int PointerId { get; internal set; }
    public Vector2 Position { get; internal set; }
    /// <summary>Movement since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    /// <summary>Wheel notches this frame (positive away from the player).</summary>
    public float Scroll { get; internal set; }
    /// <summary>The entity the pointer went down on.</summary>
    public Entity? PressTarget { get; internal set; }
    public bool Dragging { get; internal set; }
}
