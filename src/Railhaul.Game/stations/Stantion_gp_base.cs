using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Game.Data;
using Railhaul.Game.World;

namespace Railhaul.Game.Stations;

/// <summary>A station placed on the track: which route station it is, its neighbours and its zone.</summary>
public sealed class Stantion_gp_base : Component, IStationBase
{
    public Stantion_data? data;
    public Stantion_data? prev_data;
    /// <summary>None marks the last station of the route.</summary>
    public Stantion_data? next_data;
    /// <summary>The local point the generator puts on the track surface.</summary>
    public Vector3 PlacePosition;
    public Stantion_gp_zone? zone;

    Vector3 IStationBase.PlacePosition => PlacePosition;

    /// <summary>Called by the generator when it places the station.</summary>
    public void init(Stantion_data? d, Stantion_data? p, Stantion_data? n)
    {
        data = d;
        prev_data = p;
        next_data = n;
        zone ??= GetComponentInChildren<Stantion_gp_zone>(true);
        if (zone == null) return;
        zone.data = d;
        zone.prev_data = p;
        zone.next_data = n;
        zone.AnnouncedName();
    }
}
