/*
 * Plays an animator controller on one entity tree: each Advance moves the layers' clocks, picks
 * transitions, blends and writes the pose, then raises the events that were crossed. AdvanceLayer
 * works only on times, state indices and the shared Parameters array, and queues events in
 * pendingEvents. Sample then mixes each layer's current and next state into scratch and lays
 * scratch over values. Slots give each animated property its range in the float arrays, and the
 * touched flags tell which slots hold data, so they must be false again when Sample ends. Bindings
 * must exist before Sample, so Advance binds on first use.
 */
namespace Gravewick.Engine.Animation;

/// <summary>
/// The per-animator state behind <see cref="Animator"/>: parameter values, each layer's playback,
/// the resolved bindings and the blend buffers. Built once per animator; a frame allocates nothing.
/// </summary>
[Serializable]
internal sealed class AnimatorInstance
{
    public readonly AnimatorController Controller;
    /// <summary>
    /// Indexed like Controller.Parameters and shared by the layers; triggers are floats too, set
    /// back to 0 by the transition that uses them.
    /// </summary>
    public readonly float[] Parameters;
    public readonly LayerRuntime[] Layers;

    private AnimatorBinding[]? bindings;
    /// <summary>
    /// The three arrays share one layout, slot offset plus channel: a colour at offset 5 fills 5 to
    /// 8. defaults is what a blend starts from while nothing has written the slot.
    /// </summary>
    private readonly float[] defaults, values, scratch;
    private readonly bool[] touched, scratchTouched;
    private readonly string?[] sprites, scratchSprites;
    private readonly List<AnimationEvent> pendingEvents = new();

    public AnimatorInstance(AnimatorController controller)
    {
        Controller = controller;
        Parameters = controller.Parameters.Select(p => p.Default).ToArray();
        Layers = controller.Layers.Select(l => new LayerRuntime { Current = l.DefaultStateIndex, Weight = l.DefaultWeight }).ToArray();
        int n = controller.ValueCount, slots = controller.Slots.Count;
        defaults = new float[n]; values = new float[n]; scratch = new float[n];
        touched = new bool[slots]; scratchTouched = new bool[slots];
        sprites = new string?[slots]; scratchSprites = new string?[slots];
    }

    public bool IsBound => bindings is not null;

    /// <summary>Resolves every path again from the root; limbs no longer found stop being animated.</summary>
    public void Bind(Entity root)
    {
        var slots = Controller.Slots;
        bindings = new AnimatorBinding[slots.Count];
        for (int i = 0; i < slots.Count; i++)
        {
            bindings[i] = AnimatorBinding.Resolve(root, slots[i]);
            bindings[i].ReadInto(slots[i], defaults);
        }
    }

    /// <summary>
    /// Only playback goes back to the start; parameter values and bindings stay as they are.
    /// </summary>
    public void ResetStates()
    {
        for (int i = 0; i < Layers.Length; i++) Layers[i].Enter(Controller.Layers[i].DefaultStateIndex, 0);
    }

    // ---- time and transitions ----
    // Lists are walked by index: a foreach over a read-only list interface allocates an enumerator.

    public void Advance(Entity root, float dt)
    {
        if (bindings is null) Bind(root);
        for (int i = 0; i < Layers.Length; i++) AdvanceLayer(Controller.Layers[i], Layers[i], dt);
        // Sampling waits until the layers have moved, and events wait until the pose is written,
        // so a change made by a handler is not overwritten in the same frame.
        Sample();
        FireEvents(root);
    }

    /// <summary>
    /// A parameter value of 0 freezes the state and a negative one runs it backwards, in which case
    /// CollectEvents queues nothing.
    /// </summary>
    private float SpeedOf(AnimatorState s) =>
        s.Speed * (s.SpeedParameterIndex >= 0 ? Parameters[s.SpeedParameterIndex] : 1f);

    private static double Normalized(AnimatorState s, double time) => time / s.Length;

    /// <summary>
    /// Moves one layer by dt, whatever its weight, so a layer at weight 0 still changes state and
    /// queues events. During a transition both sides advance and both queue events.
    /// </summary>
    private void AdvanceLayer(AnimatorLayer layer, LayerRuntime lr, float dt)
    {
        var state = layer.States[lr.Current];
        bool first = lr.FirstSample;
        double before = lr.Time;
        lr.Time += dt * SpeedOf(state);
        CollectEvents(state, before, lr.Time, first);
        lr.FirstSample = false;
        double prevN = Normalized(state, before), newN = Normalized(state, lr.Time);

        if (lr.InTransition)
        {
            var next = layer.States[lr.Next];
            bool nextFirst = lr.NextFirstSample;
            double nb = lr.NextTime;
            lr.NextTime += dt * SpeedOf(next);
            CollectEvents(next, nb, lr.NextTime, nextFirst);
            lr.NextFirstSample = false;
            lr.Elapsed += dt;
            // A finished blend returns at once, so the new current state's own transitions are
            // first tested in the next Advance.
            if (lr.Elapsed >= lr.Duration) { Complete(lr); return; }
            TryInterrupt(layer, lr, state, prevN, newN, first, next, Normalized(next, nb), Normalized(next, lr.NextTime), nextFirst);
            return;
        }

        // Any-state transitions come before the state's own, and within each list the first match
        // wins.
        var t = FindAnyState(layer, lr) ?? FindIn(state.Transitions, state, prevN, newN, first);
        if (t is not null) Begin(layer, lr, t, state);
    }

    private AnimatorTransition? FindAnyState(AnimatorLayer layer, LayerRuntime lr)
    {
        var any = layer.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            // The state already being blended to is skipped even when self transitions are
            // allowed; otherwise a condition that stays true would restart the blend each frame.
            if (t.DestinationIndex == lr.Next) continue;
            if (!t.CanTransitionToSelf && t.DestinationIndex == (lr.InTransition ? lr.Next : lr.Current)) continue;
            if (ConditionsHold(t)) return t;
        }
        return null;
    }

    private AnimatorTransition? FindIn(IReadOnlyList<AnimatorTransition> list, AnimatorState from, double prevN, double newN, bool first)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i] is var t && ExitTimeReached(t, from, prevN, newN, first) && ConditionsHold(t)) return t;
        return null;
    }

    /// <summary>
    /// Tells whether this step reached the exit point. Without looping, or at 1 and above, the
    /// answer stays true afterwards, so conditions may become true later.
    /// </summary>
    private static bool ExitTimeReached(AnimatorTransition t, AnimatorState from, double prevN, double newN, bool first)
    {
        if (!t.HasExitTime) return true;
        double e = t.ExitTime;
        if (e >= 1f || !from.Loop) return newN >= e;
        // A looping state passes its exit point once per pass.
        double a = prevN - e, b = newN - e;
        // With an exit at 0.75, a step from 1.7 to 1.8 gives a = 0.95 and b = 1.05, whose floors
        // differ, so it passes; 1.8 to 1.9 gives 1.05 and 1.15 and does not. The extra test
        // accepts a first sample that starts exactly on the exit point.
        if (b < 0) return false;
        return Math.Floor(b) > Math.Floor(a) || (first && a >= 0 && a == Math.Floor(a));
    }

    private bool ConditionsHold(AnimatorTransition t)
    {
        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
            if (!conditions[i].Holds(Parameters[conditions[i].ParameterIndex])) return false;
        return true;
    }

    /// <summary>
    /// Looks for a transition that may replace the running one. Any-state transitions are tried
    /// whatever the interruption mode; the mode only decides which side's own lists are searched,
    /// and in which order.
    /// </summary>
    private void TryInterrupt(AnimatorLayer layer, LayerRuntime lr, AnimatorState source, double sp, double sn, bool sf,
                              AnimatorState dest, double dp, double dn, bool df)
    {
        var t = FindAnyState(layer, lr);
        var mode = lr.Transition?.Interruption ?? InterruptionSource.None;
        if (t is null && mode is InterruptionSource.Source or InterruptionSource.SourceThenDestination)
            t = FindIn(source.Transitions, source, sp, sn, sf);
        if (t is null && mode is InterruptionSource.Destination or InterruptionSource.SourceThenDestination or InterruptionSource.DestinationThenSource)
            t = FindIn(dest.Transitions, dest, dp, dn, df);
        if (t is null && mode is InterruptionSource.DestinationThenSource)
            t = FindIn(source.Transitions, source, sp, sn, sf);
        if (t is null || t.DestinationIndex == lr.Next) return;
        // The blend so far collapses onto whichever side dominates; the new transition leaves from there.
        if (lr.TransitionWeight >= 0.5f) Complete(lr);
        else { lr.Next = -1; lr.Transition = null; }
        // Current is read after the collapse, so a fractional duration is measured against the
        // side that was kept.
        Begin(layer, lr, t, layer.States[lr.Current]);
    }

    private void Begin(AnimatorLayer layer, LayerRuntime lr, AnimatorTransition t, AnimatorState from)
    {
        // Only triggers named by the chosen transition are used up. Layers run in index order on
        // the same parameters, so a later layer no longer sees a trigger that an earlier one took
        // in this frame.
        for (int i = 0; i < t.Conditions.Count; i++)
            if (t.Conditions[i] is var c && Controller.Parameters[c.ParameterIndex].Type == AnimatorParameterType.Trigger) Parameters[c.ParameterIndex] = 0f;
        var dest = layer.States[t.DestinationIndex];
        // A fraction of 0.25 on a 2 second source gives a blend of 0.5 seconds.
        float duration = t.FixedDuration ? t.Duration : t.Duration * from.Length;
        StartTransition(lr, t.DestinationIndex, t.Offset * (double)dest.Length, duration, t);
    }

    /// <summary>
    /// Takes destTime and duration in seconds. With a null transition the blend has no interruption
    /// mode, so only any-state transitions can cut it short.
    /// </summary>
    public static void StartTransition(LayerRuntime lr, int dest, double destTime, float duration, AnimatorTransition? t)
    {
        if (duration <= 0f) { lr.Enter(dest, destTime); return; }
        lr.Next = dest;
        lr.NextTime = destTime;
        lr.NextFirstSample = true;
        lr.Elapsed = 0f;
        lr.Duration = duration;
        lr.Transition = t;
    }

    /// <summary>
    /// The destination keeps the time it reached during the blend, and its first-sample flag moves
    /// along so that an event at its start time is not queued twice.
    /// </summary>
    private static void Complete(LayerRuntime lr)
    {
        lr.Current = lr.Next;
        lr.Time = lr.NextTime;
        lr.FirstSample = lr.NextFirstSample;
        lr.Next = -1;
        lr.Transition = null;
    }

    // ---- events ----

    /// <summary>Every event point (pass k, time e) with before &lt; k·L + e ≤ after is crossed exactly once.</summary>
    private void CollectEvents(AnimatorState state, double before, double after, bool inclusive)
    {
        var clip = state.Clip;
        if (clip is null || clip.Events.Count == 0 || after < before) return;
        double len = clip.Length;
        if (len <= 0) return;
        int firstPass = (int)Math.Floor(before / len);
        // A clip that does not loop has only pass 0. For a 1 second loop going from 0.9 to 1.2,
        // passes 0 and 1 are searched, and an event at 0.1 is found at 1.1.
        int lastPass = clip.Loop ? (int)Math.Floor(after / len) : 0;
        if (lastPass - firstPass > 100) firstPass = lastPass - 100; // a stalled frame must not flood callbacks
        for (int k = Math.Max(firstPass, 0); k <= lastPass; k++)
            for (int i = 0; i < clip.Events.Count; i++)
            {
                var e = clip.Events[i];
                double at = k * len + e.Time;
                // The start is excluded because the previous step already included it as its end;
                // only a state's first sample has no such step and takes it in.
                if ((at > before || (inclusive && at == before)) && at <= after) pendingEvents.Add(e);
            }
    }

    private void FireEvents(Entity root)
    {
        if (pendingEvents.Count == 0) return;
        // A handler may destroy the root; the events still waiting are then dropped by the Clear
        // below.
        for (int i = 0; i < pendingEvents.Count && !root.IsDestroyed; i++)
        {
            var e = pendingEvents[i];
            if (!AnimationEventInvoker.Fire(root, e) && Controller.WarnOnce(e.Function))
                Log.Line($"animation event {e.Function} on '{root.Name}' has no receiver");
        }
        pendingEvents.Clear();
    }

    // ---- sampling ----

    private void Sample()
    {
        var slots = Controller.Slots;
        for (int li = 0; li < Layers.Length; li++)
        {
            var lr = Layers[li];
            // The bottom layer counts as full weight whatever its Weight says.
            float lw = li == 0 ? 1f : lr.Weight;
            if (lw <= 0f) continue;
            var layer = Controller.Layers[li];
            SampleState(layer.States[lr.Current], lr.Time, 1f);
            // The current state must be sampled first at full weight, because the next state
            // blends over what it left in scratch.
            if (lr.InTransition) SampleState(layer.States[lr.Next], lr.NextTime, lr.TransitionWeight);
            for (int s = 0; s < slots.Count; s++)
            {
                if (!scratchTouched[s]) continue;
                scratchTouched[s] = false;
                int o = slots[s].Offset, w = slots[s].Width;
                for (int c = 0; c < w; c++)
                {
                    // Starts from the lower layers' result, or from defaults if none wrote the
                    // slot: 10 below, 20 here and weight 0.25 give 12.5.
                    float from = touched[s] ? values[o + c] : defaults[o + c];
                    values[o + c] = lw >= 1f ? scratch[o + c] : from + (scratch[o + c] - from) * lw;
                }
                // Names cannot be mixed, so the sprite switches at half weight, or at once if no
                // lower layer supplied one.
                if (lw >= 0.5f || !touched[s]) sprites[s] = scratchSprites[s];
                touched[s] = true;
            }
        }
        for (int s = 0; s < slots.Count; s++)
        {
            if (!touched[s]) continue;
            touched[s] = false;
            var b = bindings![s];
            if (b.Live) b.Write(slots[s], values, sprites[s]);
        }
    }

    /// <summary>
    /// Writes one state's pose into scratch. The slot map runs parallel to clip.Tracks, and an
    /// empty state leaves scratch as it was.
    /// </summary>
    private void SampleState(AnimatorState state, double time, float weight)
    {
        var clip = state.Clip;
        if (clip is null) return;
        float t = clip.LocalTime(time);
        var map = Controller.SlotsOf(clip);
        var slots = Controller.Slots;
        for (int i = 0; i < map.Length; i++)
        {
            var track = clip.Tracks[i];
            int s = map[i], o = slots[s].Offset;
            switch (track.Property)
            {
                case TrackProperty.Sprite:
                    if (weight >= 0.5f || !scratchTouched[s]) scratchSprites[s] = track.SpriteAt(t);
                    break;
                case TrackProperty.Color:
                    for (int c = 0; c < 4; c++) Blend(s, o + c, track.ColorCurves![c].Evaluate(t), weight);
                    break;
                default:
                    Blend(s, o, track.Curve!.Evaluate(t), weight);
                    break;
            }
            // Set only after the track is done: Blend reads this flag for all four colour
            // channels, and setting it earlier would make later channels blend from stale scratch
            // values.
            scratchTouched[s] = true;
        }
    }

    /// <summary>
    /// A property that only the incoming state animates fades in from its default: default 4, value
    /// 10 and weight 0.5 give 7.
    /// </summary>
    private void Blend(int slot, int offset, float value, float weight)
    {
        if (weight >= 1f) { scratch[offset] = value; return; }
        float from = scratchTouched[slot] ? scratch[offset] : defaults[offset];
        scratch[offset] = from + (value - from) * weight;
    }
}
