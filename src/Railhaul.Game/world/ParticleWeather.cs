using Railhaul.Engine.Rendering;

namespace Railhaul.Game.World;

/// <summary>A weather made of particle systems, started and stopped by switching their emission; particles in flight finish their life.</summary>
public abstract class ParticleWeather : Weather
{
    public List<ParticleSystem> particleSystems = new();
    public List<ParticleEmission> emissionModules = new();

    protected override void Awake() => Collect();

    /// <summary>The effect's systems (all those under it unless configured) and their emission modules.</summary>
    protected void Collect()
    {
        // Filled in place, so an effect without particles (calm), looked through again at every switch, makes no garbage.
        if (particleSystems.Count == 0) gameObject.GetComponentsInChildren(particleSystems, true);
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
        // The weather may be shown before the effect has woken.
        if (emissionModules.Count == 0) Collect();
        foreach (var e in emissionModules) e.enabled = on;
    }
}
