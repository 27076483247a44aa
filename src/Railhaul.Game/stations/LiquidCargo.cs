using Railhaul.Engine.Core;
using Railhaul.Engine.Rendering;

namespace Railhaul.Game.Stations;

/// <summary>The stream of one liquid out of the crane's hose: its particle systems switched on and off together.</summary>
public sealed class LiquidCargo : Component
{
    public int id_cargo = -1;
    public ParticleSystem[] particleSystems = Array.Empty<ParticleSystem>();

    public bool isOn { get; private set; }

    public void setActive(bool on)
    {
        isOn = on;
        foreach (var ps in particleSystems)
        {
            ps.emission.enabled = on;
            if (on && !ps.isPlaying) ps.Play();
        }
    }
}
