/*
 * Tests the animation state machine on a two-limb rig whose arm angle shows which clip is playing
 * and how far it has got. Swing turns the arm 90 degrees in one second and Rest holds it at -30,
 * so most expected angles follow from the elapsed time. SwingRest builds the controller and Rig
 * places an animated copy in a headless world. Tests then move time either through host.Step,
 * which runs whole frames, or through Advance, which moves a single animator by an exact amount.
 */
using Gravewick.Engine;
using Gravewick.Engine.Animation;
using Gravewick.Engine.Hosting;
using Gravewick.Tests.Engine;

namespace Gravewick.Tests.Animation;

public class AnimatorTests
{
    /// <summary>Counts the events a clip sends to the animator's entity.</summary>
    private sealed class EventSink : Component
    {
        public readonly List<string> Heard = new();
        /// <summary>
        /// Clip events reach these methods by name, so renaming one breaks the clips that mention
        /// it.
        /// </summary>
        public void Step() => Heard.Add("Step");
        public void Say(string word) => Heard.Add(word);
    }

    /// <summary>
    /// Stands on the root and receives the colour, sprite and float tracks of a clip, so a test can
    /// read back what was written.
    /// </summary>
    private sealed class Tint : Component, IAnimatedColor, IAnimatedSprite
    {
        public Color AnimatedColor { get; set; } = Color.White;
        public string Sprite = "";
        public float glow = 0f; // driven by the clip through reflection
        public void SetAnimatedSprite(string spriteName) => Sprite = spriteName;
    }

    /// <summary>
    /// The clip switches this component by its type name, given as a string in the test.
    /// </summary>
    private sealed class FakeCollider : Component { }

    // Arm rotation goes 0 → 90 over one second in "Swing"; "Rest" holds it at −30.
    private static readonly AnimationClip Swing = new ClipBuilder("Swing", 1f, loop: true)
        .Rotation("Body/Arm", Tangents.Linear, (0, 0), (1, 90))
        .Event(0f, "Step").Event(0.5f, "Say", "half")
        .Build();
    /// <summary>
    /// Both keys hold the same angle, so the pose is -30 at whatever moment Rest is sampled.
    /// </summary>
    private static readonly AnimationClip Rest = new ClipBuilder("Rest", 1f)
        .Rotation("Body/Arm", Tangents.Linear, (0, -30), (1, -30))
        .Build();

    /// <summary>
    /// The animator is set up on a template and the test gets an instance of it, as the game does
    /// with its prefabs. The bindings must therefore resolve to the copy's limbs and not to the
    /// template's.
    /// </summary>
    private static (HeadlessHost Host, Entity Root, Animator Animator, EventSink Sink) Rig(AnimatorController controller)
    {
        var host = TestWorld.Create();
        var template = new Entity("Zombie");
        template.AddChild("Body").AddChild("Arm");
        template.AddComponent(new Animator { Controller = controller });
        template.AddComponent<EventSink>();
        var root = host.World.Instantiate(template);
        return (host, root, root.GetComponent<Animator>()!, root.GetComponent<EventSink>()!);
    }

    private static float Arm(Entity root) => root.Find("Body/Arm")!.Transform.LocalRotation;

    /// <summary>
    /// No default state is named, so Swing, the first one added, is where the animator starts. Its
    /// speed parameter begins at 1, which makes one pass last one second. The caller supplies the
    /// transitions, and Build refuses faulty ones.
    /// </summary>
    private static AnimatorController SwingRest(Action<LayerBuilder> transitions, Action<ControllerBuilder>? parameters = null)
    {
        var b = new ControllerBuilder("Test").Bool("rest").Trigger("hit").Float("speed", 1f);
        parameters?.Invoke(b);
        return b.Layer("Base", l =>
        {
            l.State("Swing", Swing, speedParameter: "speed");
            l.State("Rest", Rest);
            transitions(l);
        }).Build();
    }

    public static IEnumerable<object[]> TransitionCases() =>
    [
        // exit time only: leaves at 0.75 of the pass, whatever the parameters
        [new Action<LayerBuilder>(l => l.Transition("Swing", "Rest").ExitTime(0.75f)), false, 0.7f, false],
        [new Action<LayerBuilder>(l => l.Transition("Swing", "Rest").ExitTime(0.75f)), false, 0.8f, true],
        // condition only: leaves as soon as the bool is set
        [new Action<LayerBuilder>(l => l.Transition("Swing", "Rest").If("rest")), true, 0.1f, true],
        [new Action<LayerBuilder>(l => l.Transition("Swing", "Rest").If("rest")), false, 2.0f, false],
        // both: the bool alone is not enough before the exit point
        [new Action<LayerBuilder>(l => l.Transition("Swing", "Rest").If("rest").ExitTime(0.5f)), true, 0.4f, false],
        [new Action<LayerBuilder>(l => l.Transition("Swing", "Rest").If("rest").ExitTime(0.5f)), true, 0.6f, true],
    ];

    [Theory, MemberData(nameof(TransitionCases))]
    public void Transitions_follow_conditions_and_exit_times(Action<LayerBuilder> transitions, bool rest, float seconds, bool inRest)
    {
        var (host, root, animator, _) = Rig(SwingRest(transitions));
        animator.SetBool("rest", rest);
        // Rounding matters, since 0.7f * 60 may come out just under 42 and a plain cast would lose
        // a frame.
        host.Step((int)Math.Round(seconds * 60), 1f / 60f);
        Assert.Equal(inRest ? "Rest" : "Swing", animator.GetCurrentStateInfo(0).Name);
        // These transitions have no duration, so the arm must show the pure Rest pose without any
        // trace of Swing.
        if (inRest) Assert.Equal(-30f, Arm(root), 3);
    }

    [Fact]
    public void A_looping_exit_time_that_is_missed_while_the_condition_is_false_waits_for_the_next_pass()
    {
        // The exit point has to be crossed while the condition holds. The bool is set at about
        // 0.67, after the crossing at 0.5, so the next chance is 1.5.
        var (host, _, animator, _) = Rig(SwingRest(l => l.Transition("Swing", "Rest").If("rest").ExitTime(0.5f)));
        host.Step(40);                      // past 0.5 of the first pass with the bool clear
        animator.SetBool("rest", true);
        host.Step(20);                      // 1.0 of the pass: not at the exit point
        Assert.Equal("Swing", animator.GetCurrentStateInfo(0).Name);
        host.Step(35);                      // 1.58: crossed 1.5
        Assert.Equal("Rest", animator.GetCurrentStateInfo(0).Name);
    }

    [Fact]
    public void A_trigger_is_consumed_by_the_transition_that_uses_it()
    {
        var controller = SwingRest(l =>
        {
            // NotToSelf keeps this transition from restarting Rest while Rest is playing, which is
            // what leaves the second trigger unused at the end.
            l.AnyState("Rest").If("hit").NotToSelf();
            l.Transition("Rest", "Swing").ExitTime(1f);
        });
        var (host, _, animator, _) = Rig(controller);
        animator.SetTrigger("hit");
        host.Step();
        Assert.Equal("Rest", animator.GetCurrentStateInfo(0).Name);
        Assert.False(animator.IsTriggerSet("hit"));
        // Seventy frames are about 1.17 s, longer than the one-second Rest. Had the trigger not
        // been consumed, the any-state transition would pull the animator straight back to Rest.
        host.Step(70);                      // back to Swing at the end of Rest and stays there
        Assert.Equal("Swing", animator.GetCurrentStateInfo(0).Name);

        // A trigger nothing uses stays set until something does.
        animator.Play("Rest");
        animator.SetTrigger("hit");
        host.Step();
        Assert.True(animator.IsTriggerSet("hit"));
    }

    [Theory]
    [InlineData(15)]
    [InlineData(60)]
    [InlineData(240)]
    [InlineData(10)]  // the longest frame the clock allows
    public void An_event_fires_exactly_once_per_pass_at_any_frame_rate(int fps)
    {
        var (host, _, _, sink) = Rig(SwingRest(_ => { }));
        // Stopping one frame early keeps the event at 3.0 out of the count. Even at 10 fps the run
        // lasts 2.9 s, so the last "half" at 2.5 is still included.
        host.Step(3 * fps - 1, 1f / fps);   // just short of three seconds
        Assert.Equal(3, sink.Heard.Count(h => h == "Step"));   // at 0, 1, 2
        Assert.Equal(3, sink.Heard.Count(h => h == "half"));   // at 0.5, 1.5, 2.5
    }

    [Fact]
    public void Play_at_a_normalised_time_starts_there_and_a_speed_parameter_scales_time()
    {
        var (host, root, animator, sink) = Rig(SwingRest(_ => { }));
        animator.Play("Swing", 0, 0.5f);
        // Advancing by zero applies the pose and fires the event at the starting point without
        // moving time: 0.5 of the way to 90 degrees is 45.
        animator.Advance(0f);
        Assert.Equal(45f, Arm(root), 3);
        Assert.Equal(0.5f, animator.GetCurrentStateInfo(0).NormalizedTime, 4);
        Assert.Equal("half", Assert.Single(sink.Heard)); // the starting instant counts

        animator.SetFloat("speed", 2f);
        // At double speed 0.1 s counts as 0.2 of the one-second clip, taking it from 0.5 to 0.7.
        animator.Advance(0.1f);
        Assert.Equal(0.7f, animator.GetCurrentStateInfo(0).NormalizedTime, 4);

        // Play without a time leaves a playing state where it is.
        animator.Play("Swing");
        Assert.Equal(0.7f, animator.GetCurrentStateInfo(0).NormalizedTime, 4);
    }

    [Fact]
    public void Cross_fade_blends_the_two_states_by_elapsed_fraction()
    {
        var (_, root, animator, _) = Rig(SwingRest(_ => { }));
        animator.Play("Swing", 0, 0f);
        animator.Advance(0f);
        animator.CrossFadeInFixedTime("Rest", 0.2f);
        // With Swing stopped at 0 degrees, the arm angle during the fade depends on the blend
        // weight alone.
        animator.SetFloat("speed", 0f);      // Swing holds at 0°
        // After 0.1 of the 0.2 s each state weighs one half: 0.5 * 0 + 0.5 * -30 = -15.
        animator.Advance(0.1f);
        Assert.True(animator.IsInTransition(0));
        Assert.Equal("Rest", animator.GetNextStateInfo(0).Name);
        Assert.Equal(-15f, Arm(root), 3);   // halfway between 0° and −30°
        animator.Advance(0.1f);
        Assert.False(animator.IsInTransition(0));
        Assert.Equal(-30f, Arm(root), 3);
    }

    [Theory]
    [InlineData(InterruptionSource.None, "Rest")]
    [InlineData(InterruptionSource.Source, "Swing")]
    public void A_running_transition_is_cut_short_only_by_the_transitions_its_interruption_source_allows(InterruptionSource source, string endsIn)
    {
        var controller = new ControllerBuilder("Test").Trigger("hit").Trigger("back")
            .Layer("Base", l =>
            {
                l.State("Swing", Swing);
                l.State("Rest", Rest);
                // A state without a clip moves nothing; it merely serves as the common start of
                // the two competing transitions.
                l.State("Idle", null);
                l.Transition("Idle", "Rest").If("hit").Duration(1f).Interruptible(source);
                // This leaves from the same state as the running transition, so it may cut in when
                // the interruption source is Source. With None, the animator finishes its way to
                // Rest, where transitions out of Idle no longer apply.
                l.Transition("Idle", "Swing").If("back").Duration(0.1f);
                // Needed because Swing was added first and would otherwise be the start.
                l.Default("Idle");
            }).Build();
        var (host, _, animator, _) = Rig(controller);
        animator.SetTrigger("hit");
        // Six frames are 0.1 s, well inside the one-second fade, so "back" arrives while it is
        // running.
        host.Step(6);
        Assert.Equal("Rest", animator.GetNextStateInfo(0).Name);
        animator.SetTrigger("back");
        // A second and a half outlasts both fades, so the current state is the final one in either
        // case.
        host.Step(90);
        Assert.Equal(endsIn, animator.GetCurrentStateInfo(0).Name);
    }

    [Fact]
    public void A_higher_layer_overrides_by_its_weight()
    {
        var controller = new ControllerBuilder("Test")
            .Layer("Base", l => l.State("Swing", Swing))
            .Layer("Arms", l => l.State("Rest", Rest), weight: 0.5f)
            .Build();
        var (_, root, animator, _) = Rig(controller);
        animator.Advance(0.5f);                 // Swing at 45°, Rest at −30°
        // Half of 45 plus half of -30 gives 7.5; at full weight the upper layer hides the lower
        // one altogether.
        Assert.Equal(7.5f, Arm(root), 3);
        animator.SetLayerWeight(animator.GetLayerIndex("Arms"), 1f);
        animator.Advance(0f);
        Assert.Equal(-30f, Arm(root), 3);
    }

    [Fact]
    public void Rebind_after_a_rename_drops_that_limb_and_resets_to_the_default_state()
    {
        var (host, root, animator, _) = Rig(SwingRest(_ => { }));
        host.Step(30);
        var arm = root.Find("Body/Arm")!;
        // Tracks find limbs by path. A rename leaves the resolved binding intact, so the arm goes
        // on from 45 to about 54 degrees.
        arm.Name = "ArmBroken";
        host.Step(6);
        float stillAnimated = arm.Transform.LocalRotation;
        Assert.True(stillAnimated > 45f, "until rebound, the old binding still drives the limb");

        // Rebinding looks the paths up again. "Body/Arm" no longer exists, so the limb drops out
        // and must keep exactly the angle it had.
        animator.Rebind();
        Assert.Equal(0f, animator.GetCurrentStateInfo(0).NormalizedTime);
        host.Step(20);
        Assert.Equal(stillAnimated, arm.Transform.LocalRotation);
    }

    [Fact]
    public void A_disabled_animator_freezes_its_pose_and_continues_when_enabled()
    {
        var (host, root, animator, _) = Rig(SwingRest(_ => { }));
        host.Step(15);
        float pose = Arm(root);
        animator.Enabled = false;
        host.Step(20);
        Assert.Equal(pose, Arm(root));
        animator.Enabled = true;
        host.Step(1);
        // One frame adds 90 / 60 = 1.5 degrees. A larger jump would mean that time had gone on
        // while the animator was disabled.
        Assert.Equal(pose + 90f / 60f, Arm(root), 3);
    }

    [Fact]
    public void Copies_of_one_template_keep_their_own_state_and_drive_their_own_limbs()
    {
        var (host, first, a, _) = Rig(SwingRest(_ => { }));
        host.Step(30);
        // The source is already half a second into Swing, so the copy must not share its playing
        // state or its limb bindings.
        var second = host.World.Instantiate(first);      // a copy of a live, playing rig
        var b = second.GetComponent<Animator>()!;
        b.Play("Rest");
        host.Step(1);
        Assert.Equal("Swing", a.GetCurrentStateInfo(0).Name);
        Assert.Equal("Rest", b.GetCurrentStateInfo(0).Name);
        Assert.Equal(-30f, Arm(second), 3);
        Assert.True(Arm(first) > 40f);
    }

    [Fact]
    public void Clips_drive_active_flags_component_switches_floats_colours_and_sprites()
    {
        // The empty path means the animator's own entity. Flags and sprites hold their value until
        // the next key, while the float and the colour are interpolated.
        var clip = new ClipBuilder("Look", 1f)
            .Active("Body", (0, true), (0.5f, false))
            .ComponentEnabled("", "FakeCollider", (0, false), (0.5f, true))
            .ComponentFloat("", "Tint", "glow", Tangents.Linear, (0, 0), (1, 10))
            .Color("", Tangents.Linear, (0, Color.Black), (1, Color.White))
            .Sprite("", (0, "eyes_open"), (0.5f, "eyes_shut"))
            .Build();
        var controller = new ControllerBuilder("Look").Layer("Base", l => l.State("Look", clip)).Build();
        var host = TestWorld.Create();
        var root = host.World.CreateEntity("Zombie");
        root.AddChild("Body");
        var tint = root.AddComponent<Tint>();
        var collider = root.AddComponent<FakeCollider>();
        var animator = root.AddComponent(new Animator { Controller = controller });

        animator.Advance(0.25f);
        Assert.True(root.Find("Body")!.ActiveSelf);
        Assert.False(collider.Enabled);
        Assert.Equal(2.5f, tint.glow, 3);
        Assert.Equal(0.25f, tint.AnimatedColor.R, 3);
        Assert.Equal("eyes_open", tint.Sprite);

        // This brings the clip to 0.75, past the keys at 0.5, so each stepped value must have
        // switched.
        animator.Advance(0.5f);
        Assert.False(root.Find("Body")!.ActiveSelf);
        Assert.True(collider.Enabled);
        Assert.Equal("eyes_shut", tint.Sprite);
    }

    [Fact]
    public void An_animator_that_survives_a_scene_load_keeps_playing()
    {
        var project = new Project();
        project.Scenes.Register("A", _ => { });
        project.Scenes.Register("B", _ => { });
        var host = new HeadlessHost(project, 1).Load("A");
        var root = host.World.CreateEntity("Zombie");
        root.AddChild("Body").AddChild("Arm");
        // Without this flag the rig would go away with scene A.
        root.SurvivesSceneLoad = true;
        root.AddComponent(new Animator { Controller = SwingRest(_ => { }) });
        host.Step(6);
        host.World.Scenes.Load("B");
        host.Step(1);
        // The angle is read after the first step following the load, so the nine degrees below
        // (0.1 s at 90 degrees a second) are gained in the new scene.
        float before = Arm(root);
        host.Step(6);
        Assert.Equal(before + 9f, Arm(root), 2);
    }

    /// <summary>
    /// Each controller is wrapped in a function, so building it fails inside the test's
    /// Assert.Throws and not while the cases are being listed. The faults are an unknown target
    /// state, an unknown parameter, a numeric comparison on a bool, and a transition with neither
    /// condition nor exit time.
    /// </summary>
    public static IEnumerable<object[]> BadControllers() =>
    [
        [new Func<AnimatorController>(() => SwingRest(l => l.Transition("Swing", "Nowhere").ExitTime(1))), "Nowhere"],
        [new Func<AnimatorController>(() => SwingRest(l => l.Transition("Swing", "Rest").If("missing"))), "missing"],
        [new Func<AnimatorController>(() => SwingRest(l => l.Transition("Swing", "Rest").Greater("rest", 1))), "rest"],
        [new Func<AnimatorController>(() => SwingRest(l => l.Transition("Swing", "Rest"))), "neither"],
    ];

    [Theory, MemberData(nameof(BadControllers))]
    public void Faulty_controller_data_is_refused_with_a_message_naming_the_fault(Func<AnimatorController> build, string named)
    {
        var ex = Assert.Throws<ArgumentException>(build);
        Assert.Contains(named, ex.Message);
    }

    [Fact]
    public void Unknown_states_and_parameters_are_logged_once_and_change_nothing()
    {
        var (host, _, animator, _) = Rig(SwingRest(_ => { }));
        var lines = new List<string>();
        // The log event is static, so lines can also come from code running on other threads; the
        // lock guards the list against that.
        void Listen(string l) { lock (lines) lines.Add(l); }
        Log.Written += Listen;
        try
        {
            animator.Play("Nope");
            animator.SetFloat("nope", 1);
            // The second call with the same unknown name must add no second line, which
            // Assert.Single checks below.
            animator.SetFloat("nope", 2);
            animator.SetFloat("rest", 1);   // a bool, not a float
            host.Step();
        }
        finally { Log.Written -= Listen; }
        Assert.Equal("Swing", animator.GetCurrentStateInfo(0).Name);
        Assert.False(animator.GetBool("rest"));
        // The search is case-sensitive and includes the quotes, so the line about the state "Nope"
        // isn't counted here.
        Assert.Single(lines, l => l.Contains("'nope'"));
        Assert.Contains(lines, l => l.Contains("Nope"));
    }
}
