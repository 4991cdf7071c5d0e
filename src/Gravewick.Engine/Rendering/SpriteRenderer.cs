using System.Numerics;

namespace Gravewick.Engine.Rendering;

/// <summary>Draws one sprite at its entity, tinted, optionally mirrored about the pivot.</summary>
public sealed class SpriteRenderer : Renderer, Animation.IAnimatedSprite, Animation.IAnimatedColor
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    /// <summary>Sets the sprite by atlas name (a missing name gives the magenta placeholder).</summary>
    public string? SpriteName
    {
        get => Sprite?.Name;
        set => Sprite = value is null ? null : SpriteLibrary.Shared.Get(value);
    }

    // Clips switch the sprite by name and drive the tint.
    void Animation.IAnimatedSprite.SetAnimatedSprite(string spriteName) => SpriteName = spriteName;
    Color Animation.IAnimatedColor.AnimatedColor { get => Color; set => Color = value; }

    public override void Collect(DrawList list)
    {
        if (Sprite is null || Color.A <= 0f) return;
        var world = Transform.LocalToWorld;
        if (FlipX || FlipY) world = Matrix3x2.CreateScale(FlipX ? -1 : 1, FlipY ? -1 : 1) * world;
        list.AddSprite(Sprite, world, Color, CurrentSortKey(), Blend);
    }
}
