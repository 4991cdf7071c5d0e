using Gravewick.Engine;

namespace Gravewick.Shell;

/// <summary>
/// A scene of the game. Every non-abstract implementation in this assembly with a parameterless
/// constructor is registered by <see cref="GameProject"/> under its <see cref="Name"/>.
/// </summary>
public interface ISceneBuilder
{
    string Name { get; }
    void Build(World world);
}
