using System.Numerics;
using Gravewick.Engine;
using Gravewick.Engine.Rendering;

namespace Gravewick.Content.Battle;

/// <summary>Adds one drawn limb of a figure: a child at its joint, with its sprite and draw order inside the figure.</summary>
public static class SpriteLimb
{
    public static Entity Add(Entity parent, string name, string sprite, Vector2 joint, int order, float rotation = 0)
    {
        var limb = parent.AddChild(name, new Vector3(joint, 0));
        limb.Transform.LocalRotation = rotation;
        var renderer = limb.AddComponent<SpriteRenderer>();
        renderer.SpriteName = sprite;
        renderer.SortingOrder = order;
        return limb;
    }
}
