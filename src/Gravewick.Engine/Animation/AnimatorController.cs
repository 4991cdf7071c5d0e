/*
 * Validates a set of state machines and lays out the values their clips animate. The constructor
 * indexes the parameters, checks each layer, and only then gathers slots from the clips of the
 * states. The checks also resolve names to indexes and store them in the layer, state, transition
 * and condition objects passed in. Each distinct animated property gets one Slot, a run of floats
 * at a fixed Offset in an array of ValueCount entries, and SlotsOf maps a clip's tracks to those
 * slots.
 */
namespace Gravewick.Engine.Animation;

/// <summary>
/// The state machines of an animator as data: parameters and layers. A controller is an asset
/// shared by every animator that uses it; each <see cref="Animator"/> keeps its own state.
/// Construction checks every reference and fails with a message naming the fault.
/// </summary>
public sealed class AnimatorController
{
    /// <summary>One animated property across all the controller's clips.</summary>
    internal sealed record Slot(string Path, TrackProperty Property, string? TypeName, string? Member, int Offset)
    {
        public int Width => Property == TrackProperty.Color ? 4 : 1;
    }

    private readonly Dictionary<string, int> parameterIndex = new(StringComparer.Ordinal);
    private readonly Dictionary<AnimationClip, int[]> clipSlots = new(ReferenceEqualityComparer.Instance);
    private readonly List<Slot> slots = new();

    public AnimatorController(string name, IEnumerable<AnimatorParameter> parameters, IEnumerable<AnimatorLayer> layers)
    {
        Name = name;
        Parameters = parameters.ToArray();
        Layers = layers.ToArray();
        if (Layers.Count == 0) throw new ArgumentException($"controller '{name}' has no layer");
        // This has to come before the checks, which find parameters through the index.
        for (int i = 0; i < Parameters.Count; i++)
            if (!parameterIndex.TryAdd(Parameters[i].Name, i))
                throw new ArgumentException($"controller '{name}' declares parameter '{Parameters[i].Name}' twice");
        foreach (var layer in Layers) Check(layer);
        foreach (var layer in Layers)
            foreach (var state in layer.States)
                if (state.Clip is not null) AddSlots(state.Clip);
        // Slots lie end to end, so the last one's end is the total: a rotation at 0, a colour at 1
        // to 4 and a position at 5 make 6.
        ValueCount = slots.Count == 0 ? 0 : slots[^1].Offset + slots[^1].Width;
    }

    public string Name { get; }
    public IReadOnlyList<AnimatorParameter> Parameters { get; }
    public IReadOnlyList<AnimatorLayer> Layers { get; }

    internal IReadOnlyList<Slot> Slots => slots;
    internal int ValueCount { get; }
    /// <summary>
    /// Entry i is the slot index of the clip's track i. A clip that no state of this controller
    /// uses throws KeyNotFoundException.
    /// </summary>
    internal int[] SlotsOf(AnimationClip clip) => clipSlots[clip];

    /// <summary>
    /// Kept per controller, not per animator, so when several animators raise the same key only the
    /// first one logs.
    /// </summary>
    private readonly HashSet<string> warned = new();

    /// <summary>True the first time a complaint is raised, so a fault in shared data logs once, not every frame.</summary>
    internal bool WarnOnce(string key) => warned.Add(key);

    public int ParameterIndex(string name) => parameterIndex.TryGetValue(name, out var i) ? i : -1;

    private void Check(AnimatorLayer layer)
    {
        if (layer.States.Count == 0) throw new ArgumentException($"layer '{layer.Name}' of controller '{Name}' has no state");
        var names = new HashSet<string>();
        foreach (var s in layer.States)
            if (!names.Add(s.Name)) throw new ArgumentException($"layer '{layer.Name}' has two states named '{s.Name}'");
        // With no default named the first state is used; a name that is not found is rejected just
        // below.
        layer.DefaultStateIndex = layer.DefaultState is null ? 0 : layer.IndexOf(layer.DefaultState);
        if (layer.DefaultStateIndex < 0) throw new ArgumentException($"layer '{layer.Name}' has no default state '{layer.DefaultState}'");
        foreach (var t in layer.AnyStateTransitions) Check(layer, "any state", t);
        foreach (var s in layer.States)
        {
            if (s.SpeedParameter is not null) s.SpeedParameterIndex = ParameterOfType(s.SpeedParameter, $"state '{s.Name}'", AnimatorParameterType.Float);
            foreach (var t in s.Transitions) Check(layer, $"state '{s.Name}'", t);
        }
    }

    private void Check(AnimatorLayer layer, string from, AnimatorTransition t)
    {
        t.DestinationIndex = layer.IndexOf(t.Destination);
        if (t.DestinationIndex < 0) throw new ArgumentException($"a transition from {from} in layer '{layer.Name}' leads to unknown state '{t.Destination}'");
        if (!t.HasExitTime && t.Conditions.Count == 0)
            throw new ArgumentException($"the transition from {from} to '{t.Destination}' has neither exit time nor conditions");
        foreach (var c in t.Conditions)
        {
            c.ParameterIndex = ParameterOfType(c.Parameter, $"the transition from {from} to '{t.Destination}'");
            var type = Parameters[c.ParameterIndex].Type;
            bool flag = c.Mode is ConditionMode.If or ConditionMode.IfNot;
            // Flags and numbers do not mix: If and IfNot need a Bool or Trigger, and the comparing
            // modes reject both, so Greater on a Bool throws.
            if (flag != (type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger))
                throw new ArgumentException($"condition {c.Mode} cannot test {type} parameter '{c.Parameter}'");
        }
    }

    /// <summary>
    /// With no type given, any type is accepted; conditions use that and compare the type with
    /// their mode themselves.
    /// </summary>
    private int ParameterOfType(string name, string user, AnimatorParameterType? type = null)
    {
        int i = ParameterIndex(name);
        if (i < 0) throw new ArgumentException($"{user} of controller '{Name}' uses unknown parameter '{name}'");
        if (type is { } want && Parameters[i].Type != want) throw new ArgumentException($"{user} needs '{name}' to be a {want} parameter");
        return i;
    }

    private void AddSlots(AnimationClip clip)
    {
        if (clipSlots.ContainsKey(clip)) return;
        var map = new int[clip.Tracks.Count];
        for (int i = 0; i < map.Length; i++)
        {
            var t = clip.Tracks[i];
            // Clips that animate the same property share a slot, so their values meet at one
            // offset: if two clips both rotate "arm", both maps hold the same index.
            int found = slots.FindIndex(s => s.Path == t.Path && s.Property == t.Property && s.TypeName == t.TypeName && s.Member == t.Member);
            if (found < 0)
            {
                int offset = slots.Count == 0 ? 0 : slots[^1].Offset + slots[^1].Width;
                slots.Add(new Slot(t.Path, t.Property, t.TypeName, t.Member, offset));
                found = slots.Count - 1;
            }
            map[i] = found;
        }
        clipSlots[clip] = map;
    }

    public override string ToString() => $"AnimatorController({Name})";
}
