using System.Numerics;
using Railhaul.Engine.Rendering;

namespace Railhaul.Engine.Tweening;

/// <summary>How a tweened value is interpolated and offset; a struct so that calls are direct and allocation-free.</summary>
public interface ITweenMath<T>
{
    /// <summary>Unclamped: eased progress outside 0..1 (back, elastic) overshoots.</summary>
    T Lerp(T a, T b, float t);
    T Add(T a, T b);
}

public struct FloatMath : ITweenMath<float>
{
    public readonly float Lerp(float a, float b, float t) => a + (b - a) * t;
    public readonly float Add(float a, float b) => a + b;
}

public struct Vector2Math : ITweenMath<Vector2>
{
    public readonly Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * t;
    public readonly Vector2 Add(Vector2 a, Vector2 b) => a + b;
}

public struct Vector3Math : ITweenMath<Vector3>
{
    public readonly Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
    public readonly Vector3 Add(Vector3 a, Vector3 b) => a + b;
}

public struct ColorMath : ITweenMath<Color>
{
    public readonly Color Lerp(Color a, Color b, float t) =>
        new(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t);
    public readonly Color Add(Color a, Color b) => new(a.r + b.r, a.g + b.g, a.b + b.b, a.a + b.a);
}
