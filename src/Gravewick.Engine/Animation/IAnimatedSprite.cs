namespace Gravewick.Engine.Animation;

/// <summary>A component whose sprite a clip can switch by name (a sprite renderer).</summary>
public interface IAnimatedSprite
{
    void SetAnimatedSprite(string spriteName);
}
