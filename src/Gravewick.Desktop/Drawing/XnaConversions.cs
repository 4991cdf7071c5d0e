namespace Gravewick.Desktop.Drawing;

/// <summary>The engine speaks System.Numerics; MonoGame has its own vector types.</summary>
internal static class XnaConversions
{
    public static Microsoft.Xna.Framework.Vector2 ToXna(this System.Numerics.Vector2 v) => new(v.X, v.Y);
    public static System.Numerics.Vector2 ToNumerics(this Microsoft.Xna.Framework.Vector2 v) => new(v.X, v.Y);
}
