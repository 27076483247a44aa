using System.Numerics;
using Railhaul.Engine.Core;
using Railhaul.Game.Data;

namespace Railhaul.Game.World;

/// <summary>The place of a station on the track: the point that sits on the rails and the route stations around it.</summary>
public sealed class StationPlace : Component, IStationBase
{
    public Stantion_type equipment;
    public Vector3 placePosition;
    public Stantion_data? data, prev_data, next_data;

    public Vector3 PlacePosition => placePosition;

    public void init(Stantion_data d, Stantion_data? p, Stantion_data? n)
    {
        data = d;
        prev_data = p;
        next_data = n;
    }
}
