using System.Numerics;
using Railhaul.Engine.Audio;
using Railhaul.Engine.Core;
using Railhaul.Engine.Rendering;
using Railhaul.Game.Art;
using Railhaul.Game.Data;

namespace Railhaul.Game.World;

/// <summary>
/// One weather effect under the weather manager: started and stopped smoothly, with the shared power
/// (it grows with the train's speed) and the formulas that turn it into slant, density and speed.
/// </summary>
public abstract class Weather : Component
{
    public WeatherSwitcher weatherType = WeatherSwitcher.Sunny;
    public AudioClip? Sound;
    /// <summary>The tint over the view while this weather lasts, when it has one.</summary>
    public WeatherVeil? veil;

    /// <summary>The weather power shared by every effect, 0..1.</summary>
    public static float _weatherP;
    public static float _relativeCameraSpeed;
    public static bool _useCameraSpeed;
    static float tempAdditiveRot;

    public virtual void SmoothStop() { if (veil != null) veil.target = 0; }
    public virtual void SmoothStart() { if (veil != null) veil.target = 1; }

    static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    /// <summary>The effect's rotation for power <paramref name="t"/>: its own rotation less the slant.</summary>
    public static float GetRotation(float t, float weatherStartRotation, Vector2 dropsAngle)
    {
        tempAdditiveRot = Lerp(dropsAngle.X, dropsAngle.Y, t);
        return weatherStartRotation - tempAdditiveRot;
    }

    /// <summary>The particles' own turn for the last slant, in degrees counter-clockwise, so a streak lies along its fall.</summary>
    public static float GetParticlesRotation() => -tempAdditiveRot;

    public static float GetParticlesCount(float defaultEmissionRate, Vector2 particlesCountMultiplier) =>
        Lerp(particlesCountMultiplier.X * defaultEmissionRate, particlesCountMultiplier.Y * defaultEmissionRate, _weatherP);

    public static MinMax GetParticlesSpeed(MinMax defaultSpeed, Vector2 particlesSpeedMultiplier) => new(
        Lerp(particlesSpeedMultiplier.X * defaultSpeed.min, particlesSpeedMultiplier.Y * defaultSpeed.min, _weatherP),
        Lerp(particlesSpeedMultiplier.X * defaultSpeed.max, particlesSpeedMultiplier.Y * defaultSpeed.max, _weatherP));
}
