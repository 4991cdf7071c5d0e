using Gravewick.Engine;
using Gravewick.Engine.Rendering;

namespace Gravewick.Shell.Demo;

/// <summary>Asks the host bridge to exit half a second in, as a quit button would: the window must close.</summary>
public sealed class QuitDemoScene : ISceneBuilder
{
    public string Name => "QuitDemo";

    public void Build(World world)
    {
        var cameraEntity = world.CreateEntity("Main Camera");
        cameraEntity.Tag = Camera.MainCameraTag;
        cameraEntity.AddComponent<Camera>();
        world.CreateEntity("Constant").AddComponent<Vr.Constant>().Invoke(nameof(Vr.Constant.exit), 0.5f);
    }
}
