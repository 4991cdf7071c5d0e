using Gravewick.Content;
using Gravewick.Engine;

namespace Gravewick.Shell;

/// <summary>Builds the game's project: layers, scenes and resource folders.</summary>
public static class GameProject
{
    public const string FirstScene = "Main";

    public static Project Create()
    {
        var project = new Project { FirstScene = FirstScene };
        PhysicsLayers.Fill(project.Layers);
        foreach (var type in typeof(GameProject).Assembly.GetTypes())
        {
            if (type.IsAbstract || !typeof(ISceneBuilder).IsAssignableFrom(type) || type.GetConstructor(Type.EmptyTypes) is null) continue;
            var scene = (ISceneBuilder)Activator.CreateInstance(type)!;
            project.Scenes.Register(scene.Name, scene.Build);
        }
        if (!project.Scenes.Contains(FirstScene)) project.Scenes.Register(FirstScene, w => w.CreateEntity("Main Camera"));
        return project;
    }
}
