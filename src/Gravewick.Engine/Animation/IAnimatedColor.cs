namespace Gravewick.Engine.Animation;

/// <summary>A component whose colour a clip can drive (a sprite renderer, an image).</summary>
public interface IAnimatedColor
{
    Color AnimatedColor { get; set; }
}
