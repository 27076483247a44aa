using Railhaul.Engine.Rendering;
using Railhaul.Game.Data;

namespace Railhaul.Game.World;

/// <summary>An effect made of particle systems that are simply switched on and off: dust storms, snow and fog banks.</summary>
public class DustStromController : Weather
{
    public List<ParticleSystem> particleSystems = new();
    public List<ParticleEmission> emissionModules = new();

    public DustStromController() => weatherType = WeatherSwitcher.DustStorm;

    protected override void Awake() => Collect();

    void Collect()
    {
        if (particleSystems.Count == 0) particleSystems.AddRange(GetComponentsInChildren<ParticleSystem>(true));
        emissionModules.Clear();
        foreach (var ps in particleSystems) emissionModules.Add(ps.emission);
    }

    public override void SmoothStart()
    {
        base.SmoothStart();
        if (emissionModules.Count == 0) Collect();
        SetEmission(emissionModules, true);
    }

    public override void SmoothStop()
    {
        base.SmoothStop();
        if (emissionModules.Count == 0) Collect();
        SetEmission(emissionModules, false);
    }
}
