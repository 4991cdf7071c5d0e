using Gravewick.Engine;
using Gravewick.Engine.Rendering;

namespace Gravewick.Bodies;

/// <summary>
/// Gives a new blood stain a random shape and shade, then removes itself: a stain recycled by the
/// pool keeps the look it was first given, and stains never fade.
/// </summary>
public sealed class RandomBlood : Component, IAwake
{
    public SpriteRenderer? sr;
    public Sprite[] sprites = [];
    /// <summary>Stain colours, sampled at a uniform point.</summary>
    public Gradient? colors;

    public void Awake()
    {
        var random = World.Random;
        if (sr is not null)
        {
            if (sprites.Length > 0) sr.Sprite = sprites[random.Range(0, sprites.Length)];
            sr.Color = colors?.Evaluate(random.Value) ?? sr.Color;
        }
        World.Destroy(this);
    }
}
