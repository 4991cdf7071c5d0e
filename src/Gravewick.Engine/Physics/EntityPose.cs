using System.Numerics;

namespace Gravewick.Engine.Physics;

/// <summary>
/// Maps an entity's world matrix to a body pose (position and one angle) and back. The angle is
/// the one of the entity's world y axis, so an entity flipped by its own negative x scale keeps
/// its rotation, while one mirrored by a parent turns the way it is drawn. Whatever the matrix
/// holds beyond the pose (scale, mirror) is the basis that shapes are baked with.
/// </summary>
internal static class EntityPose
{
    public static void Read(in Matrix3x2 m, out Vector2 position, out float radians)
    {
        position = new Vector2(m.M31, m.M32);
        radians = m.M21 == 0 && m.M22 == 0 ? MathF.Atan2(m.M12, m.M11) : MathF.Atan2(-m.M21, m.M22);
    }

    public static Matrix3x2 Frame(Vector2 position, float radians) =>
        Matrix3x2.CreateRotation(radians) * Matrix3x2.CreateTranslation(position);

    /// <summary>What maps a point of <paramref name="world"/>'s local space into the body frame.</summary>
    public static Matrix3x2 ToFrame(in Matrix3x2 world, Vector2 position, float radians)
    {
        Matrix3x2.Invert(Frame(position, radians), out var inverse);
        return world * inverse;
    }

    /// <summary>Moves the transform so its world matrix becomes basis × pose.</summary>
    public static void Write(Transform t, Vector2 position, float radians, in Matrix3x2 basis)
    {
        var local = basis * Frame(position, radians);
        if (t.Parent is not null) local *= t.Parent.WorldToLocal;
        var localPosition = new Vector3(local.M31, local.M32, t.LocalPosition.Z);
        float sy = t.LocalScale.Y, rotation = t.LocalRotation;
        if (sy != 0)
        {
            float sign = MathF.Sign(sy);
            rotation = Unwrap(rotation, MathF.Atan2(-local.M21 * sign, local.M22 * sign) * AetherConvert.RadToDeg);
        }
        t.SetLocal(localPosition, rotation, t.LocalScale);
    }

    /// <summary>The angle equal to <paramref name="degrees"/> modulo 360 that lies nearest <paramref name="previous"/>.</summary>
    public static float Unwrap(float previous, float degrees) => previous + WrapDegrees(degrees - previous);

    public static float WrapDegrees(float d)
    {
        d %= 360f;
        if (d > 180f) d -= 360f;
        else if (d < -180f) d += 360f;
        return d;
    }

    public static bool Near(in Matrix3x2 a, in Matrix3x2 b, float eps) =>
        MathF.Abs(a.M11 - b.M11) <= eps && MathF.Abs(a.M12 - b.M12) <= eps &&
        MathF.Abs(a.M21 - b.M21) <= eps && MathF.Abs(a.M22 - b.M22) <= eps &&
        MathF.Abs(a.M31 - b.M31) <= eps && MathF.Abs(a.M32 - b.M32) <= eps;
}
