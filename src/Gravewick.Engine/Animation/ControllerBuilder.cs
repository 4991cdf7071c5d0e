/*
 * Gathers parameters, layers, states and transitions through chained calls and turns them into the
 * immutable descriptions that an AnimatorController is made from. ControllerBuilder.Layer runs its
 * callback on a fresh LayerBuilder and builds that layer at once, so later changes to the layer or
 * its transitions have no effect. Inside the callback, Transition and AnyState register a
 * TransitionBuilder first and return it, and the chained calls then fill it in before the layer is
 * built. Names stay strings here. The order of calls is kept and matters: it sets layer priority
 * and which matching transition wins.
 */
namespace Gravewick.Engine.Animation;

/// <summary>
/// Compact authoring of a controller in C#:
/// <code>
/// new ControllerBuilder("Zombie").Float("speed", 1).Trigger("knockback")
///     .Layer("Base", l => {
///         l.State("Walk", walk, speedParameter: "speed");
///         l.State("Knockback", knockback);
///         l.AnyState("Knockback").If("knockback").Duration(0.1f);
///         l.Transition("Knockback", "Walk").ExitTime(1f).Duration(0.2f);
///     })
///     .Build();
/// </code>
/// The first state of a layer is its default unless <see cref="LayerBuilder.Default"/> says otherwise.
/// </summary>
public sealed class ControllerBuilder
{
    private readonly string name;
    private readonly List<AnimatorParameter> parameters = new();
    private readonly List<AnimatorLayer> layers = new();

    public ControllerBuilder(string name) => this.name = name;

    public ControllerBuilder Float(string parameter, float initial = 0f) => Add(parameter, AnimatorParameterType.Float, initial);
    public ControllerBuilder Int(string parameter, int initial = 0) => Add(parameter, AnimatorParameterType.Int, initial);
    public ControllerBuilder Bool(string parameter, bool initial = false) => Add(parameter, AnimatorParameterType.Bool, initial ? 1f : 0f);
    public ControllerBuilder Trigger(string parameter) => Add(parameter, AnimatorParameterType.Trigger, 0f);

    /// <summary>
    /// Every parameter type is stored as a float, with a true bool as 1; an Int initial value is
    /// converted on the way in.
    /// </summary>
    private ControllerBuilder Add(string parameter, AnimatorParameterType type, float initial)
    {
        parameters.Add(new AnimatorParameter(parameter, type, initial));
        return this;
    }

    /// <summary>
    /// Layers stack in call order, later over earlier. AnimatorInstance plays the first at full
    /// weight, so the weight given here only shows from the second layer on.
    /// </summary>
    public ControllerBuilder Layer(string layerName, Action<LayerBuilder> build, float weight = 1f)
    {
        var lb = new LayerBuilder(layerName, weight);
        build(lb);
        layers.Add(lb.Build());
        return this;
    }

    public AnimatorController Build() => new(name, parameters, layers);
}

public sealed class LayerBuilder
{
    private readonly string name;
    private readonly float weight;
    private readonly List<(string Name, AnimationClip? Clip, float Speed, string? SpeedParameter)> states = new();
    /// <summary>
    /// Holds the builders themselves, because their conditions and timings are still being set
    /// after they are added.
    /// </summary>
    private readonly List<(string From, TransitionBuilder T)> transitions = new();
    private readonly List<TransitionBuilder> anyState = new();
    private string? defaultState;

    internal LayerBuilder(string name, float weight) { this.name = name; this.weight = weight; }

    public LayerBuilder State(string state, AnimationClip? clip, float speed = 1f, string? speedParameter = null)
    {
        states.Add((state, clip, speed, speedParameter));
        return this;
    }

    /// <summary>
    /// Only stores the name, so the last call wins and the state may be declared afterwards.
    /// </summary>
    public LayerBuilder Default(string state) { defaultState = state; return this; }

    /// <summary>
    /// Returns the transition's builder, not the layer's, so the chain continues with conditions
    /// and timing.
    /// </summary>
    public TransitionBuilder Transition(string from, string to)
    {
        var t = new TransitionBuilder(to);
        transitions.Add((from, t));
        return t;
    }

    public TransitionBuilder AnyState(string to)
    {
        var t = new TransitionBuilder(to);
        anyState.Add(t);
        return t;
    }

    internal AnimatorLayer Build()
    {
        // Transitions are attached to states by comparing names, so one with an unknown source
        // would otherwise vanish without a sign. The check waits until here so that states and
        // transitions can be declared in any order.
        foreach (var (from, _) in transitions)
            if (!states.Any(s => s.Name == from)) throw new ArgumentException($"a transition in layer '{name}' leaves unknown state '{from}'");
        return new AnimatorLayer
        {
            Name = name,
            DefaultWeight = weight,
            DefaultState = defaultState,
            AnyStateTransitions = anyState.Select(t => t.Build()).ToArray(),
            States = states.Select(s => new AnimatorState
            {
                Name = s.Name,
                Clip = s.Clip,
                Speed = s.Speed,
                SpeedParameter = s.SpeedParameter,
                Transitions = transitions.Where(t => t.From == s.Name).Select(t => t.T.Build()).ToArray(),
            }).ToArray(),
        };
    }
}

/// <summary>
/// Left untouched, a transition has no conditions, no exit time and no duration, so it is taken as
/// soon as it is tested and switches without a blend.
/// </summary>
public sealed class TransitionBuilder
{
    private readonly string destination;
    private readonly List<AnimatorCondition> conditions = new();
    private bool hasExitTime, fixedDuration = true, toSelf = true;
    private float exitTime = 1f, duration, offset;
    private InterruptionSource interruption;

    internal TransitionBuilder(string destination) => this.destination = destination;

    public TransitionBuilder If(string parameter) => When(parameter, ConditionMode.If);
    public TransitionBuilder IfNot(string parameter) => When(parameter, ConditionMode.IfNot);
    public TransitionBuilder Greater(string parameter, float threshold) => When(parameter, ConditionMode.Greater, threshold);
    public TransitionBuilder Less(string parameter, float threshold) => When(parameter, ConditionMode.Less, threshold);
    public TransitionBuilder Equal(string parameter, float value) => When(parameter, ConditionMode.Equals, value);
    public TransitionBuilder NotEqual(string parameter, float value) => When(parameter, ConditionMode.NotEqual, value);

    /// <summary>
    /// Conditions add up and must all hold; to express an alternative, add another transition to
    /// the same destination.
    /// </summary>
    public TransitionBuilder When(string parameter, ConditionMode mode, float threshold = 0f)
    {
        conditions.Add(new AnimatorCondition(parameter, mode, threshold));
        return this;
    }

    /// <summary>
    /// Counted in passes of the source state: 0.5 is halfway through, and 2 on a looping clip waits
    /// for two full passes.
    /// </summary>
    public TransitionBuilder ExitTime(float normalized) { hasExitTime = true; exitTime = normalized; return this; }
    public TransitionBuilder Duration(float seconds) { duration = seconds; fixedDuration = true; return this; }
    /// <summary>
    /// Shares its field with Duration, so whichever is called last decides both number and unit:
    /// 0.5 means half the source's length here and half a second there.
    /// </summary>
    public TransitionBuilder NormalizedDuration(float fraction) { duration = fraction; fixedDuration = false; return this; }
    /// <summary>
    /// Scaled by the destination's length: 0.5 starts a 3 second clip at 1.5 seconds.
    /// </summary>
    public TransitionBuilder Offset(float normalized) { offset = normalized; return this; }
    /// <summary>
    /// Opens the running blend to the chosen sides' own transitions; any-state transitions can cut
    /// in even without this call.
    /// </summary>
    public TransitionBuilder Interruptible(InterruptionSource source) { interruption = source; return this; }
    /// <summary>
    /// Without this call, an any-state transition whose condition stays true can restart its state
    /// again and again.
    /// </summary>
    public TransitionBuilder NotToSelf() { toSelf = false; return this; }

    internal AnimatorTransition Build() => new()
    {
        Destination = destination,
        Conditions = conditions.ToArray(),
        HasExitTime = hasExitTime,
        ExitTime = exitTime,
        Duration = duration,
        FixedDuration = fixedDuration,
        Offset = offset,
        Interruption = interruption,
        CanTransitionToSelf = toSelf,
    };
}
