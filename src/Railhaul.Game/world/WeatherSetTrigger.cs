using Railhaul.Engine.Core;
using Railhaul.Engine.Physics;
using Railhaul.Game.Data;

namespace Railhaul.Game.World;

/// <summary>A zone that shows its weather to whoever enters it, leaving the drawn weather's clock alone.</summary>
public sealed class WeatherSetTrigger : Component
{
    public WeatherSwitcher Weather = WeatherSwitcher.Sunny;

    protected override void OnTriggerEnter2D(Collider2D other) => WeatherManager.Instance?.setWeather(Weather);
}
