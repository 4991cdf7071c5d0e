using System.Numerics;
using Gravewick.Engine;
using Gravewick.Engine.Animation;
using Gravewick.Shell;
using Gravewick.Shell.Demo;

namespace Gravewick.Animals;

/// <summary>
/// "PetLab": a test bench for the pets' art. Every pet stands in a row on the road, once per
/// pose of its animation, held still at a telling moment, its behaviour switched off.
/// </summary>
public sealed class PetLab : ISceneBuilder
{
    public string Name => "PetLab";

    /// <summary>Per pet: the template and the (state, normalised time) of each pose shown.</summary>
    private static readonly (string Pet, (string State, float At)[] Poses)[] Rows =
    [
        ("Dog", [("Idle", 0f), ("Walk", 0f), ("Run", 0f), ("Run", 0.5f), ("Sit", 0f), ("Woof", 0.72f), ("JumpAttack", 0.2f), ("JumpAttack", 0.5f)]),
        ("Cat", [("Sit", 0f), ("Walk", 0f), ("Walk", 0.5f)]),
        ("Chicken", [("Idle", 0f), ("Idle", 0.57f), ("Walk", 0f), ("Lay", 0.4f)]),
        ("Bear", [("Idle", 0f), ("Walk", 0f), ("Dash", 0f), ("Dash", 0.5f), ("Attack", 0.45f), ("Attack", 0.75f)]),
        ("Tiger", [("Idle", 0f), ("Walk", 0f), ("Sit", 0f), ("Attack", 0.2f), ("Attack", 0.45f)]),
    ];

    public void Build(World world)
    {
        LabStage.Camera(world, new Vector3(6.5f, -2.6f, -10), 4.2f, "#46545a");
        LabStage.Road(world, -4f, 20f);
        float y = 0.6f;
        foreach (var (pet, poses) in Rows)
        {
            if (world.Resources.Load<Entity>("Pets/" + pet) is not { } template) continue;
            float x = 0f;
            foreach (var (state, at) in poses)
            {
                var figure = world.Instantiate(template, new Vector3(x, y, 0f));
                foreach (var c in figure.Components)
                    if (c is Dog or Cat or Chicken or MaulingAnimal or StrollController or PetVoice) c.Enabled = false;
                if (figure.GetComponent<Animator>() is { } animator)
                {
                    animator.Play(state, 0, at);
                    animator.Speed = 0f;
                }
                x += pet is "Bear" or "Tiger" ? 2.1f : 1.6f;
            }
            y -= pet is "Bear" or "Tiger" ? 1.7f : 1.2f;
        }
    }
}
