using Gravewick.Engine;
using Gravewick.Engine.Animation;
using Gravewick.Engine.Physics;

namespace Gravewick.Shell;

/// <summary>Plays the state named after <see cref="animationClip"/> on <see cref="animator"/> when anything enters its trigger.</summary>
public sealed class AnimatorTrigger : Component, ITriggerEnter
{
    public Animator? animator;
    public AnimationClip? animationClip;

    public void OnTriggerEnter(Collider other)
    {
        if (animator is not null && animationClip is not null) animator.Play(animationClip.Name);
    }
}
