namespace Gravewick.Engine.Physics;

public enum ForceMode
{
    /// <summary>Applied over the next physics step (newtons, or newton-metres for torque).</summary>
    Force,
    /// <summary>Changes the velocity at once (newton-seconds).</summary>
    Impulse,
}
