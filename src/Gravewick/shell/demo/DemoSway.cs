using Gravewick.Engine;

namespace Gravewick.Shell.Demo;

/// <summary>Rocks its entity about its resting angle, so a still frame shows animation is live.</summary>
public sealed class DemoSway : Component, IStart, IUpdate
{
    public float amplitude = 8f;
    public float speed = 1.7f;
    private float rest;

    public void Start() => rest = Transform.LocalRotation;

    public void Update() => Transform.LocalRotation = rest + amplitude * MathF.Sin(Time.Time * speed);
}
