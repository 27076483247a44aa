using Railhaul.Engine.Core;
using Railhaul.Game.Data;

namespace Railhaul.Game.Stations;

/// <summary>Bound to a station's loading animation: at its end the loaded pieces shown on the station go.</summary>
public sealed class Event_reciver : Component
{
    /// <summary>The wagon manager; reserved.</summary>
    public object? manager;

    public void CargoLoadingStart() { }

    public void CargoLoadingEnd() => Utils.removeAllChildren(transform);
}
