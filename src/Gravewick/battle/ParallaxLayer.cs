using System.Numerics;
using Gravewick.Engine;
using Gravewick.Engine.Rendering;

namespace Gravewick.Battle;

/// <summary>A distant backdrop layer: it drifts with the camera by <see cref="follow"/>, so it seems to move slower than the ground.</summary>
public sealed class ParallaxLayer : Component, IStart, ILateUpdate
{
    /// <summary>0 stands still like the ground; 1 stays fixed on the screen like the sky.</summary>
    public float follow = 0.5f;
    private Vector3 origin;

    public void Start() => origin = Transform.LocalPosition;

    public void LateUpdate()
    {
        if (Camera.Main is not { } camera) return;
        Transform.LocalPosition = origin + new Vector3(camera.Transform.Position.X * follow, 0, 0);
    }
}
