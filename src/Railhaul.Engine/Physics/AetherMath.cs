using System.Numerics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Railhaul.Engine.Physics;

/// <summary>Conversions at the boundary to Aether: its own vector type, radians instead of degrees.</summary>
internal static class AetherMath
{
    public const float DegToRad = MathF.PI / 180f;
    public const float RadToDeg = 180f / MathF.PI;

    public static AVec ToAether(this Vector2 v) => new(v.X, v.Y);
    public static Vector2 ToNumerics(this AVec v) => new(v.X, v.Y);

    /// <summary>The rigid part (position and rotation, no scale) of a transform's world placement.</summary>
    public static Matrix3x2 RigidPose(Vector2 position, float degrees) =>
        Matrix3x2.CreateRotation(degrees * DegToRad) * Matrix3x2.CreateTranslation(position);

    public static Vector2 Rotate(Vector2 v, float degrees)
    {
        float r = degrees * DegToRad, c = MathF.Cos(r), s = MathF.Sin(r);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }
}
