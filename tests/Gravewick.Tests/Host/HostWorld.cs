using Gravewick.Data;
using Gravewick.Engine;
using Gravewick.Engine.Hosting;
using Gravewick.Engine.Prefs;
using Vr;
using Vr.Android;

namespace Gravewick.Tests.Host;

/// <summary>A world with the host bridge (Constant and RewardNode) on one lasting entity, as the first scene builds it.</summary>
internal sealed class HostWorld
{
    public HostWorld(bool isTest = true, PreferenceStore? store = null)
    {
        if (store is not null) Project.Preferences = store;
        Constant.instance = null;
        Project.Scenes.Register("First", w =>
        {
            var bridge = w.CreateEntity("Bridge");
            Node = bridge.AddComponent<RewardNode>();
            Bridge = bridge.AddComponent(new Constant { isTest = isTest });
        });
        Project.Scenes.Register("Next", _ => { });
        Project.Scenes.Register("Main", _ => { });
        Host = new HeadlessHost(Project).Load("First");
        DO.Reset(); // records follow this world's store
        Host.Step();
    }

    public Project Project { get; } = new();
    public HeadlessHost Host { get; }
    public Constant Bridge { get; private set; } = null!;
    public RewardNode Node { get; private set; } = null!;

    /// <summary>Holds the key for one frame, then lets it go for one frame.</summary>
    public void Press(params Key[] keys)
    {
        foreach (var k in keys) Host.World.Input.Hold(k);
        Host.Step();
        foreach (var k in keys) Host.World.Input.Release(k);
        Host.Step();
    }
}
