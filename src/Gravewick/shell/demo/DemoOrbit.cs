using System.Numerics;
using Gravewick.Engine;

namespace Gravewick.Shell.Demo;

/// <summary>Circles its start point, drawing a trail with a trail renderer.</summary>
public sealed class DemoOrbit : Component, IStart, IUpdate
{
    public float radius = 0.9f;
    public float speed = 3f;
    private Vector3 centre;

    public void Start() => centre = Transform.LocalPosition;

    public void Update()
    {
        float a = Time.Time * speed;
        Transform.LocalPosition = centre + new Vector3(MathF.Cos(a) * radius, MathF.Sin(a) * radius * 0.6f, 0);
    }
}
