namespace Gravewick.Engine.Animation.IK;

/// <summary>Solves every enabled IK manager at the end of the frame, once animation and late updates have placed the targets.</summary>
public sealed class IKSystem : EngineSystem
{
    private readonly List<IKManager2D> managers = new();

    internal void Register(IKManager2D m) { if (!managers.Contains(m)) managers.Add(m); }
    internal void Unregister(IKManager2D m) => managers.Remove(m);

    protected internal override void FrameEnd()
    {
        for (int i = 0; i < managers.Count; i++)
        {
            var m = managers[i];
            if (m.IsActiveAndEnabled) Guarded.Run(World, m, "Solve", m, static x => x.Solve());
        }
    }
}
