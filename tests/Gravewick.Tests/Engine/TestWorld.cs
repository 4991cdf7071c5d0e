using Gravewick.Engine;
using Gravewick.Engine.Hosting;

namespace Gravewick.Tests.Engine;

/// <summary>A bare world for engine tests: one empty scene, exceptions rethrown.</summary>
internal static class TestWorld
{
    public static HeadlessHost Create(int seed = 1)
    {
        var project = new Project();
        project.Scenes.Register("Empty", _ => { });
        return new HeadlessHost(project, seed).Load("Empty");
    }
}
