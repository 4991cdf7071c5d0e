namespace Gravewick.Engine.Particles;

public enum SimulationSpace : byte { Local, World }

/// <summary>What happens once a system has stopped emitting and its last particle has died.</summary>
public enum StopAction : byte { None, Disable, Destroy, Callback }

/// <summary>The system's timing and every particle's start values.</summary>
[Serializable]
public sealed class MainModule
{
    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration = 5f;
    public bool Looping = true;
    public bool PlayOnAwake = true;
    public float StartDelay;
    public FloatRange StartLifetime = 5f;
    public FloatRange StartSpeed = 5f;
    public FloatRange StartSize = 1f;
    /// <summary>Degrees.</summary>
    public FloatRange StartRotation = 0f;
    /// <summary>Degrees per second.</summary>
    public FloatRange AngularVelocity = 0f;
    public ColorRange StartColor = Color.White;
    /// <summary>Multiplies the world's gravity (9.81 downwards).</summary>
    public float GravityModifier;
    public SimulationSpace SimulationSpace = SimulationSpace.Local;
    public float SimulationSpeed = 1f;
    public bool UseUnscaledTime;
    /// <summary>The cap: emission beyond it is dropped.</summary>
    public int MaxParticles = 1000;
    public StopAction StopAction;
}
