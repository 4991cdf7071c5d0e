namespace Gravewick.Engine.Animation.IK;

/// <summary>
/// Runs a rig's solvers every frame after animation and late updates, before drawing. Disabling
/// it leaves the bones as animation sets them. With no solvers listed it takes every solver below
/// its entity when it wakes.
/// </summary>
public sealed class IKManager2D : Component, IAwake, IOnEnable, IOnDisable
{
    public List<Solver2D> Solvers = new();
    public float Weight = 1f;

    public void Awake()
    {
        if (Solvers.Count == 0) Solvers.AddRange(Entity.GetComponentsInChildren<Solver2D>(includeInactive: true));
    }

    void IOnEnable.OnEnable() => World.GetSystem<IKSystem>().Register(this);
    void IOnDisable.OnDisable() => World.TryGetSystem<IKSystem>()?.Unregister(this);

    /// <summary>Every limb solver's first chain now reaches for <paramref name="target"/> (the hands onto a new weapon).</summary>
    public void SetLimbTargets(Transform? target)
    {
        foreach (var s in Solvers)
            if (s is LimbSolver2D limb) limb.GetChain(0).Target = target;
    }

    public void Solve()
    {
        if (Weight <= 0f) return;
        foreach (var s in Solvers)
            if (s is not null && !s.Entity.IsDestroyed) s.Run(Weight);
    }
}
