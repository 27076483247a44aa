using System.Numerics;

namespace Railhaul.Engine.Rendering;

/// <summary>Frame-rate independent easing toward a moving target.</summary>
public static class Damping
{
    /// <summary>Moves a fraction of the remaining way each frame such that <paramref name="speed"/> is the rate per second.</summary>
    public static Vector2 Lerp(Vector2 current, Vector2 target, float speed, float dt) =>
        Vector2.Lerp(current, target, 1f - MathF.Exp(-MathF.Max(speed, 0f) * dt));

    /// <summary>A critically damped spring that reaches the target in about <paramref name="smoothTime"/> seconds without overshoot.</summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        if (dt <= 0f) return current;
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float result = target + (change + temp) * exp;
        // Never pass the target.
        if ((target - current > 0f) == (result > target))
        {
            result = target;
            velocity = (result - target) / dt;
        }
        return result;
    }

    public static Vector2 SmoothDamp(Vector2 current, Vector2 target, ref Vector2 velocity, float smoothTime, float dt)
    {
        float vx = velocity.X, vy = velocity.Y;
        var r = new Vector2(SmoothDamp(current.X, target.X, ref vx, smoothTime, dt), SmoothDamp(current.Y, target.Y, ref vy, smoothTime, dt));
        velocity = new Vector2(vx, vy);
        return r;
    }
}
