using Railhaul.Game.Data;

namespace Railhaul.Game.World;

/// <summary>A dust storm, and the other weathers that are only switched on and off: snow, fog banks, calm.</summary>
public sealed class DustStromController : ParticleWeather
{
    public DustStromController() => weatherType = WeatherSwitcher.DustStorm;
}
