/*
 * Measures one world step for a crowd of animated rigs. Setup builds one controller and one
 * template rig, registers a scene that instantiates the template Rigs times, loads it and steps it
 * forward; OneFrame then keeps advancing that same world, so each measured frame continues from
 * the last. The bone paths tie the parts together: the clips are keyed by the same strings that
 * Rig uses to build the hierarchy.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Gravewick.Engine;
using Gravewick.Engine.Animation;

namespace Gravewick.Bench;

/// <summary>One frame of 50 walking rigs of 11 bones each (animation sampling, blending and events).</summary>
[MemoryDiagnoser]
public class AnimationBenchmark
{
    private sealed class Feet : Component { public int steps; public void Step() => steps++; }

    /// <summary>
    /// Parents must come before their children, because Rig looks up each parent by path as it
    /// goes. The index also sets each bone's swing in WalkController.
    /// </summary>
    private static readonly string[] Bones =
        ["Hips", "Hips/Chest", "Hips/Chest/Head", "Hips/Chest/LeftArm", "Hips/Chest/LeftArm/LeftForeArm",
         "Hips/Chest/RightArm", "Hips/Chest/RightArm/RightForeArm", "Hips/LeftThigh", "Hips/LeftThigh/LeftCalf",
         "Hips/RightThigh", "Hips/RightThigh/RightCalf"];

    private World world = null!;

    [Params(50)]
    public int Rigs;

    internal static AnimatorController WalkController()
    {
        var walk = new ClipBuilder("Walk", 1f, loop: true).Position("Hips", Tangents.Smooth, (0, 0, 0), (0.25f, 0, 0.05f), (0.5f, 0, 0), (0.75f, 0, 0.05f), (1, 0, 0));
        var idle = new ClipBuilder("Idle", 2f, loop: true);
        // Starts at 1 because Hips, at index 0, moves by position only.
        for (int b = 1; b < Bones.Length; b++)
        {
            // Bone 1 gets swing 13 and phase -1, so its walk keys run -13, 13, -13; equal first
            // and last keys let the loop close without a jump.
            float swing = 10f + 3f * b, phase = b % 2 == 0 ? 1f : -1f;
            walk.Rotation(Bones[b], Tangents.Smooth, (0, phase * swing), (0.5f, -phase * swing), (1, phase * swing));
            idle.Rotation(Bones[b], Tangents.Smooth, (0, 0), (1, phase * 2f), (2, 0));
        }
        walk.Event(0f, "Step").Event(0.5f, "Step");
        return new ControllerBuilder("Walker").Float("speed", 1f)
            .Layer("Base", l =>
            {
                l.State("Idle", idle.Build());
                l.State("Walk", walk.Build(), speedParameter: "speed");
                l.Transition("Idle", "Walk").Greater("speed", 0.1f).Duration(0.2f);
                l.Transition("Walk", "Idle").Less("speed", 0.1f).Duration(0.2f);
            }).Build();
    }

    internal static Entity Rig(AnimatorController controller)
    {
        var root = new Entity("Zombie");
        foreach (var path in Bones)
        {
            // "Hips/Chest/Head" cuts at 10, giving parent "Hips/Chest" and name "Head"; "Hips" has
            // no slash, so it hangs from the root.
            int cut = path.LastIndexOf('/');
            var parent = cut < 0 ? root : root.Find(path[..cut])!;
            parent.AddChild(path[(cut + 1)..], new Vector3(0, 0.3f, 0));
        }
        root.AddComponent(new Animator { Controller = controller });
        root.AddComponent<Feet>();
        return root;
    }

    [GlobalSetup]
    public void Setup()
    {
        Log.ToConsole = false;
        var controller = WalkController();
        var template = Rig(controller);
        var project = new Project();
        project.Scenes.Register("Bench", w =>
        {
            for (int i = 0; i < Rigs; i++)
            {
                var a = w.Instantiate(template, new Vector3(i, 0, 0)).GetComponent<Animator>()!;
                // Speeds run from 0.8 to 1.29 for 50 rigs, all above the 0.1 threshold for
                // walking.
                a.SetFloat("speed", 0.8f + 0.01f * i);
            }
        });
        world = new World(project, 1);
        world.Scenes.LoadNow("Bench");
        for (int i = 0; i < 30; i++) world.Step(1f / 60f);
    }

    [Benchmark]
    public void OneFrame() => world.Step(1f / 60f);
}
