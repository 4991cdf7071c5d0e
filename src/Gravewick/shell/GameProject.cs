using Gravewick.Content;
using Gravewick.Engine;

namespace Gravewick.Shell;

/// <summary>Builds the game's project: layers, scenes and resource folders.</summary>
public static class GameProject
{
    /// <summary>The compliance splash, which goes on to the main menu.</summary>
    public const string FirstScene = Vr.VrHealth.SceneName;

    public static Project Create()
    {
        var project = new Project { FirstScene = FirstScene };
        PhysicsLayers.Fill(project.Layers);
        foreach (var scene in Implementations<ISceneBuilder>()) project.Scenes.Register(scene.Name, scene.Build);
        foreach (var provider in Implementations<IContentProvider>()) provider.Register(project);
        return project;
    }

    // Sorted by name so registration never depends on the order reflection happens to return.
    private static IEnumerable<T> Implementations<T>() =>
        typeof(GameProject).Assembly.GetTypes()
            .Where(t => !t.IsAbstract && typeof(T).IsAssignableFrom(t) && t.GetConstructor(Type.EmptyTypes) is not null)
            .OrderBy(t => t.FullName, StringComparer.Ordinal)
            .Select(t => (T)Activator.CreateInstance(t)!);
}
