using System.Numerics;
using Gravewick.Engine;

namespace Gravewick.Players;

/// <summary>
/// The camera follower: glides after its target at a fixed depth, each axis at its own pace.
/// The glide is a spherical interpolation of the position vectors (taken from the origin), which
/// eases in as the camera nears its goal.
/// </summary>
public sealed class SmoothFollow : Component, IUpdate
{
    public float followSpeedX = 2f;
    public float followSpeedY = 2f;
    /// <summary>The camera's fixed z.</summary>
    public float depth = -10f;
    public Entity? targetTransform;
    public float offsetX;
    public float offsetY;

    public void Update()
    {
        if (targetTransform is null || targetTransform.IsDestroyed) return;
        var target = targetTransform.Transform.Position;
        var goal = new Vector3(target.X + offsetX, target.Y + offsetY, depth);
        var current = Transform.Position;
        float x = Slerp(current, goal, followSpeedX * Time.DeltaTime).X;
        float y = Slerp(current, goal, followSpeedY * Time.DeltaTime).Y;
        Transform.Position = new Vector3(x, y, depth);
    }

    /// <summary>Interpolates direction by angle and length linearly; the factor is clamped to [0, 1].</summary>
    public static Vector3 Slerp(Vector3 from, Vector3 to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        float lengthFrom = from.Length(), lengthTo = to.Length();
        if (lengthFrom < 1e-6f || lengthTo < 1e-6f) return Vector3.Lerp(from, to, t);
        var a = from / lengthFrom;
        var b = to / lengthTo;
        float dot = Math.Clamp(Vector3.Dot(a, b), -1f, 1f);
        var across = b - a * dot;
        // Parallel vectors: only the length changes. (Opposite ones cannot occur at a shared depth.)
        if (across.LengthSquared() < 1e-12f) return Vector3.Lerp(from, to, t);
        float angle = MathF.Acos(dot) * t;
        var direction = a * MathF.Cos(angle) + Vector3.Normalize(across) * MathF.Sin(angle);
        return direction * (lengthFrom + (lengthTo - lengthFrom) * t);
    }
}
