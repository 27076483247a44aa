using System.Numerics;
using Railhaul.Engine.Core;

namespace Railhaul.Game.Train;

/// <summary>The flexible bellows between two coupled sections: its segments span the gap and sag as the sections bend.</summary>
public sealed class GofraDual : Component
{
    public Transform? leftPart, rightPart;
    public Transform?[] parts = Array.Empty<Transform?>();
    /// <summary>Sag of the middle segment at full bend.</summary>
    public float maxHeight = 0.3f;

    Vector2 nap, pos, offset;
    float angle, deltaAngle, leftAngle, rightAngle;

    /// <summary>The bend between the two ends, −1..1 (0 when they are in line).</summary>
    public float bend => deltaAngle;

    protected override void LateUpdate()
    {
        if (leftPart == null || rightPart == null || parts.Length == 0) return;
        int n = parts.Length;
        Vector2 left = leftPart.position;
        nap = ((Vector2)rightPart.position - left) / n;
        leftAngle = Wrap(leftPart.rotation);
        rightAngle = Wrap(rightPart.rotation);
        deltaAngle = TrainMath.remap(-0.2f, 0.2f, 1, -1, QuaternionZ(leftPart.rotation) - QuaternionZ(rightPart.rotation));
        for (int i = 0; i < n; i++)
        {
            var part = parts[i];
            if (part == null) continue;
            // A half cosine from end to end: nothing at the ends, the full sag in the middle.
            angle = TrainMath.remap(0, n - 1, 90, 270, i);
            pos = left + nap * (i + 0.5f);
            offset = new Vector2(0, MathF.Cos(angle * 0.0175f) * maxHeight * deltaAngle);
            part.position = pos + offset;
            part.rotation = TrainMath.remap(0, n - 1, leftAngle, rightAngle, i);
        }
    }

    /// <summary>The z component of the rotation's quaternion: sin of half the angle.</summary>
    static float QuaternionZ(float degrees) => MathF.Sin(degrees * MathF.PI / 360f);

    static float Wrap(float degrees)
    {
        degrees %= 360f;
        if (degrees > 180f) degrees -= 360f;
        else if (degrees < -180f) degrees += 360f;
        return degrees;
    }
}
