namespace Gravewick.Engine.Animation;

/// <summary>
/// Calls <see cref="Function"/> on every component of the animator's entity that has a method of
/// that name taking no parameter or one parameter that accepts <see cref="Argument"/>.
/// </summary>
public sealed record AnimationEvent(float Time, string Function, object? Argument = null);
