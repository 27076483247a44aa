using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Engine.Rendering;
using Railhaul.Game.Data;

namespace Railhaul.Game.World;

/// <summary>
/// Rain: its particle systems fall slanted, faster and denser as the weather power grows, and the whole
/// shower breathes slowly with the preset's noise curve.
/// </summary>
public sealed class RainController : ParticleWeather
{
    public RainVFXPreset rainVfxPreset = new();
    /// <summary>Systems whose slant and speed follow the weather; all of them when empty.</summary>
    public List<ParticleSystem> rotatableParticleSystems = new();

    float[] defaultEmissionRate = Array.Empty<float>();
    MinMax[] defaultSpeed = Array.Empty<MinMax>();
    float weatherStartRotation;
    RainVFXPreset noisedValues = new();
    bool started;

    public RainController() => weatherType = WeatherSwitcher.Rain;

    protected override void Start()
    {
        noisedValues = rainVfxPreset.Copy();
        Collect();
        if (rotatableParticleSystems.Count == 0) rotatableParticleSystems.AddRange(particleSystems);
        weatherStartRotation = transform.localRotation;
        defaultEmissionRate = particleSystems.Select(p => p.emission.rateOverTime).ToArray();
        defaultSpeed = rotatableParticleSystems.Select(p => p.main.startSpeed).ToArray();
        _useCameraSpeed = rainVfxPreset.useCameraSpeed;
        started = true;
    }

    /// <summary>The noise value at <paramref name="time"/>, 0..1.</summary>
    public float Noise(float time)
    {
        float t = time * 0.1f * rainVfxPreset.timeScale;
        return Math.Clamp(rainVfxPreset.noiseCurve.Evaluate(t - MathF.Floor(t)) * rainVfxPreset.valueScale, 0, 1);
    }

    /// <summary>A preset value breathed by noise <paramref name="c"/>: from half of it at 0 to twice it at 1.</summary>
    public static Vector2 Breathe(Vector2 v, float c) => v * 0.5f + 1.5f * v * c;

    protected override void Update()
    {
        if (!started) return;
        float c = Noise(Time.time);
        noisedValues.dropsAngleGlobal = Breathe(rainVfxPreset.dropsAngleGlobal, c);
        noisedValues.dropsCountGlobal = Breathe(rainVfxPreset.dropsCountGlobal, c);
        noisedValues.dropsSpeedGlobal = Breathe(rainVfxPreset.dropsSpeedGlobal, c);
        transform.localRotation = GetRotation(_weatherP, weatherStartRotation, noisedValues.dropsAngleGlobal);
        float turn = GetParticlesRotation();
        for (int i = 0; i < rotatableParticleSystems.Count && i < defaultSpeed.Length; i++)
        {
            var main = rotatableParticleSystems[i].main;
            main.startRotation = turn;
            main.startSpeed = GetParticlesSpeed(defaultSpeed[i], noisedValues.dropsSpeedGlobal);
        }
        for (int i = 0; i < particleSystems.Count && i < defaultEmissionRate.Length; i++)
            particleSystems[i].emission.rateOverTime = GetParticlesCount(defaultEmissionRate[i], noisedValues.dropsCountGlobal);
    }
}
