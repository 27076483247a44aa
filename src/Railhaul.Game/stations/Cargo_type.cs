using Railhaul.Engine.Core;

namespace Railhaul.Game.Stations;

/// <summary>The marker on one cargo unit: which cargo it is, and whether a loaded wagon drops its picture.</summary>
public class Cargo_type : Component, IComparable<Cargo_type>
{
    public int id_data;
    public bool RemoveSprite = true;

    /// <summary>A unit placed higher comes first; equal heights compare equal.</summary>
    public int CompareTo(Cargo_type? other)
    {
        if (other == null) return -1;
        return other.transform.position.Y.CompareTo(transform.position.Y);
    }
}
