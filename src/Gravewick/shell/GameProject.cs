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
        project.Scenes.Register("Main", world => world.CreateEntity("Main Camera"));
        return project;
    }
}
