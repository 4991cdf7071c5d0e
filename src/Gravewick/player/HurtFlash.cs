using Gravewick.Engine;
using Gravewick.Engine.UI;

namespace Gravewick.Players;

/// <summary>Lets an animation fade the screen overlay's image through <see cref="Alpha"/>.</summary>
public sealed class HurtFlash : Component
{
    public Image? image;

    public float Alpha
    {
        get => image?.Color.A ?? 0f;
        set
        {
            if (image is null) return;
            image.Color = image.Color.WithAlpha(value);
            image.Enabled = value > 0.001f;
        }
    }
}
