using Railhaul.Engine.Rendering;

namespace Railhaul.Game.World;

/// <summary>A weather made of particle systems, started and stopped by switching their emission; particles in flight finish their life.</summary>
public abstract class ParticleWeather : Weather
{
    public List<ParticleSystem> particleSystems = new();
    public List<ParticleEmission> emissionModules = new();

    bool collected;

    protected override void Awake() => Collect();

    /// <summary>The effect's systems (all those under it unless configured) and their emission modules.</summary>
    protected void Collect()
    {
        collected = true;
        if (particleSystems.Count == 0) particleSystems.AddRange(GetComponentsInChildren<ParticleSystem>(true));
        emissionModules.Clear();
        foreach (var ps in particleSystems) emissionModules.Add(ps.emission);
    }

    public override void SmoothStart()
    {
        base.SmoothStart();
        Switch(true);
    }

    public override void SmoothStop()
    {
        base.SmoothStop();
        Switch(false);
    }

    void Switch(bool on)
    {
        // The weather may be shown before the effect has woken; an effect without particles (calm) is looked
        // through once, not at every switch.
        if (!collected) Collect();
        foreach (var e in emissionModules) e.enabled = on;
    }
}
