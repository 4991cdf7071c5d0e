namespace Gravewick.Engine.Animation;

/// <summary>Advances every enabled animator once per frame, in the order they were enabled.</summary>
public sealed class AnimationSystem : EngineSystem
{
    private readonly List<Animator?> animators = new();
    private bool hasGaps;

    public override int Order => -100;

    internal void Register(Animator a)
    {
        if (!animators.Contains(a)) animators.Add(a);
    }

    // Removal during the step (an event disabling an animator) leaves a gap, closed afterwards.
    internal void Unregister(Animator a)
    {
        int i = animators.IndexOf(a);
        if (i < 0) return;
        animators[i] = null;
        hasGaps = true;
    }

    protected internal override void Animate(float dt)
    {
        float unscaled = World.Time.UnscaledDeltaTime;
        for (int i = 0; i < animators.Count; i++)
        {
            var a = animators[i];
            if (a is null || !a.IsActiveAndEnabled || !a.HasController) continue;
            float step = (a.UseUnscaledTime ? unscaled : dt) * a.Speed;
            Guarded.Run(World, a, "Animate", (a, step), static s => s.a.Advance(s.step));
        }
        if (hasGaps) { animators.RemoveAll(static a => a is null); hasGaps = false; }
    }
}
