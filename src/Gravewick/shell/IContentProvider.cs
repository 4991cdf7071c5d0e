using Gravewick.Engine;

namespace Gravewick.Shell;

/// <summary>
/// Registers a group of resources (templates under "Items/", "Zombies/", "Suits/", texts, sounds)
/// with the project. Every non-abstract implementation in this assembly with a parameterless
/// constructor is run by <see cref="GameProject"/>; factories should be lazy
/// (<see cref="ResourceRegistry.Register(string, Func{object})"/>) so start-up stays quick.
/// </summary>
public interface IContentProvider
{
    void Register(Project project);
}
