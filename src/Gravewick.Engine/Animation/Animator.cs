namespace Gravewick.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on this entity's tree: parameters, states, transitions,
/// clip sampling and events. Sampling runs in the frame's animation step (after Update, before
/// LateUpdate). A disabled animator keeps its pose and its place in every state; enabling it again
/// continues from there.
/// </summary>
public sealed class Animator : Component, IOnEnable, IOnDisable
{
    private AnimatorController? controller;
    private AnimatorInstance? instance;

    /// <summary>Multiplies every state's speed.</summary>
    public float Speed = 1f;

    /// <summary>Advance on real time, unaffected by the time scale (interface animations during a pause).</summary>
    public bool UseUnscaledTime;

    public AnimatorController? Controller
    {
        get => controller;
        set { controller = value; instance = null; }
    }

    public bool HasController => controller is not null;
    public int LayerCount => controller?.Layers.Count ?? 0;

    void IOnEnable.OnEnable() => World.GetSystem<AnimationSystem>().Register(this);
    void IOnDisable.OnDisable() => World.TryGetSystem<AnimationSystem>()?.Unregister(this);

    private AnimatorInstance? Instance
    {
        get
        {
            if (controller is null) return null;
            // A copy of a live animator arrives with its own copied instance; anything else starts fresh.
            if (instance is null || instance.Controller != controller) instance = new AnimatorInstance(controller);
            return instance;
        }
    }

    /// <summary>Advances by <paramref name="deltaTime"/> seconds and applies the pose and events now.</summary>
    public void Advance(float deltaTime)
    {
        if (Entity.IsDestroyed) return;
        Instance?.Advance(Entity, deltaTime);
    }

    /// <summary>Resolves every animated path again and returns each layer to its default state.
    /// A limb renamed or removed since is no longer animated.</summary>
    public void Rebind()
    {
        var i = Instance;
        if (i is null) return;
        i.Bind(Entity);
        i.ResetStates();
    }

    // ---- parameters ----

    public void SetFloat(string name, float value) => Set(name, value, AnimatorParameterType.Float);
    public void SetInteger(string name, int value) => Set(name, value, AnimatorParameterType.Int);
    public void SetBool(string name, bool value) => Set(name, value ? 1f : 0f, AnimatorParameterType.Bool);
    public void SetTrigger(string name) => Set(name, 1f, AnimatorParameterType.Trigger);
    public void ResetTrigger(string name) => Set(name, 0f, AnimatorParameterType.Trigger);

    public float GetFloat(string name) => Get(name, AnimatorParameterType.Float);
    public int GetInteger(string name) => (int)Get(name, AnimatorParameterType.Int);
    public bool GetBool(string name) => Get(name, AnimatorParameterType.Bool) != 0f;
    /// <summary>True while a trigger is set and no transition has used it yet.</summary>
    public bool IsTriggerSet(string name) => Get(name, AnimatorParameterType.Trigger) != 0f;

    public bool HasParameter(string name) => controller?.ParameterIndex(name) >= 0;

    private void Set(string name, float value, AnimatorParameterType type)
    {
        int i = Index(name, type);
        if (i >= 0) Instance!.Parameters[i] = value;
    }

    private float Get(string name, AnimatorParameterType type)
    {
        int i = Index(name, type);
        return i >= 0 ? Instance!.Parameters[i] : 0f;
    }

    private int Index(string name, AnimatorParameterType type)
    {
        if (controller is null) return -1;
        int i = controller.ParameterIndex(name);
        if (i < 0)
        {
            if (controller.WarnOnce("parameter " + name)) Log.Line($"animator on '{Entity.Name}': parameter '{name}' does not exist");
            return -1;
        }
        var actual = controller.Parameters[i].Type;
        if (actual != type)
        {
            if (controller.WarnOnce("type " + name)) Log.Line($"animator on '{Entity.Name}': parameter '{name}' is a {actual}, not a {type}");
            return -1;
        }
        return i;
    }

    // ---- states ----

    /// <summary>
    /// Jumps to a state at once. Layer −1 takes the first layer that has the state. With no time
    /// given, a state already playing keeps its time; another starts from its beginning.
    /// </summary>
    public void Play(string state, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        if (!Locate(state, ref layer, out int index)) return;
        var lr = Instance!.Layers[layer];
        var s = controller!.Layers[layer].States[index];
        if (float.IsNegativeInfinity(normalizedTime))
        {
            if (lr.Current == index && !lr.InTransition) return;
            normalizedTime = 0f;
        }
        lr.Enter(index, normalizedTime * (double)s.Length);
    }

    /// <summary>Blends to a state over a fraction of the current state's length.</summary>
    public void CrossFade(string state, float normalizedTransitionDuration, int layer = -1, float normalizedTimeOffset = float.NegativeInfinity)
    {
        if (!Locate(state, ref layer, out int index)) return;
        var lr = Instance!.Layers[layer];
        var from = controller!.Layers[layer].States[lr.Current];
        StartFade(lr, index, layer, normalizedTransitionDuration * from.Length, normalizedTimeOffset);
    }

    /// <summary>Blends to a state over a number of seconds.</summary>
    public void CrossFadeInFixedTime(string state, float seconds, int layer = -1, float normalizedTimeOffset = float.NegativeInfinity)
    {
        if (!Locate(state, ref layer, out int index)) return;
        StartFade(Instance!.Layers[layer], index, layer, seconds, normalizedTimeOffset);
    }

    private void StartFade(LayerRuntime lr, int index, int layer, float seconds, float offset)
    {
        if (lr.InTransition && lr.Next == index) return;
        if (lr.InTransition && lr.TransitionWeight >= 0.5f) { lr.Current = lr.Next; lr.Time = lr.NextTime; }
        lr.Next = -1;
        var dest = controller!.Layers[layer].States[index];
        double start = float.IsNegativeInfinity(offset) ? 0 : offset * (double)dest.Length;
        AnimatorInstance.StartTransition(lr, index, start, seconds, null);
    }

    private bool Locate(string state, ref int layer, out int index)
    {
        index = -1;
        if (controller is null) return false;
        if (layer < 0)
        {
            for (int l = 0; l < controller.Layers.Count && index < 0; l++)
                if ((index = controller.Layers[l].IndexOf(state)) >= 0) layer = l;
        }
        else if (layer < controller.Layers.Count) index = controller.Layers[layer].IndexOf(state);
        if (index < 0) Log.Line($"animator on '{Entity.Name}': no state '{state}'{(layer >= 0 ? $" in layer {layer}" : "")}");
        return index >= 0;
    }

    public AnimatorStateInfo GetCurrentStateInfo(int layer)
    {
        if (Instance is not { } i || layer < 0 || layer >= i.Layers.Length) return AnimatorStateInfo.None;
        var lr = i.Layers[layer];
        return Info(controller!.Layers[layer].States[lr.Current], lr.Time);
    }

    /// <summary>The state a running transition leads to, or <see cref="AnimatorStateInfo.None"/>.</summary>
    public AnimatorStateInfo GetNextStateInfo(int layer)
    {
        if (Instance is not { } i || layer < 0 || layer >= i.Layers.Length || !i.Layers[layer].InTransition) return AnimatorStateInfo.None;
        var lr = i.Layers[layer];
        return Info(controller!.Layers[layer].States[lr.Next], lr.NextTime);
    }

    private static AnimatorStateInfo Info(AnimatorState s, double time) =>
        new(s.Name, (float)(time / s.Length), s.Length, s.Loop, s.Speed);

    public bool IsInTransition(int layer) => Instance is { } i && layer >= 0 && layer < i.Layers.Length && i.Layers[layer].InTransition;

    public int GetLayerIndex(string name)
    {
        if (controller is null) return -1;
        for (int l = 0; l < controller.Layers.Count; l++)
            if (controller.Layers[l].Name == name) return l;
        return -1;
    }

    public float GetLayerWeight(int layer) => Instance is { } i && layer >= 0 && layer < i.Layers.Length ? i.Layers[layer].Weight : 0f;

    public void SetLayerWeight(int layer, float weight)
    {
        if (Instance is { } i && layer >= 0 && layer < i.Layers.Length) i.Layers[layer].Weight = Math.Clamp(weight, 0f, 1f);
    }
}
